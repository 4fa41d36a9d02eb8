using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;

namespace Splitstorm.Desktop.Demo;

/// <summary>Small helpers that build UI elements in reference units (1080×1920), for the demo and the window tests.</summary>
public static class UiBuilder
{
    /// <summary>The one accent colour of buttons.</summary>
    public static readonly Color Accent = Color.FromHex("#2E7DFF");

    public static Canvas Canvas(Scene scene, string name, int sortingOrder = 0)
    {
        var canvas = scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element anchored at a point of its parent (0..1 each way), centred on it.</summary>
    public static RectTransform Element(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = parent.GameObject.Scene!.CreateObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Text Label(Component parent, string name, string content, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, bool bold = true)
    {
        var text = Element(parent, name, anchor, position, size).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Bold = bold;
        return text;
    }

    /// <summary>A rounded accent button with a white bold label filling it.</summary>
    public static Button RoundedButton(Component parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Element(parent, name, anchor, position, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = Accent;
        image.CornerRadius = size.Y * 0.5f;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = Label(rect, name + " Label", label, new Vector2(0.5f, 0.5f), Vector2.Zero, size, size.Y * 0.45f);
        text.GetComponent<RectTransform>()!.StretchToParent();
        return button;
    }
}
