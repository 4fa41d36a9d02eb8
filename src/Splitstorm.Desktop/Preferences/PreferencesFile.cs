using System.Text.Json;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Platform.Files;
using Splitstorm.Engine.Platform.Json;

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
            return CheckedJson.ReadFile(FilePath, MaxFileBytes, root => root.Object(ReadValues, new PreferenceValues()));
        }
        catch (JsonFileException failure)
        {
            log.Error($"Preferences not read ({failure.Message}); using the defaults");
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

    private static PreferenceValues ReadValues(JsonFields fields)
    {
        var values = new PreferenceValues(
            fields.Number("musicVolume", 1f, NumberRange.Fraction),
            fields.Number("effectsVolume", 1f, NumberRange.Fraction),
            fields.Flag("fullScreen", false));
        // A newer game may keep more here; what this one knows still holds.
        fields.SkipRemainingFields();
        return values;
    }
}
