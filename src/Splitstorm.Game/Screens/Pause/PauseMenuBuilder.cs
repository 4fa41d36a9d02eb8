/*
 * Assembles a level's pause menu: a PauseController on an object of its own, a popup panel whose
 * buttons call that controller, and the settings panel. The controller is created first because
 * the panel's back action and the buttons bind to its methods. The caller gets the controller
 * back, and its Pause shows the menu.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Game.Art;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Screens.Settings;

namespace Splitstorm.Game.Screens.Pause;

/// <summary>The pause menu of a level, built closed, with the settings panel it opens.</summary>
public static class PauseMenuBuilder
{
    public const string Title = "PAUSED";

    /// <summary>Over the level's screens and its introduction, under the settings panel and the dialogs.</summary>
    public const int SortingOrder = 50;

    private const float ButtonSpacing = 180f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static PauseController Build(Scene scene, GameController game)
    {
        var pause = scene.CreateObject("Pause").AddComponent<PauseController>();
        pause.gc = game;
        var (menu, box) = PopupPanel.Build(scene, "Pause Canvas", SortingOrder, new Vector2(760, 1060), 0.7f);
        // Backing out goes through Resume, not a bare hide, so the clock gets its speed back too.
        menu.onBack = pause.Resume;
        pause.menu = menu;
        UiFactory.CreateText(box.Transform, "Title", Title, Centre, new Vector2(0, 400), 96f);
        // Button centres step down from here by ButtonSpacing: 200, 20, -160, -340.
        var y = 200f;
        pause.resumeButton = UiFactory.CreateButton(box.Transform, "RESUME", Centre, new Vector2(0, y), pause.Resume);
        UiFactory.CreateButton(box.Transform, "RESTART", Centre, new Vector2(0, y - ButtonSpacing), pause.Restart, style: ButtonStyle.Secondary);
        var openSettings = UiFactory.CreateButton(box.Transform, "SETTINGS", Centre, new Vector2(0, y - (2 * ButtonSpacing)), pause.OpenSettings, style: ButtonStyle.Secondary);
        UiFactory.CreateButton(box.Transform, "HOME", Centre, new Vector2(0, y - (3 * ButtonSpacing)), pause.GoHome, style: ButtonStyle.Secondary);
        pause.settings = SettingsPanelBuilder.Build(scene);
        pause.settings.GetComponent<SettingsController>()!.opener = openSettings.GameObject;
        return pause;
    }
}
