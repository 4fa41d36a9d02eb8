/*
 * Assembles the object that LevelGroupController instantiates once per level. Build hands the
 * parts that vary to a LevelButtonController, with the texts empty and the level's index, progress
 * and state unset. CreateButtons sets those on each copy, and the controller's Start then writes
 * them into the parts.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;

namespace Splitstorm.Game.Screens.LevelSelect;

/// <summary>
/// One level's button: a dark tile with the level number, a ring that fills with the share of stars
/// collected (violet through cyan to gold), the stars under the number, and a padlock while locked.
/// </summary>
public static class LevelButtonTemplate
{
    /// <summary>
    /// Must stay below LevelGroupController.ButtonSpacing: 190 - 160 leaves 30 units between tiles.
    /// </summary>
    public const float Size = 160f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static GameObject Build()
    {
        var root = new GameObject("Level Button");
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(Size, Size);
        var tile = root.AddComponent<Image>();
        tile.Color = Palette.Tile;
        tile.CornerRadius = 36f;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = tile;
        button.HighlightedColor = new Color(1.7f, 1.7f, 1.7f);
        button.PressedColor = new Color(0.7f, 0.7f, 0.7f);
        button.DisabledColor = new Color(0.45f, 0.45f, 0.5f, 0.8f);

        var controller = root.AddComponent<LevelButtonController>();
        var track = Ring(root.Transform, "Ring Track");
        track.Color = Palette.Text.WithAlpha(0.08f);
        controller.progressImage = Ring(root.Transform, "Progress");
        controller.progressImage.FillMethod = FillMethod.Radial;
        // Start evaluates this at the same share that fills the ring, so 2 of 3 stars gives about
        // 0.67 for both.
        controller.progressGradient = Gradient.Evenly(Palette.Violet, Palette.Cyan, Palette.Gold);
        controller.levelText = UiFactory.CreateText(root.Transform, "Number", "", Centre, new Vector2(0, 12), 60f);
        controller.starsText = UiFactory.CreateText(root.Transform, "Stars", "", Centre, new Vector2(0, -40), 28f);
        controller.starsText.Color = Palette.Gold;
        // Nearly the same spot as the stars text: a locked level gets no earnedStars, so its text
        // stays empty under the padlock.
        controller.lockIcon = LockIcon.Create(root.Transform, new Vector2(0, -42), 30f, Palette.DimText);
        return root;
    }

    private static Image Ring(Transform parent, string name)
    {
        // 160 - 16 makes the ring 144 across, 8 units inside each tile edge.
        var ring = UiFactory.CreateElement(parent, name, Centre, Vector2.Zero, new Vector2(Size - 16f, Size - 16f)).GameObject.AddComponent<Image>();
        ring.Sprite = ProceduralSprites.Ring;
        ring.RaycastTarget = false;
        return ring;
    }
}
