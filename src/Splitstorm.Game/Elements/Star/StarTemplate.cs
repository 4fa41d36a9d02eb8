using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Art;
using Splitstorm.Game.Presentation;

namespace Splitstorm.Game.Elements.Star;

/// <summary>A collectable star: a yellow five-point star over a soft glow, its trigger the star's own outline.</summary>
public static class StarTemplate
{
    /// <summary>The star's own hue, so it reads at a glance on the dark field.</summary>
    public static readonly Color Yellow = Color.FromHex("#FFE45C");

    private static GameObject? indicator;

    /// <summary>The indicator of a star out of view, shared by every star of every level.</summary>
    public static GameObject Indicator => indicator ??= OffscreenIndicatorTemplate.Build("Star Indicator", ProceduralSprites.Star, Yellow);

    /// <summary>Inner corners of the star as a share of its outer radius, as drawn by the star sprite.</summary>
    private const float InnerRadiusShare = 0.45f;

    public static GameObject Build(float radius)
    {
        var star = new GameObject("Star");
        var area = star.AddComponent<PolygonCollider2D>();
        area.Points = Outline(radius);
        area.IsTrigger = true;
        ElementVisuals.Draw(star, ProceduralSprites.Star, Yellow, 2f * radius, BlendMode.Alpha, 5);

        var background = ElementVisuals.AddSprite(star, "Background", ProceduralSprites.Glow, ElementLook.Glow(Yellow, 0.45f), 4.5f * radius, BlendMode.Additive, 2);
        var collectable = star.AddComponent<CollectableController>();
        collectable.background = background.GameObject;
        collectable.ps = ElementEffects.Burst(star, "Collect Burst", Yellow, 30, 6f);
        star.AddComponent<OffscreenItemController>().offscreenPrefab = Indicator;
        return star;
    }

    /// <summary>Ten corners, the first point straight up, alternating outer and inner radius.</summary>
    public static Vector2[] Outline(float radius)
    {
        var corners = new Vector2[10];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = (MathF.PI / 2f) + (i * MathF.PI / 5f);
            var distance = i % 2 == 0 ? radius : radius * InnerRadiusShare;
            corners[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
        }

        return corners;
    }
}
