using System.Globalization;
using System.Text.Json;
using Splitstorm.Desktop.Services;
using Splitstorm.Engine.Platform;
using Splitstorm.Game.Flow;

namespace Splitstorm.Desktop.Startup;

/// <summary>
/// Reads the game's settings from "settings.json": the one shipped beside the executable, then an
/// optional one in the data folder whose keys override it. Keys: gameId, storeLink, developerKeys, and
/// the local video service's block rewardedVideo (loadSeconds, lengthSeconds, skipAfterSeconds, fault).
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    private const string VideoBlock = "rewardedVideo";

    /// <summary>A few short keys; anything near this size is not a settings file (bytes).</summary>
    private const long MaxFileBytes = 64 * 1024;

    /// <summary>Either file may be missing; a broken one is a start-up error naming the file.</summary>
    public static GameSettings Load(string executableFolder, string dataFolder) =>
        Fold(executableFolder, dataFolder, new GameSettings(), (settings, root, path) => settings with
        {
            gameId = Text(root, "gameId", path) ?? settings.gameId,
            storeLink = Text(root, "storeLink", path) ?? settings.storeLink,
            developerKeys = Flag(root, "developerKeys", path) ?? settings.developerKeys,
        });

    /// <summary>The local video service's settings; each key of the block overrides on its own, like the others.</summary>
    public static LocalVideoSettings LoadVideo(string executableFolder, string dataFolder) =>
        Fold(executableFolder, dataFolder, new LocalVideoSettings(), (settings, root, path) =>
        {
            if (!root.TryGetProperty(VideoBlock, out var block))
            {
                return settings;
            }

            if (block.ValueKind != JsonValueKind.Object)
            {
                throw new DesktopOptionsException($"{path}: '{VideoBlock}' must be an object");
            }

            return settings with
            {
                LoadSeconds = Seconds(block, "loadSeconds", path) ?? settings.LoadSeconds,
                LengthSeconds = Seconds(block, "lengthSeconds", path) ?? settings.LengthSeconds,
                SkipAfterSeconds = Seconds(block, "skipAfterSeconds", path) ?? settings.SkipAfterSeconds,
                Fault = Fault(block, path) ?? settings.Fault,
            };
        });

    private static T Fold<T>(string executableFolder, string dataFolder, T settings, Func<T, JsonElement, string, T> apply)
    {
        foreach (var folder in new[] { executableFolder, dataFolder })
        {
            var path = Path.Combine(folder, FileName);
            if (!File.Exists(path))
            {
                continue;
            }

            try
            {
                using var document = JsonDocument.Parse(BoundedFile.ReadText(path, MaxFileBytes));
                var root = document.RootElement;
                if (root.ValueKind != JsonValueKind.Object)
                {
                    throw new DesktopOptionsException($"{path}: the settings must be a JSON object");
                }

                settings = apply(settings, root, path);
            }
            catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
            {
                throw new DesktopOptionsException($"{path}: {exception.Message}");
            }
        }

        return settings;
    }

    private static float? Seconds(JsonElement block, string name, string path)
    {
        if (!block.TryGetProperty(name, out var value))
        {
            return null;
        }

        return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var seconds) && seconds >= 0f && seconds <= LocalVideoSettings.MaxSeconds
            ? seconds
            : throw new DesktopOptionsException(string.Format(CultureInfo.InvariantCulture, "{0}: '{1}.{2}' must be a number of seconds from 0 to {3}", path, VideoBlock, name, LocalVideoSettings.MaxSeconds));
    }

    private static VideoFault? Fault(JsonElement block, string path)
    {
        if (!block.TryGetProperty("fault", out var value))
        {
            return null;
        }

        return value.ValueKind == JsonValueKind.String && value.GetString() is { } text
            && Enum.TryParse<VideoFault>(text, ignoreCase: true, out var fault) && Enum.IsDefined(fault) && !char.IsAsciiDigit(text.FirstOrDefault())
            ? fault
            : throw new DesktopOptionsException($"{path}: '{VideoBlock}.fault' must be one of \"none\", \"neverReady\", \"failAtEnd\", \"errorAtStart\"");
    }

    private static string? Text(JsonElement root, string name, string path)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            return null;
        }

        return value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : throw new DesktopOptionsException($"{path}: '{name}' must be a text");
    }

    private static bool? Flag(JsonElement root, string name, string path)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            return null;
        }

        return value.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? value.GetBoolean()
            : throw new DesktopOptionsException($"{path}: '{name}' must be true or false");
    }
}
