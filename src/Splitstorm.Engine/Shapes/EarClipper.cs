using System.Numerics;

namespace Splitstorm.Engine.Shapes;

/// <summary>Triangulates a simple polygon, convex or not, by clipping ears one at a time.</summary>
public static class EarClipper
{
    /// <summary>Twice the signed area: positive for counter-clockwise points (x right, y up).</summary>
    public static float DoubleSignedArea(IReadOnlyList<Vector2> polygon)
    {
        var sum = 0f;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            sum += (polygon[j].X * polygon[i].Y) - (polygon[i].X * polygon[j].Y);
        }

        return sum;
    }

    /// <summary>
    /// Appends the triangles (indices into <paramref name="polygon"/>, counter-clockwise) covering the
    /// polygon to <paramref name="triangles"/>. Degenerate corners (collinear or repeated points) get no triangle.
    /// </summary>
    public static void Triangulate(IReadOnlyList<Vector2> polygon, List<int> triangles) =>
        new Clipping(polygon, triangles).Run();

    private sealed class Clipping
    {
        private readonly IReadOnlyList<Vector2> polygon;
        private readonly List<int> triangles;
        private readonly List<int> remaining;

        /// <summary>Cross products below this count as collinear: a millionth of the squared extent.</summary>
        private readonly float tolerance;

        public Clipping(IReadOnlyList<Vector2> polygon, List<int> triangles)
        {
            this.polygon = polygon;
            this.triangles = triangles;
            remaining = Enumerable.Range(0, polygon.Count).ToList();
            if (DoubleSignedArea(polygon) < 0f)
            {
                remaining.Reverse();
            }

            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var point in polygon)
            {
                min = Vector2.Min(min, point);
                max = Vector2.Max(max, point);
            }

            tolerance = polygon.Count == 0 ? 0f : 1e-6f * (max - min).LengthSquared();
        }

        public void Run()
        {
            while (remaining.Count > 3)
            {
                if (!ClipOneEar() && !DropDegenerateCorner())
                {
                    // Numerically self-touching outlines can leave no clean ear: take the first convex corner.
                    ClipFirstConvex();
                }
            }

            if (remaining.Count == 3 && CornerCross(1) > tolerance)
            {
                AddTriangle(1);
            }
        }

        private bool ClipOneEar()
        {
            for (var i = 0; i < remaining.Count; i++)
            {
                if (CornerCross(i) > tolerance && !AnyPointInside(i))
                {
                    AddTriangle(i);
                    remaining.RemoveAt(i);
                    return true;
                }
            }

            return false;
        }

        private bool DropDegenerateCorner()
        {
            for (var i = 0; i < remaining.Count; i++)
            {
                if (MathF.Abs(CornerCross(i)) <= tolerance)
                {
                    remaining.RemoveAt(i);
                    return true;
                }
            }

            return false;
        }

        private void ClipFirstConvex()
        {
            for (var i = 0; i < remaining.Count; i++)
            {
                if (CornerCross(i) > 0f)
                {
                    AddTriangle(i);
                    remaining.RemoveAt(i);
                    return;
                }
            }

            remaining.RemoveAt(0);
        }

        private void AddTriangle(int corner)
        {
            var (previous, current, next) = Corner(corner);
            triangles.Add(previous);
            triangles.Add(current);
            triangles.Add(next);
        }

        private (int Previous, int Current, int Next) Corner(int i) =>
            (remaining[(i + remaining.Count - 1) % remaining.Count], remaining[i], remaining[(i + 1) % remaining.Count]);

        /// <summary>Positive where the outline turns left (a convex corner of a counter-clockwise outline).</summary>
        private float CornerCross(int i)
        {
            var (previous, current, next) = Corner(i);
            return Cross(polygon[previous], polygon[current], polygon[next]);
        }

        /// <summary>Whether another remaining point lies inside or on the corner's triangle (points equal to its corners excepted).</summary>
        private bool AnyPointInside(int corner)
        {
            var (previous, current, next) = Corner(corner);
            var a = polygon[previous];
            var b = polygon[current];
            var c = polygon[next];
            foreach (var index in remaining)
            {
                var p = polygon[index];
                if (p == a || p == b || p == c)
                {
                    continue;
                }

                if (Cross(a, b, p) >= 0f && Cross(b, c, p) >= 0f && Cross(c, a, p) >= 0f)
                {
                    return true;
                }
            }

            return false;
        }

        private static float Cross(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
    }
}
