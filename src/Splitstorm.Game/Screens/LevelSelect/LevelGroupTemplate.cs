using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;

namespace Splitstorm.Game.Screens.LevelSelect;

/// <summary>
/// One group panel: the title on top with the group's stars beside it, the level buttons below it, and the
/// lock that covers the buttons while the group is locked, with the stars it needs and how many are missing.
/// </summary>
public static class LevelGroupTemplate
{
    public const float Width = 1000f;

    /// <summary>Room for the title above the buttons, in reference units.</summary>
    public const float HeaderHeight = 110f;

    public static GameObject Build(GameObject levelButton)
    {
        var root = new GameObject("Level Group");
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(Width, HeaderHeight);
        var group = root.AddComponent<LevelGroupController>();
        group.levelButton = levelButton;
        group.headerHeight = HeaderHeight;

        group.title = UiFactory.CreateText(root.Transform, "Title", "", new Vector2(0.5f, 1f), new Vector2(0, -HeaderHeight / 2f), 56f);
        group.title.RectTransform!.SizeDelta = new Vector2(560, 90);
        group.starsText = UiFactory.CreateText(root.Transform, "Group Stars", "", new Vector2(1f, 1f), new Vector2(-140, -HeaderHeight / 2f), 44f);
        group.starsText.RectTransform!.SizeDelta = new Vector2(240, 90);
        group.starsText.Alignment = TextAlignment.MiddleRight;
        group.starsText.Color = Palette.Gold;
        group.starsText.TabularDigits = true;
        var body = Body(root.Transform, "Levels");
        body.GameObject.AddComponent<CanvasGroup>();
        group.levelPanel = body.GameObject;

        var cover = Body(root.Transform, "Lock Panel");
        var coverImage = cover.GameObject.AddComponent<Image>();
        coverImage.Color = Palette.Background.WithAlpha(0.9f);
        coverImage.CornerRadius = 40f;
        var press = cover.GameObject.AddComponent<Button>();
        press.TargetGraphic = coverImage;
        press.HighlightedColor = new Color(1.6f, 1.6f, 1.6f);
        UiFactory.AddFocusRing(press, cover, coverImage.CornerRadius);
        var middle = new Vector2(0.5f, 0.5f);
        LockIcon.Create(cover.Transform, new Vector2(-90, 30), 64f, Palette.Text);
        group.minStarsText = UiFactory.CreateText(cover.Transform, "Min Stars", "", middle, new Vector2(70, 26), 72f);
        group.minStarsText.Color = Palette.Gold;
        UiFactory.CreateText(cover.Transform, "Star", "★", middle, new Vector2(170, 26), 64f).Color = Palette.Gold;
        group.lockPanel = cover.GameObject;
        group.subtitleText = UiFactory.CreateText(cover.Transform, "Unlock Hint", "", middle, new Vector2(0, -50), 42f, bold: false);
        group.subtitleText.Color = Palette.DimText;
        group.missingText = UiFactory.CreateText(cover.Transform, "Missing Stars", "", middle, new Vector2(0, -110), 40f);
        group.missingText.Color = Palette.Accent;
        return root;
    }

    /// <summary>The area below the title, as tall as the rows the controller lays out.</summary>
    private static RectTransform Body(Transform parent, string name)
    {
        var body = UiFactory.CreateElement(parent, name, Vector2.Zero, new Vector2(0, -HeaderHeight / 2f), new Vector2(0, -HeaderHeight));
        body.AnchorMax = Vector2.One;
        return body;
    }
}
