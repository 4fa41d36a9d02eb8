using System.Text.Json;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Platform.Files;
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Game.Editing;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Screens.Dialogs;

namespace Splitstorm.Game.Screens.Editor;

/// <summary>A level file dropped on the window: taken into My Levels once the loader accepts it, and opened in the editor.</summary>
public static class LevelDrop
{
    public const string Title = "CANNOT IMPORT";

    /// <summary>Level files are small; anything far larger is not one (bytes).</summary>
    private const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Imports the file when it is a level (its root holds "objects"); false when it is not one, for others to take.</summary>
    public static bool TryOpen(Runtime runtime, string path)
    {
        string text;
        try
        {
            text = BoundedFile.ReadText(path, MaxFileBytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return false;
        }

        if (!LooksLikeLevel(text) || runtime.Scenes.ActiveScene is not { } scene || SceneController.instance is not { IsLoading: false })
        {
            return false;
        }

        if (runtime.FindObjectOfType<GameController>() is not null)
        {
            DialogBuilder.Message(scene, Title, "Leave the level first: a level dropped on the window opens in the editor.");
            return true;
        }

        // Always into the player's own levels, even while a checkout's level is open.
        var levels = new MyLevels(runtime.Backend.Folders.DataPath);
        try
        {
            MyLevelsPanel.Open(scene, levels, levels.Import(Path.GetFileName(path), text));
        }
        catch (JsonFileException refused)
        {
            runtime.Log.Error($"Dropped level {path} not imported: {refused.Message}");
            DialogBuilder.Message(scene, Title, refused.Errors[0].Message);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            DialogBuilder.Message(scene, Title, error.Message);
        }

        return true;
    }

    private static bool LooksLikeLevel(string text)
    {
        try
        {
            using var json = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return json.RootElement.ValueKind == JsonValueKind.Object && json.RootElement.TryGetProperty("objects", out _);
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
