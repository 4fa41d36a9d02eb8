using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Physics;

/// <summary>
/// A collider shape on an object, in the object's local space and scaled by its transform. It rides on the nearest
/// <see cref="Rigidbody2D"/> of its object or a parent, or else on a static body of its own. A trigger reports
/// overlaps instead of touching. While disabled, inactive or destroyed it takes no part in the simulation.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool isTrigger;
    private Vector2 offset;
    private PhysicsMaterial2D? material;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                Binding?.World.Reattach(this);
            }
        }
    }

    /// <summary>Shift of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            ShapeChanged();
        }
    }

    /// <summary>Bounciness and friction; none means friction 0.4 and no bounce.</summary>
    public PhysicsMaterial2D? Material
    {
        get => material;
        set => material = value;
    }

    /// <summary>The rigid body the collider rides on, while it is in the simulation.</summary>
    public Rigidbody2D? AttachedRigidbody => Binding?.Rigidbody;

    /// <summary>Axis-aligned bounds of the shape in world space, from the transform as it is now.</summary>
    public abstract Bounds Bounds { get; }

    [field: NotCopied]
    internal ColliderBinding? Binding { get; set; }

    /// <summary>Adds the fixtures' shapes, mapped into the body's space; adds nothing when the mapping flattens the shape.</summary>
    internal abstract void AddShapes(ShapeSpace space, List<Shape> shapes);

    /// <summary>Resizes the existing fixtures for a new mapping without making new ones, where the shape allows it.</summary>
    internal virtual bool TryReshape(ShapeSpace space, List<Fixture> fixtures) => false;

    protected internal override void OnEnable() => Runtime.Physics.Add(this);

    protected internal override void OnDisable() => Runtime.Physics.Remove(this);

    /// <summary>The fixtures are made again before the next step.</summary>
    protected void ShapeChanged()
    {
        if (Binding is not null)
        {
            Binding.NeedsBuild = true;
        }
    }

    /// <summary>World bounds of points given in the object's local space (offset not yet added).</summary>
    protected Bounds WorldBoundsOf(ReadOnlySpan<Vector2> localPoints)
    {
        Span<Vector2> world = localPoints.Length <= 64 ? stackalloc Vector2[localPoints.Length] : new Vector2[localPoints.Length];
        for (var i = 0; i < localPoints.Length; i++)
        {
            var point = Transform.TransformPoint(new Vector3(localPoints[i] + offset, 0));
            world[i] = new Vector2(point.X, point.Y);
        }

        return Bounds.Around(world);
    }
}
