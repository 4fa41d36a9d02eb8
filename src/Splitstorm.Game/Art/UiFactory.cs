using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Art;

/// <summary>Builds the game's canvases and widgets with its look; sizes in the 1080×1920 reference units.</summary>
public static class UiFactory
{
    private const float ButtonFontSize = 56f;
    private const float ToolFontSize = 40f;

    /// <summary>How far the focus ring stands out from its button, and its thickness (reference units).</summary>
    private const float FocusRingGap = 14f;
    private const float FocusRingWidth = 7f;

    /// <summary>Heights of the button ranks (reference units).</summary>
    public const float PrimaryHeight = 160f;
    public const float SecondaryHeight = 130f;
    public const float ToolHeight = 110f;

    private const float KnobSize = 60f;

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

    /// <summary>
    /// A rounded button with a centred label in its rank's look; the handler runs on click. The object is named
    /// after <paramref name="label"/> ("NEXT button"); a tool's <paramref name="icon"/> is drawn before its label.
    /// </summary>
    public static Button CreateButton(Transform parent, string label, Vector2 anchor, Vector2 position, Action onClick, float width = 560f, ButtonStyle style = ButtonStyle.Primary, string? icon = null)
    {
        var height = style switch { ButtonStyle.Primary => PrimaryHeight, ButtonStyle.Secondary => SecondaryHeight, _ => ToolHeight };
        var rect = CreateElement(parent, label + " button", anchor, position, new Vector2(width, height));
        var image = rect.GameObject.AddComponent<Image>();
        image.CornerRadius = height * 0.5f;
        var button = rect.GameObject.AddComponent<Button>();
        Look(button, image);
        AddFocusRing(button, rect, image.CornerRadius);
        button.OnClick += onClick;
        var shown = icon is null ? label : icon + "  " + label;
        var text = CreateText(rect.Transform, label + " label", shown, new Vector2(0.5f, 0.5f), Vector2.Zero, style == ButtonStyle.Tool ? ToolFontSize : ButtonFontSize);
        text.RaycastTarget = false;
        if (style == ButtonStyle.Secondary)
        {
            // A faint fill inside an accent outline: clearly a button, clearly not the main one.
            image.Color = Palette.Accent.WithAlpha(0.14f);
            TintsOver(button);
            var outline = CreateElement(rect.Transform, label + " outline", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            outline.StretchToParent();
            var edge = outline.GameObject.AddComponent<Image>();
            (edge.Color, edge.CornerRadius, edge.OutlineWidth, edge.RaycastTarget) = (Palette.Accent, image.CornerRadius, 6f, false);
        }
        else if (style == ButtonStyle.Tool)
        {
            image.Color = Palette.Text.WithAlpha(0.08f);
            TintsOver(button);
            text.Color = Palette.DimText;
        }

        return button;
    }

    /// <summary>A white outline around the widget shown while it has the keyboard or gamepad focus, which also grows it a little.</summary>
    public static void AddFocusRing(Selectable widget, RectTransform around, float cornerRadius)
    {
        var ring = CreateElement(around.Transform, around.GameObject.Name + " focus", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        ring.StretchToParent();
        ring.SizeDelta = new Vector2(FocusRingGap * 2f, FocusRingGap * 2f);
        var image = ring.GameObject.AddComponent<Image>();
        (image.Color, image.CornerRadius, image.OutlineWidth, image.RaycastTarget) = (Palette.Text, cornerRadius + FocusRingGap, FocusRingWidth, false);
        image.Enabled = false;
        widget.FocusRing = image;
        widget.FocusScale = 1.05f;
        widget.PressedScale = 0.95f;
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
        toggle.OffColor = Palette.Disabled;
        toggle.OffHighlightedColor = Palette.Outline;
        AddFocusRing(toggle, track, trackImage.CornerRadius);
        var knob = CreateElement(track.Transform, "On", new Vector2(1f, 0.5f), new Vector2(-45, 0), new Vector2(70, 70)).GameObject.AddComponent<Image>();
        knob.CornerRadius = 35f;
        knob.RaycastTarget = false;
        var off = CreateElement(track.Transform, "Off", new Vector2(0f, 0.5f), new Vector2(45, 0), new Vector2(70, 70)).GameObject.AddComponent<Image>();
        off.CornerRadius = 35f;
        off.Color = Palette.DimText;
        off.RaycastTarget = false;

        // On: the accent track with a white knob on the right; off: a dark track with a dim knob on the left.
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
        var groove = CreateElement(box.Transform, "Groove", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 18)).GameObject.AddComponent<Image>();
        groove.Color = Palette.Disabled;
        groove.CornerRadius = 9f;
        groove.RaycastTarget = false;
        var fill = CreateElement(groove.Transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Image>();
        fill.RectTransform!.Pivot = Vector2.Zero;
        fill.CornerRadius = 9f;
        fill.RaycastTarget = false;

        // The knob travels a lane inset by its radius, so at either end it sits on the groove, not past it.
        var lane = CreateElement(box.Transform, "Lane", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        lane.StretchToParent();
        lane.SizeDelta = new Vector2(-KnobSize, -30f);
        var handle = CreateElement(lane.Transform, "Handle", Vector2.Zero, Vector2.Zero, new Vector2(KnobSize, 0)).GameObject.AddComponent<Image>();
        handle.CornerRadius = KnobSize * 0.5f;
        handle.RaycastTarget = false;
        AddFocusRing(slider, handle.RectTransform!, handle.CornerRadius);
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

    /// <summary>Tints that keep a translucent fill's colour and raise its opacity on hover and press.</summary>
    private static void TintsOver(Selectable widget)
    {
        widget.NormalColor = Color.White;
        widget.HighlightedColor = new Color(1.3f, 1.3f, 1.3f, 2.2f);
        widget.PressedColor = new Color(0.9f, 0.9f, 0.9f, 3.2f);
        widget.DisabledColor = new Color(0.6f, 0.6f, 0.6f, 0.6f);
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
