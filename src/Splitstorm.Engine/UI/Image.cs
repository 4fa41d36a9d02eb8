using Splitstorm.Engine.Rendering;

namespace Splitstorm.Engine.UI;

/// <summary>A box filled with a sprite or a plain colour; optionally rounded or partly filled.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>The picture stretched over the box; none draws a plain coloured box.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Shown part of the image 0..1, laid out by <see cref="FillMethod"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Radius of rounded corners in reference units (0: square corners).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Above 0: only an outline this thick (reference units) is drawn along the box's edge, inside it.</summary>
    public float OutlineWidth { get; set; }

    public override bool RaycastTarget { get; set; } = true;

    internal override void AddDrawItems(List<UiDrawItem> items, UiRect screenRect, float rotation, Color color, float pixelsPerUnit) =>
        items.Add(new(UiDrawKind.Image, screenRect, rotation, color, Sprite, FillAmount, FillMethod, CornerRadius * pixelsPerUnit, OutlineWidth: OutlineWidth * pixelsPerUnit));
}
