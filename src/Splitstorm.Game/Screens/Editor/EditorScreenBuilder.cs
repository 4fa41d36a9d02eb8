using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Presentation;
using Splitstorm.Game.Screens.Dialogs;

namespace Splitstorm.Game.Screens.Editor;

/// <summary>
/// The level editor: the level on a grid under a camera the player pans and zooms, a palette of every
/// element kind along the bottom, a side panel with the selected object's fields, CHECK above the palette with the
/// solver's verdict, and SAVE and BACK.
/// </summary>
public static class EditorScreenBuilder
{
    private const float PaletteButtonWidth = 200f;
    private const float PaletteRowHeight = 118f;
    private const int KindsPerRow = 5;
    private const float PaletteFontSize = 32f;

    /// <summary>How far WATCH stands above CHECK (reference units).</summary>
    private const float WatchRise = 160f;

    /// <summary>The check's lines leave the right of the row to the test play's button.</summary>
    private const float VerdictWidth = 480f;

    public static void Build(Scene scene, GameContent content)
    {
        scene.Runtime.Instantiate(content.SceneControllerTemplate);

        // Escape answers a dialog shown over the editor (the offer of kept changes); the editor keeps its own.
        scene.CreateObject("Back Key").AddComponent<BackKeyController>();
        var camera = SceneCamera.Create(scene, "Camera");
        camera.OrthographicSize = 12f;

        // Before the lines, so they are drawn over the ribbons.
        var ribbons = scene.CreateObject("Test Play Ribbons").AddComponent<TestPlayRibbons>();
        var overlay = scene.CreateObject("Editor Lines").AddComponent<EditorOverlay>();
        var view = scene.CreateObject("Editor View").AddComponent<EditorView>();
        (view.cam, view.overlay, view.tuning) = (camera, overlay, EditorSession.tuning);

        var canvas = UiFactory.CreateCanvas(scene, "Editor Canvas", 10);
        canvas.FitSize = new Vector2(1080f, 1500f);
        var editor = canvas.GameObject.AddComponent<EditorController>();
        (editor.cam, editor.view, editor.ribbons) = (camera, view, ribbons);

        editor.title = UiFactory.CreateText(canvas.Transform, "Level Name", "", new Vector2(0.5f, 1f), new Vector2(0f, -60f), 52f);
        editor.status = UiFactory.CreateText(canvas.Transform, "Status", "", new Vector2(0.5f, 1f), new Vector2(0f, -125f), 30f, bold: false);
        editor.status.Color = Palette.DimText;
        UiFactory.CreateButton(canvas.Transform, "BACK", new Vector2(0f, 1f), new Vector2(130f, -60f), editor.Leave, 220f, ButtonStyle.Tool);
        UiFactory.CreateButton(canvas.Transform, "SAVE", new Vector2(1f, 1f), new Vector2(-130f, -60f), editor.Save, 220f, ButtonStyle.Tool);

        var rows = (EditorPalette.Kinds.Count + KindsPerRow - 1) / KindsPerRow;

        // Over the check's row, on the right, near where the hand is after placing.
        var playY = 250f + (rows * PaletteRowHeight);
        EditorPanelBuilder.Build(canvas.Transform, editor, keepClear: playY + UiFactory.SecondaryHeight);
        KindButtons(canvas.Transform, editor);
        var checkY = 110f + (rows * PaletteRowHeight);
        CheckBar(canvas.Transform, editor, checkY);
        editor.keepClearBelow = checkY + WatchRise + (UiFactory.ToolHeight / 2f);

        UiFactory.CreateButton(canvas.Transform, "PLAY", new Vector2(1f, 0f), new Vector2(-160f, playY), editor.PlayTest, 280f, ButtonStyle.Secondary, "▶");
        ribbons.clearButton = UiFactory.CreateButton(canvas.Transform, "CLEAR RIBBONS", new Vector2(1f, 0f), new Vector2(-490f, playY), ribbons.Clear, 340f, ButtonStyle.Tool).GameObject;
    }

    /// <summary>CHECK and the check's progress or verdict, in a row above the palette; WATCH over CHECK once there is a play to watch.</summary>
    private static void CheckBar(Transform canvas, EditorController editor, float y)
    {
        var check = canvas.GameObject.AddComponent<LevelCheckPanel>();
        (editor.check, check.cam) = (check, editor.cam);
        UiFactory.CreateButton(canvas, "CHECK", new Vector2(0f, 0f), new Vector2(130f, y + 40f), check.Check, 220f, ButtonStyle.Tool);
        check.watchButton = UiFactory.CreateButton(canvas, "WATCH", new Vector2(0f, 0f), new Vector2(130f, y + WatchRise), check.Watch, 220f, ButtonStyle.Tool, "▶");
        check.watchButton.GameObject.SetActive(false);
        check.verdict = UiFactory.CreateText(canvas, "Check Verdict", "", new Vector2(0f, 0f), new Vector2(260f + (VerdictWidth / 2f), y + 40f), 27f, bold: false);
        check.verdict.Alignment = TextAlignment.MiddleLeft;
        check.verdict.GetComponent<RectTransform>()!.SizeDelta = new Vector2(VerdictWidth, 150f);
    }

    /// <summary>One button per element kind in rows along the bottom edge.</summary>
    private static void KindButtons(Transform canvas, EditorController editor)
    {
        var kinds = EditorPalette.Kinds;
        var rows = (kinds.Count + KindsPerRow - 1) / KindsPerRow;
        for (var i = 0; i < kinds.Count; i++)
        {
            var (row, column) = (i / KindsPerRow, i % KindsPerRow);
            var x = (column - ((KindsPerRow - 1) / 2f)) * (PaletteButtonWidth + 10f);
            var y = 70f + ((rows - 1 - row) * PaletteRowHeight);
            var kind = kinds[i];
            var button = UiFactory.CreateButton(canvas, kind, new Vector2(0.5f, 0f), new Vector2(x, y), () => editor.Place(kind), PaletteButtonWidth, ButtonStyle.Tool);

            // The longer kind names ("launchRegion", "sentryBase") stay inside their buttons.
            button.GetComponentInChildren<Text>()!.FontSize = PaletteFontSize;
        }

        var palette = canvas.GameObject.AddComponent<EditorPalette>();
        editor.palette = palette;
        palette.label = UiFactory.CreateText(canvas, "Palette Kind", "", new Vector2(0.5f, 0f), new Vector2(0f, 30f + (rows * PaletteRowHeight)), 28f, bold: false);
        palette.label.Color = Art.Palette.DimText;
    }
}
