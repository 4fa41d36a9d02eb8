using System.Text.Json;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Platform.Files;
using Splitstorm.Engine.Platform.Json;

namespace Splitstorm.Desktop.Startup;

/// <summary>Remembers the window's size between runs in "window.json" in the data folder.</summary>
public sealed class WindowSizeStore(string dataFolder, ILog log)
{
    public const string FileName = "window.json";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Smallest size kept, so a bad file cannot open an unusable window.</summary>
    public const int MinimumSide = 120;

    /// <summary>
    /// Largest size asked of the window system before the screen's own size is known: X refuses (and aborts
    /// the process on) sides past 32767, and no screen of ours is near this.
    /// </summary>
    public const int MaximumSide = 8192;

    /// <summary>Two numbers; anything near this size is not ours (bytes).</summary>
    private const long MaxFileBytes = 64 * 1024;

    private string FilePath => Path.Combine(dataFolder, FileName);

    /// <summary>
    /// The saved size with each side cut to <see cref="MaximumSide"/>, or the default portrait size when there is
    /// none, it cannot be read or a side is below <see cref="MinimumSide"/>.
    /// </summary>
    public (int Width, int Height) Load()
    {
        if (!File.Exists(FilePath))
        {
            return (DefaultWidth, DefaultHeight);
        }

        try
        {
            var (width, height) = CheckedJson.ReadFile(FilePath, MaxFileBytes, root => root.Object(
                fields => (Side(fields, "width"), Side(fields, "height")),
                (0L, 0L)));
            return width >= MinimumSide && height >= MinimumSide
                ? ((int)Math.Min(width, MaximumSide), (int)Math.Min(height, MaximumSide))
                : (DefaultWidth, DefaultHeight);
        }
        catch (JsonFileException exception)
        {
            log.Error($"Window size not read: {exception.Message}");
            return (DefaultWidth, DefaultHeight);
        }
    }

    /// <summary>A size that fits a screen of the given size (a side of 0 is an unknown one and limits nothing).</summary>
    public static (int Width, int Height) Fit((int Width, int Height) size, int screenWidth, int screenHeight) => (
        Math.Clamp(size.Width, MinimumSide, Math.Max(MinimumSide, screenWidth > 0 ? screenWidth : MaximumSide)),
        Math.Clamp(size.Height, MinimumSide, Math.Max(MinimumSide, screenHeight > 0 ? screenHeight : MaximumSide)));

    private static long Side(JsonFields fields, string name) => fields.Required(name).WholeLong(long.MinValue, long.MaxValue, 0);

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
