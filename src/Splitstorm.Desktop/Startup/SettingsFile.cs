using System.Text.Json;
using Splitstorm.Engine.Platform;
using Splitstorm.Game.Content;

namespace Splitstorm.Desktop.Startup;

/// <summary>
/// Reads the game's settings from "settings.json": the one shipped beside the executable, then an
/// optional one in the data folder whose keys override it. Keys: gameId, storeLink, developerKeys.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>Three short keys; anything near this size is not a settings file (bytes).</summary>
    private const long MaxFileBytes = 64 * 1024;

    /// <summary>Either file may be missing; a broken one is a start-up error naming the file.</summary>
    public static GameSettings Load(string executableFolder, string dataFolder)
    {
        var settings = new GameSettings();
        foreach (var folder in new[] { executableFolder, dataFolder })
        {
            var path = Path.Combine(folder, FileName);
            if (File.Exists(path))
            {
                settings = Override(settings, path);
            }
        }

        return settings;
    }

    private static GameSettings Override(GameSettings settings, string path)
    {
        try
        {
            using var document = JsonDocument.Parse(BoundedFile.ReadText(path, MaxFileBytes));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new DesktopOptionsException($"{path}: the settings must be a JSON object");
            }

            return settings with
            {
                gameId = Text(root, "gameId", path) ?? settings.gameId,
                storeLink = Text(root, "storeLink", path) ?? settings.storeLink,
                developerKeys = Flag(root, "developerKeys", path) ?? settings.developerKeys,
            };
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new DesktopOptionsException($"{path}: {exception.Message}");
        }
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
