using System.Numerics;

namespace Splitstorm.Desktop.UI;

/// <summary>
/// The outline of a pie cut from a box: from twelve o'clock, clockwise, over a fraction of a turn,
/// as points on the box's edge around its centre (y up). A fan from the centre through them fills it.
/// </summary>
public static class RadialFill
{
    /// <summary>Fills <paramref name="points"/> with the edge points in order; empty for nothing to draw.</summary>
    public static void Outline(Vector2 min, Vector2 max, float fillAmount, List<Vector2> points)
    {
        points.Clear();
        var fill = Math.Clamp(fillAmount, 0f, 1f);
        if (fill <= 0f)
        {
            return;
        }

        var center = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        points.Add(EdgePoint(center, half, 0f));

        // The box's corners lie at these turns when swept clockwise from the top.
        var cornerTurn = MathF.Atan2(half.X, half.Y) / MathF.Tau;
        foreach (var corner in new[] { cornerTurn, 0.5f - cornerTurn, 0.5f + cornerTurn, 1f - cornerTurn })
        {
            if (corner < fill)
            {
                points.Add(EdgePoint(center, half, corner));
            }
        }

        points.Add(EdgePoint(center, half, fill));
    }

    /// <summary>Where the ray from the centre at this clockwise turn from twelve o'clock meets the box.</summary>
    private static Vector2 EdgePoint(Vector2 center, Vector2 half, float turn)
    {
        var angle = turn * MathF.Tau;
        var direction = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        var reachX = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue;
        var reachY = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue;
        return center + (direction * MathF.Min(reachX, reachY));
    }
}
