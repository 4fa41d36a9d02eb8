/*
 * Supplies a rectangle to the physics as world bounds, worked out from the transform on each read,
 * and as a polygon in the body's space. Both start from the same four local corners.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Splitstorm.Engine.Physics;

/// <summary>A rectangle centred on the offset, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private const float Density = 1f;
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            // A rejected value throws before the assignment, so the old size stays and no rebuild
            // is flagged; NaN fails the comparison with zero.
            size = value.X > 0 && value.Y > 0 && float.IsFinite(value.X) && float.IsFinite(value.Y)
                ? value
                : throw new ArgumentOutOfRangeException(nameof(value), value, "A box needs a finite width and height above zero.");
            ShapeChanged();
        }
    }

    public override Bounds Bounds
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            WriteCorners(corners);
            return WorldBoundsOf(corners);
        }
    }

    internal override void AddShapes(ShapeSpace space, List<Shape> shapes)
    {
        if (space.IsFlat)
        {
            return;
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        WriteCorners(corners);
        shapes.Add(new PolygonShape(space.MapOutline(corners, Offset), Density));
    }

    /// <summary>
    /// Counter-clockwise and without the offset, which each caller passes on or adds separately:
    /// size (2, 1) starts at (-1, -0.5), then (1, -0.5).
    /// </summary>
    private void WriteCorners(Span<Vector2> corners)
    {
        var half = size * 0.5f;
        corners[0] = new Vector2(-half.X, -half.Y);
        corners[1] = new Vector2(half.X, -half.Y);
        corners[2] = new Vector2(half.X, half.Y);
        corners[3] = new Vector2(-half.X, half.Y);
    }
}
