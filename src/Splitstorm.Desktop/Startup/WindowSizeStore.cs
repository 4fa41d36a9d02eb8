using System.Text.Json;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Platform.Files;

namespace Splitstorm.Desktop.Startup;

/// <summary>Remembers the window's size between runs in "window.json" in the data folder.</summary>
public sealed class WindowSizeStore(string dataFolder, ILog log)
{
    public const string FileName = "window.json";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Smallest size kept, so a bad file cannot open an unusable window.</summary>
    public const int MinimumSide = 120;

    /// <summary>Two numbers; anything near this size is not ours (bytes).</summary>
    private const long MaxFileBytes = 64 * 1024;

    private string FilePath => Path.Combine(dataFolder, FileName);

    /// <summary>The saved size, or the default portrait size when there is none or it cannot be read.</summary>
    public (int Width, int Height) Load()
    {
        if (!File.Exists(FilePath))
        {
            return (DefaultWidth, DefaultHeight);
        }

        try
        {
            using var document = JsonDocument.Parse(BoundedFile.ReadText(FilePath, MaxFileBytes));
            var width = document.RootElement.GetProperty("width").GetInt32();
            var height = document.RootElement.GetProperty("height").GetInt32();
            if (width >= MinimumSide && height >= MinimumSide)
            {
                return (width, height);
            }
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException or KeyNotFoundException or InvalidOperationException or FormatException or InvalidDataException)
        {
            log.Error($"Window size not read from {FilePath}: {exception.Message}");
        }

        return (DefaultWidth, DefaultHeight);
    }

    public void Save(int width, int height)
    {
        try
        {
            AtomicFile.WriteText(FilePath, JsonSerializer.Serialize(new { width, height }), dataFolder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error($"Window size not saved to {FilePath}: {exception.Message}");
        }
    }
}
