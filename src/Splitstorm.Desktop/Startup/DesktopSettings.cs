/*
 * Builds the settings in layers: Load starts from built-in defaults and passes them through
 * OverriddenBy for each folder that holds the file. Text and Flag return null for an absent key,
 * which keeps the value reached so far, and throw for a value of the wrong kind.
 */
using System.Text.Json;

namespace Splitstorm.Desktop.Startup;

/// <summary>
/// The settings file "settings.json": one beside the executable with the shipped values, and an
/// optional one in the data folder whose keys override them.
/// </summary>
public sealed record DesktopSettings(string AdvertisingGameId, string StoreLink, bool DeveloperKeys)
{
    public const string FileName = "settings.json";

    /// <summary>Reads the shipped file, then the data folder's; either may be missing. A broken file is a start-up error.</summary>
    public static DesktopSettings Load(string executableFolder, string dataFolder)
    {
        var settings = new DesktopSettings("", "", false);
        // The order decides who wins: shipped developerKeys true followed by false in the data
        // folder gives false, while leaving the key out there keeps true.
        foreach (var folder in new[] { executableFolder, dataFolder })
        {
            var path = Path.Combine(folder, FileName);
            if (File.Exists(path))
            {
                settings = settings.OverriddenBy(path);
            }
        }

        return settings;
    }

    private DesktopSettings OverriddenBy(string path)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var root = document.RootElement;
            // TryGetProperty throws InvalidOperationException on anything but an object, which the
            // catch below does not cover.
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new DesktopOptionsException($"{path}: the settings must be a JSON object");
            }

            return new DesktopSettings(
                Text(root, "advertisingGameId", path) ?? AdvertisingGameId,
                Text(root, "storeLink", path) ?? StoreLink,
                Flag(root, "developerKeys", path) ?? DeveloperKeys);
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            // DesktopOptionsException is outside the filter, so messages thrown within the try
            // pass through without a second path prefix.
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
        // A key written as null counts as present, so it is refused below, not treated as absent.
        if (!root.TryGetProperty(name, out var value))
        {
            return null;
        }

        return value.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? value.GetBoolean()
            : throw new DesktopOptionsException($"{path}: '{name}' must be true or false");
    }
}
