using System.Numerics;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Engine.UI;

/// <summary>
/// Draws the particle system on its object as part of the canvas, over what lies below it: each live
/// particle a dot (or the sprite) of its size and colour, placed by its offset from the element's
/// centre in reference units. The world does not draw a system that has one of these.
/// </summary>
public sealed class UiParticles : Graphic
{
    /// <summary>Drawn for each particle; none draws a round dot.</summary>
    public Sprite? Sprite { get; set; }

    public override bool RaycastTarget { get; set; }

    internal override void AddDrawItems(List<UiDrawItem> items, UiRect screenRect, float rotation, Color color, float pixelsPerUnit)
    {
        if (GetComponent<ParticleSystem>() is not { IsActiveAndEnabled: true, HasLiveParticles: true } system)
        {
            return;
        }

        var canvasScale = RectTransform?.Canvas?.ScaleFactor ?? 1f;
        var origin = system.Transform.Position;
        var centre = screenRect.Center;
        foreach (var particle in system.Particles)
        {
            var offset = particle.Position - origin;
            var size = particle.Size * pixelsPerUnit;
            var at = centre + (new Vector2(offset.X, offset.Y) * canvasScale);
            var tint = particle.Color;
            var drawn = new Color(tint.R * color.R, tint.G * color.G, tint.B * color.B, tint.A * color.A);
            var box = new UiRect(at.X - (size * 0.5f), at.Y - (size * 0.5f), size, size);
            items.Add(new UiDrawItem(UiDrawKind.Image, box, rotation, drawn, Sprite, CornerRadius: Sprite is null ? size * 0.5f : 0f));
        }
    }
}
