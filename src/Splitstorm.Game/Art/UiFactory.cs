using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Art;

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
        var gameObject = CreateObject(parent, name);
        var rect = gameObject.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Text CreateText(Transform parent, string name, string content, Vector2 anchor, Vector2 position, float fontSize, bool bold = true)
    {
        var rect = CreateElement(parent, name, anchor, position, new Vector2(1000f, fontSize * 1.6f));
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Bold = bold;
        text.Color = Palette.Text;
        return text;
    }

    public static Image CreatePanel(Transform parent, string name, Color color)
    {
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
        image.CornerRadius = 40f;
        var button = rect.GameObject.AddComponent<Button>();
        Look(button, image);
        button.OnClick += onClick;
        var text = CreateText(rect.Transform, label + " label", label, new Vector2(0.5f, 0.5f), Vector2.Zero, ButtonFontSize);
        text.RaycastTarget = false;
        return button;
    }

    /// <summary>A settings row: its label on the left and an on/off switch on the right.</summary>
    public static Toggle CreateToggle(Transform parent, string label, Vector2 position)
    {
        var row = CreateRow(parent, label, position);
        var track = CreateElement(row.Transform, label + " switch", new Vector2(1f, 0.5f), new Vector2(-100, 0), new Vector2(180, 90));
        var trackImage = track.GameObject.AddComponent<Image>();
        trackImage.CornerRadius = 45f;
        var toggle = track.GameObject.AddComponent<Toggle>();
        Look(toggle, trackImage);
        toggle.DisabledColor = Palette.Disabled;
        var knob = CreateElement(track.Transform, "On", new Vector2(1f, 0.5f), new Vector2(-45, 0), new Vector2(70, 70)).GameObject.AddComponent<Image>();
        knob.CornerRadius = 35f;
        knob.RaycastTarget = false;
        var off = CreateElement(track.Transform, "Off", new Vector2(0f, 0.5f), new Vector2(45, 0), new Vector2(70, 70)).GameObject.AddComponent<Image>();
        off.CornerRadius = 35f;
        off.Color = Palette.DimText;
        off.RaycastTarget = false;

        // The knob sits right while on; a dim knob on the left shows off.
        toggle.Checkmark = knob;
        toggle.OffMark = off;
        return toggle;
    }

    /// <summary>A settings row: its label on the left and a 0..1 slider on the right.</summary>
    public static Slider CreateSlider(Transform parent, string label, Vector2 position)
    {
        var row = CreateRow(parent, label, position);
        var box = CreateElement(row.Transform, label + " slider", new Vector2(1f, 0.5f), new Vector2(-230, 0), new Vector2(440, 90));
        var hit = box.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var slider = box.GameObject.AddComponent<Slider>();
        var groove = CreateElement(box.Transform, "Groove", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 16)).GameObject.AddComponent<Image>();
        groove.Color = Palette.Disabled;
        groove.CornerRadius = 8f;
        groove.RaycastTarget = false;
        var fill = CreateElement(groove.Transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Image>();
        fill.RectTransform!.Pivot = Vector2.Zero;
        fill.CornerRadius = 8f;
        fill.RaycastTarget = false;
        var handle = CreateElement(box.Transform, "Handle", Vector2.Zero, Vector2.Zero, new Vector2(60, 0)).GameObject.AddComponent<Image>();
        handle.CornerRadius = 30f;
        handle.RaycastTarget = false;
        slider.TargetGraphic = handle;
        Look(slider, handle);
        slider.NormalColor = Color.White;
        slider.Fill = fill;
        slider.Handle = handle;
        fill.Color = Palette.Accent;
        return slider;
    }

    /// <summary>Under a scene object the child joins its scene; under a template it stays part of the template.</summary>
    private static GameObject CreateObject(Transform parent, string name)
    {
        if (parent.GameObject.Scene is { } scene)
        {
            return scene.CreateObject(name, parent);
        }

        var child = new GameObject(name);
        child.Transform.SetParent(parent);
        return child;
    }

    private static RectTransform CreateRow(Transform parent, string label, Vector2 position)
    {
        var row = CreateElement(parent, label + " row", new Vector2(0.5f, 0.5f), position, new Vector2(860, 120));
        var text = CreateText(row.Transform, label + " label", label, new Vector2(0f, 0.5f), new Vector2(220, 0), 52f, bold: false);
        text.RectTransform!.SizeDelta = new Vector2(440, 90);
        text.Alignment = TextAlignment.MiddleLeft;
        return row;
    }

    /// <summary>The accent look: the graphic stays white and the widget's tints give its colours.</summary>
    private static void Look(Selectable widget, Graphic graphic)
    {
        graphic.Color = Color.White;
        widget.TargetGraphic = graphic;
        widget.NormalColor = Palette.Accent;
        widget.HighlightedColor = Palette.AccentHighlighted;
        widget.PressedColor = Palette.AccentPressed;
        widget.DisabledColor = Palette.Disabled;
    }
}
