using Splitstorm.Engine.Rendering;

namespace Splitstorm.Engine.UI;

/// <summary>A line or block of text in its element's box.</summary>
public sealed class Text : Graphic
{
    public string Content { get; set; } = string.Empty;

    /// <summary>Font size in reference units; scaled to pixels with the canvas and the element's scale.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>Every digit drawn in the width of the widest, so a changing number keeps its place.</summary>
    public bool TabularDigits { get; set; }

    /// <summary>Off by default, so labels over buttons let the press reach the button.</summary>
    public override bool RaycastTarget { get; set; }

    internal override void AddDrawItems(List<UiDrawItem> items, UiRect screenRect, float rotation, Color color, float pixelsPerUnit) =>
        items.Add(new(UiDrawKind.Text, screenRect, rotation, color, Text: Content, FontSize: FontSize * pixelsPerUnit, Alignment: Alignment, Bold: Bold, TabularDigits: TabularDigits));
}
