using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Splitstorm.Engine.Core;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Splitstorm.Engine.Physics;

/// <summary>
/// A rigid body for the colliders of its object and its children. A dynamic body is the truth for its object's
/// transform (written after every step); a kinematic or static one follows its transform. Changing the transform
/// of any body moves (teleports) it before the next step.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    private Vector2 velocity;
    private float drag;
    private float angularDrag = 0.05f;
    private float mass = 1f;
    private bool simulated = true;
    private bool continuousCollision;
    private bool freezeRotation;

    [NotCopied] private Body? body;
    [NotCopied] private Vector2 pendingForce;
    [NotCopied] private Vector2? pendingMove;
    [NotCopied] private Vector2 velocityBeforeMove;
    [NotCopied] private Vector2 moveVelocity;
    [NotCopied] private bool moving;
    [NotCopied] private Vector2 syncedPosition;
    [NotCopied] private float syncedRotation;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            bodyType = value;
            if (body is not null)
            {
                Runtime.Physics.SetBodyType(body, ToAether(value));
                ApplyMass();
            }
        }
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => body?.LinearVelocity.ToNumerics() ?? velocity;
        set
        {
            velocity = value;
            if (body is not null)
            {
                body.LinearVelocity = value.ToAether();
            }
        }
    }

    /// <summary>The body's position; setting it teleports the body and its object at once.</summary>
    public Vector2 Position
    {
        get => body?.Position.ToNumerics() ?? FlatPosition();
        set => Teleport(value, Rotation);
    }

    /// <summary>Degrees counter-clockwise; setting it turns the body and its object at once.</summary>
    public float Rotation
    {
        get => body is null ? Transform.Rotation : body.Rotation * AetherConvert.RadiansToDegrees;
        set => Teleport(Position, value);
    }

    /// <summary>Linear drag: each step of length h multiplies the speed by 1 / (1 + h·drag).</summary>
    public float Drag
    {
        get => drag;
        set => drag = RequireNonNegative(value);
    }

    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = RequireNonNegative(value);
    }

    /// <summary>Mass of a dynamic body, whatever the size of its colliders.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be above zero.");
            ApplyMass();
        }
    }

    /// <summary>Off: the body neither moves nor touches nor triggers; its overlaps end with exit callbacks.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            if (simulated == value)
            {
                return;
            }

            simulated = value;
            if (body is not null)
            {
                Runtime.Physics.SetSimulated(this, value);
            }
        }
    }

    /// <summary>Sweeps against other moving bodies too; against static and kinematic ones every dynamic body is swept.</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            if (body is not null)
            {
                body.IsBullet = value;
            }
        }
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (body is not null)
            {
                body.FixedRotation = value;
                ApplyMass();
            }
        }
    }

    internal Body? Body => body;

    /// <summary>Set when the colliders on the body changed, so its mass and inertia are worked out again.</summary>
    [field: NotCopied]
    internal bool MassNeedsUpdate { get; set; }

    /// <summary>Adds a force (mass × units per second²) for the next step; forces add up and are cleared after it.</summary>
    public void AddForce(Vector2 force) => pendingForce += force;

    /// <summary>Moves the body to the point during the next step, sweeping on the way; its velocity is kept.</summary>
    public void MovePosition(Vector2 position) => pendingMove = position;

    protected internal override void OnEnable() => Runtime.Physics.Add(this);

    protected internal override void OnDisable()
    {
        if (body is not null)
        {
            velocity = body.LinearVelocity.ToNumerics();
        }

        Runtime.Physics.Remove(this);
    }

    internal void CreateBody(World world)
    {
        var position = FlatPosition();
        var rotation = Transform.Rotation;
        body = world.CreateBody(position.ToAether(), rotation * AetherConvert.DegreesToRadians, ToAether(bodyType));
        body.Tag = this;
        body.SleepingAllowed = false;
        body.IsBullet = continuousCollision;
        body.FixedRotation = freezeRotation;
        body.LinearVelocity = velocity.ToAether();
        body.Enabled = simulated;
        syncedPosition = position;
        syncedRotation = rotation;
        ApplyMass();
    }

    internal void DestroyBody(World world)
    {
        if (body is not null)
        {
            world.Remove(body);
            body = null;
        }
    }

    /// <summary>Takes a moved transform, the step's drag, force and pending move into the Aether body.</summary>
    internal void BeforeStep(float seconds)
    {
        if (body is null)
        {
            return;
        }

        var position = FlatPosition();
        var rotation = Transform.Rotation;
        if (position != syncedPosition || rotation != syncedRotation)
        {
            body.SetTransform(position.ToAether(), rotation * AetherConvert.DegreesToRadians);
            syncedPosition = position;
            syncedRotation = rotation;
        }

        // Aether damps by (1 − h·d); this damping gives the 1 / (1 + h·drag) the game is tuned for.
        body.LinearDamping = drag / (1 + (seconds * drag));
        body.AngularDamping = angularDrag / (1 + (seconds * angularDrag));
        if (pendingForce != Vector2.Zero && body.Enabled && bodyType == RigidbodyType2D.Dynamic)
        {
            body.ApplyForce(pendingForce.ToAether());
        }

        pendingForce = Vector2.Zero;
        if (pendingMove is { } target)
        {
            pendingMove = null;
            BeginMove(target, seconds);
        }
    }

    /// <summary>Ends a move and writes a moving body's pose to its transform.</summary>
    internal void AfterStep(float seconds)
    {
        if (body is null || !body.Enabled)
        {
            return;
        }

        if (moving)
        {
            moving = false;
            var keptFactor = bodyType == RigidbodyType2D.Dynamic ? 1 / (1 + (seconds * drag)) : 1;
            var changeInStep = body.LinearVelocity.ToNumerics() - moveVelocity;
            body.LinearVelocity = ((velocityBeforeMove * keptFactor) + changeInStep).ToAether();
        }

        // A body at rest leaves its transform (and the poses cached below it) as they are.
        if (bodyType != RigidbodyType2D.Static && (body.Position.ToNumerics() != syncedPosition || body.Rotation * AetherConvert.RadiansToDegrees != syncedRotation))
        {
            WritePoseToTransform();
        }
    }

    /// <summary>Mass from the settings, inertia from the colliders' shapes scaled to that mass.</summary>
    internal void ApplyMass()
    {
        if (body is null || bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }

        body.ResetMassData();
        var shapeMass = body.Mass;
        var shapeInertia = body.Inertia;
        body.Mass = mass;
        if (!freezeRotation && shapeMass > 0 && shapeInertia > 0)
        {
            body.Inertia = shapeInertia * mass / shapeMass;
        }
    }

    private void BeginMove(Vector2 target, float seconds)
    {
        var mover = body!;
        if (bodyType == RigidbodyType2D.Static || !mover.Enabled)
        {
            Teleport(target, Rotation);
            return;
        }

        // The body sweeps to the target at the speed that takes one step, undamped; AfterStep gives its own velocity back.
        moving = true;
        velocityBeforeMove = mover.LinearVelocity.ToNumerics();
        moveVelocity = (target - mover.Position.ToNumerics()) / seconds;
        mover.LinearVelocity = moveVelocity.ToAether();
        mover.LinearDamping = 0;
    }

    private void Teleport(Vector2 position, float rotation)
    {
        body?.SetTransform(position.ToAether(), rotation * AetherConvert.DegreesToRadians);
        var z = Transform.Position.Z;
        Transform.Position = new Vector3(position, z);
        Transform.Rotation = rotation;
        syncedPosition = FlatPosition();
        syncedRotation = Transform.Rotation;
    }

    private void WritePoseToTransform()
    {
        var z = Transform.Position.Z;
        Transform.Position = new Vector3(body!.Position.ToNumerics(), z);
        if (!freezeRotation)
        {
            Transform.Rotation = body.Rotation * AetherConvert.RadiansToDegrees;
        }

        syncedPosition = FlatPosition();
        syncedRotation = Transform.Rotation;
    }

    private Vector2 FlatPosition()
    {
        var position = Transform.Position;
        return new Vector2(position.X, position.Y);
    }

    private static AetherBodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => AetherBodyType.Kinematic,
        RigidbodyType2D.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };

    private static float RequireNonNegative(float value) =>
        value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Drag cannot be negative.");
}
