using Splitstorm.Desktop.Services;
using Splitstorm.Engine.Platform.Json;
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

    /// <summary>An identifier or a web address; a longer text is not one.</summary>
    private const int MaxTextLength = 2048;

    /// <summary>Either file may be missing; a broken one is a start-up error naming the file.</summary>
    public static GameSettings Load(string executableFolder, string dataFolder) => ReadBoth(executableFolder, dataFolder).Game;

    /// <summary>The local video service's settings; each key of the block overrides on its own, like the others.</summary>
    public static LocalVideoSettings LoadVideo(string executableFolder, string dataFolder) => ReadBoth(executableFolder, dataFolder).Video;

    private static (GameSettings Game, LocalVideoSettings Video) ReadBoth(string executableFolder, string dataFolder)
    {
        var settings = (Game: new GameSettings(), Video: new LocalVideoSettings());
        foreach (var folder in new[] { executableFolder, dataFolder })
        {
            var path = Path.Combine(folder, FileName);
            // A folder under the name is a bad settings file, not a missing one.
            if (!File.Exists(path) && !Directory.Exists(path))
            {
                continue;
            }

            try
            {
                settings = CheckedJson.ReadFile(path, MaxFileBytes, root => root.Object(fields => Apply(settings, fields), settings), stopAtFirst: true);
            }
            catch (JsonFileException exception)
            {
                throw new DesktopOptionsException(exception.Message);
            }
        }

        return settings;
    }

    private static (GameSettings, LocalVideoSettings) Apply((GameSettings Game, LocalVideoSettings Video) settings, JsonFields fields) =>
    (
        settings.Game with
        {
            gameId = fields.Optional("gameId")?.PlainText(MaxTextLength, settings.Game.gameId) ?? settings.Game.gameId,
            storeLink = fields.Optional("storeLink")?.PlainText(MaxTextLength, settings.Game.storeLink) ?? settings.Game.storeLink,
            developerKeys = fields.Flag("developerKeys", settings.Game.developerKeys),
        },
        fields.Optional(VideoBlock)?.Object(block => ApplyVideo(settings.Video, block), settings.Video) ?? settings.Video
    );

    private static LocalVideoSettings ApplyVideo(LocalVideoSettings video, JsonFields block) => video with
    {
        LoadSeconds = Seconds(block, "loadSeconds", video.LoadSeconds),
        LengthSeconds = Seconds(block, "lengthSeconds", video.LengthSeconds),
        SkipAfterSeconds = Seconds(block, "skipAfterSeconds", video.SkipAfterSeconds),
        Fault = block.Optional("fault")?.Choice(video.Fault) ?? video.Fault,
    };

    private static float Seconds(JsonFields block, string name, float fallback) =>
        block.Optional(name)?.Number(0f, LocalVideoSettings.MaxSeconds, fallback) ?? fallback;
}
