using System.Numerics;

namespace Splitstorm.Game.Geometry;

/// <summary>
/// A circle that a ribbon edge follows while it is closed. An infinite radius stands for the straight run,
/// the limit of the arc when the end point lies on the line of travel.
/// </summary>
public sealed class Circle
{
    public Vector2 center;
    public float radius;

    /// <summary>The circle lies left of the direction of travel: the arc turns counter-clockwise.</summary>
    public bool isLeft;

    public Circle(Vector2 c, float r, bool left)
    {
        center = c;
        radius = r;
        isLeft = left;
    }

    public bool IsStraight => float.IsPositiveInfinity(radius);

    /// <summary>The point a fraction t along the arc from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public Vector2 PointAlong(Vector2 start, Vector2 end, float t)
    {
        if (IsStraight)
        {
            return Vector2.Lerp(start, end, Math.Clamp(t, 0f, 1f));
        }

        var from = MotionMath.Normalized(start - center);
        var to = MotionMath.Normalized(end - center);
        return center + (MotionMath.Slerp(from, to, t) * radius);
    }
}
