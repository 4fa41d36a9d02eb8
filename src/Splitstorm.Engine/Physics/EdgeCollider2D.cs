using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Splitstorm.Engine.Physics;

/// <summary>An open chain of line segments through two or more points in the object's local space.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    // Aether needs the corners of a chain further apart than its contact slop.
    private const float ShortestSegment = 0.01f;
    private Vector2[] points = [new(-0.5f, 0), new(0.5f, 0)];

    public IReadOnlyList<Vector2> Points
    {
        get => points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            points = value.Count >= 2 ? [.. value] : throw new ArgumentException("An edge collider needs at least two points.", nameof(value));
            ShapeChanged();
        }
    }

    public override Bounds Bounds => WorldBoundsOf(points);

    internal override void AddShapes(ShapeSpace space, List<Shape> shapes)
    {
        var chain = new Vertices(points.Length);
        foreach (var point in points)
        {
            var mapped = space.Map(point + Offset);
            if (chain.Count == 0 || (mapped - chain[^1]).Length() >= ShortestSegment)
            {
                chain.Add(mapped);
            }
        }

        if (chain.Count >= 2)
        {
            shapes.Add(new ChainShape(chain, false));
        }
    }
}
