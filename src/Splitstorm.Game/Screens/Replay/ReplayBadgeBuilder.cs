using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Flow.Runs;

namespace Splitstorm.Game.Screens.Replay;

/// <summary>
/// The canvas over a watched run: a REPLAY badge with STOP while it plays, then WATCH AGAIN and BACK. It
/// covers the whole screen, so no press reaches the level or its result screens underneath, and its keys win.
/// It scales as the heads-up display does, so the badge keeps to the display's second row in any window.
/// </summary>
public static class ReplayBadgeBuilder
{
    /// <summary>Over the result screens and the pause menu, under settings and dialogs.</summary>
    public const int SortingOrder = 200;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static ReplayBadgeController Build(Scene scene, RunRecorder recorder, GameController game)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Replay Canvas", SortingOrder);
        canvas.GameObject.AddComponent<FocusNavigator>();
        var badge = scene.CreateObject("Replay Badge").AddComponent<ReplayBadgeController>();
        badge.recorder = recorder;
        badge.canvas = canvas;
        badge.hudRow = new[] { game.levelText?.GameObject, game.starCanvas?.GameObject }.OfType<GameObject>().ToArray();

        // Catches every press that is not on the badge's own buttons; dims the screen once the run has ended.
        badge.shield = UiFactory.CreatePanel(canvas.Transform, "Shield", Color.Clear);

        badge.pill = UiFactory.CreateElement(canvas.Transform, "Badge", Top, ReplayBadgeController.PlayingBadgePosition, ReplayBadgeController.BadgeSize);
        var pill = badge.pill.GameObject.AddComponent<Image>();
        pill.Color = Palette.Panel;
        pill.CornerRadius = 60f;
        pill.RaycastTarget = false;
        badge.title = UiFactory.CreateText(pill.Transform, "Title", ReplayBadgeController.PlayingTitle, new Vector2(0.5f, 0.5f), Vector2.Zero, 56f);
        badge.title.Color = Palette.Accent;
        badge.title.RaycastTarget = false;

        badge.stopButton = UiFactory.CreateButton(canvas.Transform, "STOP", Top, ReplayBadgeController.StopPosition, RunWatch.Stop, width: 320f);
        badge.againButton = UiFactory.CreateButton(canvas.Transform, "WATCH AGAIN", Bottom, new Vector2(-250, 220), badge.WatchAgain, width: ReplayBadgeController.EndedButtonWidth);
        badge.backButton = UiFactory.CreateButton(canvas.Transform, "BACK", Bottom, new Vector2(250, 220), RunWatch.Stop, width: ReplayBadgeController.EndedButtonWidth);

        // A note is read on its own box, whatever lies beneath it.
        badge.notePanel = UiFactory.CreateElement(canvas.Transform, "Note", Bottom, ReplayBadgeController.PlayingNotePosition, new Vector2(1000, 100));
        var noteBox = badge.notePanel.GameObject.AddComponent<Image>();
        noteBox.Color = Palette.DialogBox;
        noteBox.CornerRadius = 40f;
        noteBox.RaycastTarget = false;
        badge.note = UiFactory.CreateText(badge.notePanel.Transform, "Text", "", new Vector2(0.5f, 0.5f), Vector2.Zero, 36f, bold: false);
        badge.note.Color = Palette.DimText;
        badge.note.RaycastTarget = false;
        badge.notePanel.GameObject.SetActive(false);

        var keys = canvas.GameObject.AddComponent<ScreenKeys>();
        keys.mainButton = badge.stopButton;
        keys.backButton = badge.stopButton;
        badge.keys = keys;
        canvas.GameObject.SetActive(false);
        return badge;
    }
}
