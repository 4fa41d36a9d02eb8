using System.Numerics;
using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Physics;

/// <summary>
/// A collision as one of its two colliders sees it. <see cref="Collider"/> is the incoming (other) collider,
/// <see cref="OtherCollider"/> the receiver's own. The physics world reuses the instances it delivers:
/// they hold their values only during the callback, so copy what you keep.
/// </summary>
public sealed class Collision2D
{
    private readonly List<ContactPoint2D> contacts = new(2);

    public Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 relativeVelocity, IEnumerable<ContactPoint2D> contacts)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Rigidbody = collider.AttachedRigidbody;
        OtherRigidbody = otherCollider.AttachedRigidbody;
        RelativeVelocity = relativeVelocity;
        this.contacts.AddRange(contacts);
    }

    internal Collision2D()
    {
        Collider = null!;
        OtherCollider = null!;
    }

    /// <summary>The incoming collider: the other party of the collision.</summary>
    public Collider2D Collider { get; private set; }

    /// <summary>The receiver's own collider.</summary>
    public Collider2D OtherCollider { get; private set; }

    public Rigidbody2D? Rigidbody { get; private set; }

    public Rigidbody2D? OtherRigidbody { get; private set; }

    /// <summary>The object of the incoming collider.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>Velocity of the incoming body minus the receiver's, at the moment of impact.</summary>
    public Vector2 RelativeVelocity { get; private set; }

    /// <summary>Contact points in world space, normals pointing from <see cref="Collider"/> into <see cref="OtherCollider"/>.</summary>
    public IReadOnlyList<ContactPoint2D> Contacts => contacts;

    internal void Set(Collider2D collider, Collider2D otherCollider, Vector2 relativeVelocity, in ContactManifold manifold, bool flipNormal)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Rigidbody = collider.AttachedRigidbody;
        OtherRigidbody = otherCollider.AttachedRigidbody;
        RelativeVelocity = relativeVelocity;
        contacts.Clear();
        var normal = flipNormal ? -manifold.Normal : manifold.Normal;
        for (var i = 0; i < manifold.PointCount; i++)
        {
            contacts.Add(new ContactPoint2D(i == 0 ? manifold.Point0 : manifold.Point1, normal));
        }
    }
}
