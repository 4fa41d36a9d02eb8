using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Splitstorm.Engine.Physics;

/// <summary>A disc; its radius grows with the larger of the object's two scale axes.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private const float Density = 1f;
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A circle's radius must be a finite number, zero or more.");
            ShapeChanged();
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var center = Transform.TransformPoint(new Vector3(Offset, 0));
            var scale = Transform.LossyScale;
            // Abs keeps a mirrored axis from giving a negative extent: radius 0.5 at scale (2, -3)
            // gives 1.5 both ways.
            var extent = new Vector2(radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
            var middle = new Vector2(center.X, center.Y);
            return new Bounds(middle - extent, middle + extent);
        }
    }

    internal override void AddShapes(ShapeSpace space, List<Shape> shapes)
    {
        if (!space.IsFlat && radius > 0)
        {
            shapes.Add(new CircleShape(radius * space.RadiusScale, Density) { Position = space.Map(Offset) });
        }
    }

    // Bodies change size every step; resizing in place keeps that free of allocation.
    internal override bool TryReshape(ShapeSpace space, List<Fixture> fixtures)
    {
        if (space.IsFlat || radius <= 0 || fixtures.Count != 1 || fixtures[0].Shape is not CircleShape circle)
        {
            return false;
        }

        circle.Radius = radius * space.RadiusScale;

        // Each write works the mass out again; a centre that stayed put (a body's own circle) needs no second go.
        var centre = space.Map(Offset);
        if (BitConverter.SingleToInt32Bits(centre.X) != BitConverter.SingleToInt32Bits(circle.Position.X)
            || BitConverter.SingleToInt32Bits(centre.Y) != BitConverter.SingleToInt32Bits(circle.Position.Y))
        {
            circle.Position = centre;
        }

        return true;
    }
}
