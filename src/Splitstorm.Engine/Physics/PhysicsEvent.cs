using System.Numerics;

namespace Splitstorm.Engine.Physics;

/// <summary>
/// A callback waiting for delivery to both colliders of a pair. For a collision, <see cref="RelativeVelocity"/> is
/// B's velocity minus A's and the manifold's normal points from A to B.
/// </summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, Collider2D A, Collider2D B, Vector2 RelativeVelocity = default, ContactManifold Manifold = default);
