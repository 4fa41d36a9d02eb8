using System.Numerics;

namespace Splitstorm.Game.Presentation;

/// <summary>
/// The first look at a level, before the first touch: the launch, every finish and every star in view, inside
/// the band of the screen that the heads-up display, the level title and the start hint leave free.
/// </summary>
public static class LevelOverview
{
    /// <summary>Share of the view's height at the top that the buttons, the title and the hint cover.</summary>
    public const float TopBand = 0.3f;

    /// <summary>Share of the view's height kept free at the bottom, so nothing sits on the window's edge.</summary>
    public const float BottomBand = 0.04f;

    /// <summary>Margin around the outermost sights, in world units: a finish is drawn well over a unit wide.</summary>
    public const float Margin = 2.2f;

    /// <summary>The view's centre and half-height that frame <paramref name="sights"/> in the free band; at least <paramref name="minSize"/>.</summary>
    public static (Vector2 Centre, float HalfHeight) Frame(IReadOnlyList<Vector2> sights, float aspect, float minSize)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var sight in sights)
        {
            min = Vector2.Min(min, sight);
            max = Vector2.Max(max, sight);
        }

        min -= new Vector2(Margin);
        max += new Vector2(Margin);
        var free = 1f - TopBand - BottomBand;
        var size = max - min;
        var halfHeight = MathF.Max(minSize, MathF.Max(size.Y / (2f * free), size.X / (2f * aspect)));

        // The box's middle sits at the middle of the free band, below the view's centre.
        var bandMiddle = BottomBand + (free / 2f);
        var centre = new Vector2((min.X + max.X) / 2f, ((min.Y + max.Y) / 2f) + ((0.5f - bandMiddle) * 2f * halfHeight));
        return (centre, halfHeight);
    }
}
