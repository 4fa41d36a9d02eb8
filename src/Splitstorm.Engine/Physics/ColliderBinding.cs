using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Splitstorm.Engine.Physics;

/// <summary>What a collider has in the Aether world while it is enabled: its fixtures and the body that holds them.</summary>
internal sealed class ColliderBinding
{
    public ColliderBinding(PhysicsWorld world, int id)
    {
        World = world;
        Id = id;
    }

    public PhysicsWorld World { get; }

    /// <summary>Unique within the world; orders the two colliders of a pair.</summary>
    public int Id { get; }

    public List<Fixture> Fixtures { get; } = new();

    /// <summary>The rigid body whose Aether body holds the fixtures; null when they sit on <see cref="OwnBody"/>.</summary>
    public Rigidbody2D? Rigidbody { get; set; }

    /// <summary>The static body of a collider without a rigid body.</summary>
    public Body? OwnBody { get; set; }

    /// <summary>Set when the fixtures must be made again before the next step (new, reshaped, or its body changed).</summary>
    public bool NeedsBuild { get; set; } = true;

    /// <summary>The collider-to-body mapping the fixtures were made with.</summary>
    public Matrix3x2 Placement { get; set; }

    public int Layer { get; set; }

    public PhysicsMaterial2D? Material { get; set; }

    public int MaterialVersion { get; set; }

    /// <summary>The collider transform's pose version when its placement and own body were last brought up to date; −1 before.</summary>
    public int SyncedPoseVersion { get; set; } = -1;

    /// <summary>The own body's pose as last taken from the transform.</summary>
    public Vector2 SyncedPosition { get; set; }

    public float SyncedRotation { get; set; }
}
