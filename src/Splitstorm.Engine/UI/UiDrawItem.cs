using Splitstorm.Engine.Rendering;

namespace Splitstorm.Engine.UI;

/// <summary>
/// One graphic for a backend to draw, fully laid out. <see cref="Rect"/> is the unrotated box in
/// screen pixels (origin bottom-left, y up); turn it by <see cref="Rotation"/> degrees
/// counter-clockwise about its centre. <see cref="Color"/> already holds every group's opacity and
/// the button look. Images: a sprite (none: a plain coloured box), the fill, the corner radius in pixels
/// and, above 0, the width in pixels of the outline that is drawn instead of the whole box. Texts: the content, the font size in pixels, alignment in the box, weight and whether digits
/// take one fixed width (counters and scores that should not jiggle as they change). <see cref="Clip"/> is
/// the screen rectangle (same space as <see cref="Rect"/>) outside which nothing of the item shows; null: none.
/// </summary>
public readonly record struct UiDrawItem(
    UiDrawKind Kind,
    UiRect Rect,
    float Rotation,
    Color Color,
    Sprite? Sprite = null,
    float FillAmount = 1f,
    FillMethod FillMethod = FillMethod.Horizontal,
    float CornerRadius = 0f,
    float OutlineWidth = 0f,
    string? Text = null,
    float FontSize = 0f,
    TextAlignment Alignment = TextAlignment.MiddleCenter,
    bool Bold = false,
    bool TabularDigits = false,
    UiRect? Clip = null);
