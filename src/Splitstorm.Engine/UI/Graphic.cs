using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.Tweening;

namespace Splitstorm.Engine.UI;

/// <summary>Something a canvas draws in its element's box: an image or a text.</summary>
public abstract class Graphic : Behaviour, IFadable
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha; fading it keeps red, green and blue.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Whether pointers hit this graphic (and stop at it).</summary>
    public abstract bool RaycastTarget { get; set; }

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>The look a button, toggle or slider gives its target graphic, multiplied into <see cref="Color"/>.</summary>
    internal Color Tint { get; set; } = Color.White;

    /// <summary>The colour drawn: own colour, tint and the opacity of the groups above.</summary>
    internal Color FinalColor(float groupAlpha) =>
        new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A * groupAlpha);

    /// <summary>Appends what this graphic draws in the given box (screen pixels) with its final colour.</summary>
    internal abstract void AddDrawItems(List<UiDrawItem> items, UiRect screenRect, float rotation, Color color, float pixelsPerUnit);
}
