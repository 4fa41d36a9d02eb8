/*
 * Creates interface objects inside a scene and returns the component that the caller goes on to
 * configure. CreateElement is the shared base: texts, panels and buttons all pass through it, and
 * a button also makes its label with CreateText. A canvas has to come first, since an element
 * takes its scene from its parent.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Content;

/// <summary>Builds the game's canvases and widgets with its look; sizes in the 1080×1920 reference units.</summary>
public static class UiFactory
{
    private const float ButtonFontSize = 56f;

    public static Canvas CreateCanvas(Scene scene, string name, int sortingOrder, Transform? parent = null)
    {
        var gameObject = scene.CreateObject(name, parent);
        gameObject.AddComponent<RectTransform>();
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        gameObject.AddComponent<InputCatcher>();
        return canvas;
    }

    /// <summary>A new element under the parent, its pivot placed at the given anchor point plus offset.</summary>
    public static RectTransform CreateElement(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // The parent must already belong to a scene; the new object joins that same one.
        var gameObject = parent.GameObject.Scene!.CreateObject(name, parent);
        var rect = gameObject.AddComponent<RectTransform>();
        // Both anchors meet in one point, so the element does not stretch with its parent and
        // SizeDelta is its plain size.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Text CreateText(Transform parent, string name, string content, Vector2 anchor, Vector2 position, float fontSize, bool bold = true)
    {
        // The box height follows the font, 72 giving 115.2, while the width stays 1000 whatever
        // the content.
        var rect = CreateElement(parent, name, anchor, position, new Vector2(1000f, fontSize * 1.6f));
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Bold = bold;
        text.Color = Palette.Text;
        return text;
    }

    public static Image CreatePanel(Transform parent, string name, Engine.Rendering.Color color)
    {
        // The zero size is only a start; stretching to the parent right after sets the real
        // extent.
        var rect = CreateElement(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rect.StretchToParent();
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A rounded accent button with a centred label; the handler runs on click.</summary>
    public static Button CreateButton(Transform parent, string label, Vector2 anchor, Vector2 position, Action onClick, float width = 560f)
    {
        var rect = CreateElement(parent, label + " button", anchor, position, new Vector2(width, 150f));
        var image = rect.GameObject.AddComponent<Image>();
        // Same colour as NormalColor below, so the image and the button's resting state agree.
        image.Color = Palette.Accent;
        image.CornerRadius = 40f;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.NormalColor = Palette.Accent;
        button.PressedColor = Palette.AccentPressed;
        button.DisabledColor = Palette.Disabled;
        button.OnClick += onClick;
        var text = CreateText(rect.Transform, label + " label", label, new Vector2(0.5f, 0.5f), Vector2.Zero, ButtonFontSize);
        // The label's box is 1000 wide, more than the button's default 560, so it would otherwise
        // catch presses meant for the button and some beyond its edges.
        text.RaycastTarget = false;
        return button;
    }
}
