using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vector2 = System.Numerics.Vector2;

namespace Splitstorm.Engine.Physics;

/// <summary>
/// A closed outline of three or more points in the object's local space, convex or not: a concave outline is
/// split into convex pieces, since Aether's polygons must be convex with at most eight corners.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private const float Density = 1f;
    private const float SmallestPieceArea = 1e-6f;
    private Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>The outline in either winding; it must not cross itself.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => points;
        set
        {
            points = Validated(value);
            ShapeChanged();
        }
    }

    public override Bounds Bounds => WorldBoundsOf(points);

    internal override void AddShapes(ShapeSpace space, List<Shape> shapes)
    {
        if (space.IsFlat)
        {
            return;
        }

        var outline = space.MapOutline(points, Offset);
        if (outline.IsConvex() && outline.Count <= Settings.MaxPolygonVertices)
        {
            shapes.Add(new PolygonShape(outline, Density));
            return;
        }

        foreach (var piece in Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Bayazit))
        {
            if (piece.Count >= 3 && piece.GetArea() > SmallestPieceArea)
            {
                shapes.Add(new PolygonShape(piece, Density));
            }
        }
    }

    private static Vector2[] Validated(IReadOnlyList<Vector2> outline)
    {
        ArgumentNullException.ThrowIfNull(outline);
        if (outline.Count < 3)
        {
            throw new ArgumentException("A polygon collider needs at least three points.", nameof(outline));
        }

        var vertices = new Vertices(outline.Count);
        foreach (var point in outline)
        {
            vertices.Add(point.ToAether());
        }

        if (vertices.GetArea() <= SmallestPieceArea || !vertices.IsSimple())
        {
            throw new ArgumentException("A polygon collider's outline must enclose an area and must not cross itself.", nameof(outline));
        }

        return [.. outline];
    }
}
