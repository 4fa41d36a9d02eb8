using System.Numerics;

namespace Splitstorm.Engine.Shapes;

/// <summary>Turns the points of a closed spline into a polygon: a cubic Bézier per segment, sampled evenly.</summary>
internal static class BezierOutline
{
    /// <summary>Points closer than this (world units) are merged, so the polygon has no zero-length edges.</summary>
    private const float MergeDistance = 1e-4f;

    /// <summary>Fills <paramref name="polygon"/> with the outline, <paramref name="resolution"/> samples per curved segment.</summary>
    public static void Tessellate(IReadOnlyList<SplinePoint> points, int resolution, List<Vector2> polygon)
    {
        polygon.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            var start = points[i];
            var end = points[(i + 1) % points.Count];
            AddDistinct(polygon, start.Position);
            if (IsStraight(start, end))
            {
                continue;
            }

            var control1 = start.Position + start.RightTangent;
            var control2 = end.Position + end.LeftTangent;
            for (var k = 1; k < resolution; k++)
            {
                AddDistinct(polygon, Bezier(start.Position, control1, control2, end.Position, k / (float)resolution));
            }
        }

        if (polygon.Count > 1 && Vector2.Distance(polygon[0], polygon[^1]) < MergeDistance)
        {
            polygon.RemoveAt(polygon.Count - 1);
        }
    }

    private static bool IsStraight(SplinePoint start, SplinePoint end) =>
        (start.Mode == TangentMode.Linear && end.Mode == TangentMode.Linear)
        || (start.RightTangent == Vector3.Zero && end.LeftTangent == Vector3.Zero);

    private static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var u = 1f - t;
        return (u * u * u * p0) + (3f * u * u * t * p1) + (3f * u * t * t * p2) + (t * t * t * p3);
    }

    private static void AddDistinct(List<Vector2> polygon, Vector3 point)
    {
        var flat = new Vector2(point.X, point.Y);
        if (polygon.Count == 0 || Vector2.Distance(polygon[^1], flat) >= MergeDistance)
        {
            polygon.Add(flat);
        }
    }
}
