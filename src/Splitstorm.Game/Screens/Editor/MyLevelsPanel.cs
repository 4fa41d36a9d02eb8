using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;
using Splitstorm.Game.Editing;
using Splitstorm.Game.Screens.Dialogs;

namespace Splitstorm.Game.Screens.Editor;

/// <summary>
/// The level select's last group: the player's own levels, each opened in the editor with its best test play
/// beside it (for the level as it is saved), and CREATE for a new one.
/// </summary>
public static class MyLevelsPanel
{
    public const string Title = "My Levels";

    private const float RowHeight = 130f;
    private const float HeaderHeight = 110f;

    /// <summary>The title and the buttons stand in the middle, as every group's do.</summary>
    private const float ButtonWidth = 520f;

    /// <summary>The best test play, from a gap right of the level's button to the panel's edge.</summary>
    private const float ResultLeft = (ButtonWidth / 2f) + 30f;
    private const float ResultWidth = 500f - ResultLeft;

    /// <summary>Beside a level never test-played as it is saved.</summary>
    public const string NotPlayed = "not played";

    /// <summary>
    /// Builds the panel <paramref name="top"/> units below the list's top; returns its height and the button of
    /// the level the editor has just left (the focus goes back to it), if it is one of the player's.
    /// </summary>
    public static (float Height, Selectable? Left) Build(Scene scene, Transform list, float top)
    {
        var levels = new MyLevels(scene.Runtime.Backend.Folders.DataPath);
        var own = levels.List();
        var results = Results(scene);
        var height = HeaderHeight + (RowHeight * (own.Count + 1));
        var panel = UiFactory.CreateElement(list, "My Levels", new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(1000f, height));
        panel.Pivot = new Vector2(0.5f, 1f);
        UiFactory.CreateText(panel.Transform, "My Levels Title", Title, new Vector2(0.5f, 1f), new Vector2(0f, -HeaderHeight / 2f), 56f);
        UiFactory.CreateButton(panel.Transform, "CREATE", new Vector2(0.5f, 1f), new Vector2(0f, -HeaderHeight - (RowHeight / 2f)), () => Open(scene, levels, levels.Create()), ButtonWidth, ButtonStyle.Secondary, "+");
        Selectable? left = null;
        for (var i = 0; i < own.Count; i++)
        {
            var level = own[i];
            var y = -HeaderHeight - (RowHeight * (i + 1.5f));
            var button = UiFactory.CreateButton(panel.Transform, level.Name, new Vector2(0.5f, 1f), new Vector2(0f, y), () => Open(scene, levels, level), ButtonWidth, ButtonStyle.Tool);
            left = level.FileName == EditorSession.leftFile ? button : left;
            var best = level.Fingerprint is { } fingerprint ? MyLevelResults.Best(results, level.FileName, fingerprint) : null;
            var shown = UiFactory.CreateText(panel.Transform, level.Name + " best", best?.Shown ?? NotPlayed, new Vector2(0.5f, 1f), new Vector2(ResultLeft + (ResultWidth / 2f), y), 36f, bold: best is { Won: true });
            (shown.Alignment, shown.RectTransform!.SizeDelta) = (TextAlignment.MiddleLeft, new Vector2(ResultWidth, 60f));
            shown.Color = best is { Won: true } ? Palette.Gold : Palette.DimText;
        }

        EditorSession.leftFile = null;
        return (height, left);
    }

    /// <summary>The best test plays kept; none, with a log line, when their file cannot be read.</summary>
    private static IReadOnlyList<MyLevelResult> Results(Scene scene)
    {
        var results = new MyLevelResults(scene.Runtime.Backend.Folders.DataPath);
        try
        {
            return results.All();
        }
        catch (JsonFileException failure)
        {
            scene.Runtime.Log.Error($"Best results of My Levels not read: {failure.Message}");
            return [];
        }
    }

    /// <summary>Unsaved changes kept from last time are offered back once the editor shows the file; a file never saved opens as kept.</summary>
    private static void Open(Scene scene, MyLevels levels, MyLevel level)
    {
        var kept = levels.Recover(level.FileName);
        if (kept is not null && !File.Exists(Path.Combine(levels.Folder, level.FileName)))
        {
            Open(scene, levels, kept);
            return;
        }

        try
        {
            Open(scene, levels, levels.Open(level.FileName));
            EditorSession.kept = kept;
        }
        catch (JsonFileException refused)
        {
            DialogBuilder.Message(scene, "CANNOT OPEN", refused.Errors[0].Message);
        }
    }

    /// <summary>Opens the document in the editor, saving first the unsaved work of the one open now.</summary>
    public static void Open(Scene scene, MyLevels levels, LevelDocument document)
    {
        if (EditorSession.document is { Unsaved: true } open && EditorSession.levels is { } openLevels && open != document)
        {
            try
            {
                openLevels.Save(open);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                scene.Runtime.Log.Error($"{open.FileName} not saved: {error.Message}");
            }
        }

        EditorSession.document = document;
        EditorSession.levels = levels;
        EditorSession.selected = -1;
        EditorSession.kept = null;
        EditorSession.tuning = PreviewTuning.Default;
        scene.Runtime.Scenes.Load(EditorSession.SceneName);
    }
}
