using System.Text.Json;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Platform.Files;

namespace Splitstorm.Desktop.Preferences;

/// <summary>
/// Keeps the desktop preferences in "preferences.json" in the data folder. A save writes a temporary file
/// beside it and moves it into place once complete, so a failure mid-way leaves the previous file intact;
/// a missing file gives the defaults, a damaged one the defaults with a log line naming it.
/// </summary>
public sealed class PreferencesFile(string dataFolder, ILog log)
{
    public const string FileName = "preferences.json";

    /// <summary>Our file is a few dozen bytes; anything far larger is not ours and is not read.</summary>
    private const long MaxFileBytes = 64 * 1024;

    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    public string FilePath { get; } = Path.GetFullPath(Path.Combine(dataFolder, FileName));

    public PreferenceValues Load()
    {
        if (!File.Exists(FilePath))
        {
            return new PreferenceValues();
        }

        try
        {
            var read = JsonSerializer.Deserialize<PreferenceValues>(BoundedFile.ReadText(FilePath, MaxFileBytes), Json)
                ?? throw new InvalidDataException("it holds null");
            if (!IsVolume(read.MusicVolume) || !IsVolume(read.EffectsVolume))
            {
                throw new InvalidDataException("a volume is not a number from 0 to 1");
            }

            return read;
        }
        catch (Exception failure) when (failure is JsonException or IOException or UnauthorizedAccessException or InvalidDataException or NotSupportedException)
        {
            log.Error($"Preferences not read from {FilePath} ({failure.Message}); using the defaults");
            return new PreferenceValues();
        }
    }

    /// <summary>True when the file was written.</summary>
    public bool Save(PreferenceValues values)
    {
        try
        {
            AtomicFile.Write(FilePath, stream => JsonSerializer.Serialize(stream, values, Json), dataFolder);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences not saved to {FilePath}: {failure.Message}");
            return false;
        }
    }

    private static bool IsVolume(float value) => value is >= 0f and <= 1f;
}
