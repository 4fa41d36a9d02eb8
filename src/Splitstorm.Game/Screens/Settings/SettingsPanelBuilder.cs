/*
 * Builds the widgets in one pass and hands them to a SettingsController on the panel's root. That
 * controller subscribes to them in its Awake, passing over null fields, and loads the stored
 * values each time it is enabled. The caller gets the panel back, and CLOSE hides it.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Game.Art;

namespace Splitstorm.Game.Screens.Settings;

/// <summary>The settings panel of the home screen, built closed: sound, volumes, full screen, vibration and reduced motion.</summary>
public static class SettingsPanelBuilder
{
    /// <summary>Over the home screen, under the dialogs.</summary>
    public const int SortingOrder = 400;

    private const float RowSpacing = 130f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static AnimatedPanel Build(Scene scene)
    {
        var (panel, box) = PopupPanel.Build(scene, "Settings Canvas", SortingOrder, new Vector2(980, 1220), 0.8f);
        var root = panel.GameObject;

        var settings = root.AddComponent<SettingsController>();
        UiFactory.CreateText(box.Transform, "Title", "SETTINGS", Centre, new Vector2(0, 500), 84f);
        // Rows step down from here by RowSpacing: 360 sound, 230 and 100 the volumes, -30 full
        // screen, -160 vibration, -290 reduced motion. A hidden row leaves its gap.
        var y = 360f;
        settings.sounds = UiFactory.CreateToggle(box.Transform, "Sound", new Vector2(0, y));
        // Centred in the box without offset, so both sliders keep the box's y values and hide
        // together.
        var volumes = UiFactory.CreateElement(box.Transform, "Volumes", Centre, Vector2.Zero, Vector2.Zero).GameObject;
        settings.volumeRows = volumes;
        settings.musicVolume = UiFactory.CreateSlider(volumes.Transform, "Music", new Vector2(0, y - RowSpacing));
        settings.effectsVolume = UiFactory.CreateSlider(volumes.Transform, "Effects", new Vector2(0, y - (2 * RowSpacing)));
        var fullScreen = UiFactory.CreateToggle(box.Transform, "Full screen", new Vector2(0, y - (3 * RowSpacing)));
        settings.fullScreen = fullScreen;
        // The controller hides this parent, so it must be the toggle's own row, not the shared
        // box.
        settings.fullScreenRow = fullScreen.Transform.Parent!.GameObject;
        settings.vibrations = UiFactory.CreateToggle(box.Transform, "Vibration", new Vector2(0, y - (4 * RowSpacing)));
        var reduceMotion = UiFactory.CreateToggle(box.Transform, "Reduce motion", new Vector2(0, y - (5 * RowSpacing)));
        settings.reduceMotion = reduceMotion;
        settings.reduceMotionRow = reduceMotion.Transform.Parent!.GameObject;
        UiFactory.CreateButton(box.Transform, "CLOSE", Centre, new Vector2(0, -480), panel.Hide, width: 420f, style: ButtonStyle.Secondary);
        return panel;
    }
}
