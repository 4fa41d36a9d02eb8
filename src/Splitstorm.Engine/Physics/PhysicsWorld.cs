using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Splitstorm.Engine.Core;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = Splitstorm.Engine.Core.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Splitstorm.Engine.Physics;

/// <summary>
/// The runtime's 2D physics world over Aether (zero gravity), stepped once per fixed step: bodies take their
/// transforms, the world steps, moving bodies write their transforms back, then the step's trigger and collision
/// callbacks are delivered. Layers 0..31 decide through a collision matrix which colliders touch or overlap.
/// Callbacks go to the enabled components of a collider's object and of its body's object. Aether finds a
/// touch at the start of a step, so a callback comes in the step after the move that caused it. A collider
/// that is disabled, deactivated or destroyed ends its overlaps at once: only the other side hears the exit.
/// A body switched out of the simulation ends its overlaps too, and both sides hear the exit.
/// </summary>
[SharedByCopies]
public sealed class PhysicsWorld
{
    private readonly Runtime runtime;
    private readonly World world = new(AetherVector2.Zero);
    private readonly LayerCollisionMatrix layers = new();
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<Shape> shapes = new();
    private readonly PhysicsEventQueue events = new();
    private readonly SensorContacts sensors;
    private readonly ContactTracker tracker;
    private readonly ContinuousSweep sweep;
    private int nextColliderId;

    internal PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        var overlap = new ShapeOverlap();
        sensors = new SensorContacts(world, overlap);
        tracker = new ContactTracker(world, sensors, overlap, events);
        sweep = new ContinuousSweep(world);
    }

    /// <summary>Stops (or restarts) colliders on the two layers from touching and overlapping each other.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (!layers.SetIgnored(layerA, layerB, ignore))
        {
            return;
        }

        foreach (var collider in colliders)
        {
            ApplyFilter(collider, collider.Binding!);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => layers.Ignores(layerA, layerB);

    /// <summary>The Aether world itself, for benchmarks that compare a game step with a bare one.</summary>
    internal World AetherWorld => world;

    /// <summary>Steps the world by <paramref name="seconds"/> and delivers the step's trigger and collision callbacks.</summary>
    internal void Step(float seconds)
    {
        foreach (var body in bodies)
        {
            body.BeforeStep(seconds);
        }

        foreach (var collider in colliders)
        {
            SyncCollider(collider);
        }

        foreach (var body in bodies)
        {
            if (body.MassNeedsUpdate)
            {
                body.MassNeedsUpdate = false;
                body.ApplyMass();
            }
        }

        world.Step(seconds);
        sweep.Run(seconds);
        var kinematic = false;
        foreach (var body in bodies)
        {
            body.AfterStep(seconds);
            kinematic |= body.BodyType == RigidbodyType2D.Kinematic && body.Body is { Enabled: true };
        }

        tracker.QueueStepEvents(kinematic);
        events.Deliver();
    }

    internal void Add(Rigidbody2D body)
    {
        body.CreateBody(world);
        ContinuousSweep.TakeOver(body.Body!);
        bodies.Add(body);

        // Colliders below the new body move onto it.
        foreach (var collider in colliders)
        {
            if (IsSelfOrBelow(collider.Transform, body.Transform))
            {
                collider.Binding!.NeedsBuild = true;
            }
        }
    }

    internal void Remove(Rigidbody2D body)
    {
        // The body's colliders stay in the world and move to another body before the next step.
        foreach (var collider in colliders)
        {
            var binding = collider.Binding!;
            if (binding.Rigidbody == body)
            {
                binding.Fixtures.Clear();
                binding.Rigidbody = null;
                binding.NeedsBuild = true;
            }
        }

        if (body.Body is not null)
        {
            sensors.Forget(body.Body);
        }

        body.DestroyBody(world);
        bodies.Remove(body);
    }

    internal void Add(Collider2D collider)
    {
        collider.Binding = new ColliderBinding(this, ++nextColliderId);
        colliders.Add(collider);
    }

    internal void Remove(Collider2D collider)
    {
        var binding = collider.Binding;
        if (binding is null)
        {
            return;
        }

        tracker.EndPairsOf(collider);
        DestroyFixtures(binding);
        if (binding.OwnBody is not null)
        {
            world.Remove(binding.OwnBody);
        }

        collider.Binding = null;
        colliders.Remove(collider);
        events.Deliver();
    }

    /// <summary>Ends the collider's pairs (with exits) and builds it anew before the next step.</summary>
    internal void Reattach(Collider2D collider)
    {
        tracker.EndPairsOf(collider);
        collider.Binding!.NeedsBuild = true;
        events.Deliver();
    }

    internal void SetSimulated(Rigidbody2D body, bool simulated)
    {
        if (!simulated)
        {
            foreach (var collider in colliders)
            {
                if (collider.Binding!.Rigidbody == body)
                {
                    tracker.EndPairsOf(collider);
                }
            }

            sensors.EndContactsOf(body.Body!);
        }

        body.Body!.Enabled = simulated;
        events.Deliver();
    }

    /// <summary>Changes an Aether body's type, which ends its contacts.</summary>
    internal void SetBodyType(Body body, BodyType type)
    {
        if (body.BodyType != type)
        {
            sensors.EndContactsOf(body);
            body.BodyType = type;
        }
    }

    private static bool IsSelfOrBelow(Transform transform, Transform ancestor)
    {
        for (var current = transform; current is not null; current = current.Parent)
        {
            if (current == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The nearest rigid body in the world on the collider's object or a parent.</summary>
    private static Rigidbody2D? FindRigidbody(Collider2D collider)
    {
        for (var transform = collider.Transform; transform is not null; transform = transform.Parent)
        {
            foreach (var component in transform.GameObject.Components)
            {
                if (component is Rigidbody2D { Body: not null } body)
                {
                    return body;
                }
            }
        }

        return null;
    }

    private static Matrix3x2 PlacementOf(Collider2D collider, Transform bodyTransform)
    {
        var transform = collider.Transform;
        var scale = transform.LossyScale;
        if (transform == bodyTransform)
        {
            return Matrix3x2.CreateScale(scale.X, scale.Y);
        }

        // A collider below its body: its local axes seen from the body's position and rotation.
        var origin = transform.TransformPoint(Vector3.Zero);
        var axisX = transform.TransformPoint(Vector3.UnitX) - origin;
        var axisY = transform.TransformPoint(Vector3.UnitY) - origin;
        var bodyPosition = bodyTransform.Position;
        var toWorld = new Matrix3x2(axisX.X, axisX.Y, axisY.X, axisY.Y, origin.X, origin.Y);
        var fromWorld = Matrix3x2.CreateTranslation(-bodyPosition.X, -bodyPosition.Y)
            * Matrix3x2.CreateRotation(-bodyTransform.Rotation * AetherConvert.DegreesToRadians);
        return toWorld * fromWorld;
    }

    private void SyncCollider(Collider2D collider)
    {
        var binding = collider.Binding!;
        if (binding.NeedsBuild)
        {
            Build(collider, binding);
            return;
        }

        // A collider on its own body depends on its transform alone; one on a rigid body also on the body's.
        var unmoved = binding.OwnBody is not null && collider.Transform.PoseVersion == binding.SyncedPoseVersion;
        if (!unmoved && !SyncPlacement(collider, binding))
        {
            return;
        }

        if (binding.Layer != collider.GameObject.Layer)
        {
            ApplyFilter(collider, binding);
        }

        if (binding.Material != collider.Material || binding.MaterialVersion != (collider.Material?.Version ?? 0))
        {
            ApplySurface(collider, binding);
        }
    }

    /// <summary>Takes the collider's pose into its own body and its placement into its shapes; false when it had to be built anew.</summary>
    private bool SyncPlacement(Collider2D collider, ColliderBinding binding)
    {
        if (binding.OwnBody is not null)
        {
            SyncOwnBody(collider, binding.OwnBody, binding, force: false);
        }

        var bodyTransform = binding.Rigidbody?.Transform ?? collider.Transform;
        var placement = PlacementOf(collider, bodyTransform);
        binding.SyncedPoseVersion = collider.Transform.PoseVersion;
        if (placement == binding.Placement)
        {
            return true;
        }

        binding.Placement = placement;
        if (collider.TryReshape(new ShapeSpace(placement), binding.Fixtures))
        {
            MarkMass(binding);
            return true;
        }

        Build(collider, binding);
        return false;
    }

    private void Build(Collider2D collider, ColliderBinding binding)
    {
        DestroyFixtures(binding);
        var rigidbody = FindRigidbody(collider);
        binding.Rigidbody = rigidbody;
        Body body;
        if (rigidbody is null)
        {
            if (binding.OwnBody is null)
            {
                binding.OwnBody = world.CreateBody(AetherVector2.Zero, 0, BodyType.Static);
                ContinuousSweep.TakeOver(binding.OwnBody);
            }

            body = binding.OwnBody;
            SyncOwnBody(collider, body, binding, force: true);
        }
        else
        {
            if (binding.OwnBody is not null)
            {
                world.Remove(binding.OwnBody);
                binding.OwnBody = null;
            }

            body = rigidbody.Body!;
        }

        binding.Placement = PlacementOf(collider, rigidbody?.Transform ?? collider.Transform);
        binding.NeedsBuild = false;
        binding.SyncedPoseVersion = collider.Transform.PoseVersion;
        shapes.Clear();
        try
        {
            collider.AddShapes(new ShapeSpace(binding.Placement), shapes);
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException)
        {
            runtime.Log.Error($"The {collider.GetType().Name} of '{collider.GameObject.Name}' has a shape the physics cannot use: {exception.Message}");
            shapes.Clear();
        }

        foreach (var shape in shapes)
        {
            var fixture = body.CreateFixture(shape);
            fixture.Tag = collider;
            fixture.IsSensor = collider.IsTrigger;
            binding.Fixtures.Add(fixture);
        }

        ApplyFilter(collider, binding);
        ApplySurface(collider, binding);
        MarkMass(binding);
    }

    private static void SyncOwnBody(Collider2D collider, Body body, ColliderBinding binding, bool force)
    {
        var position3 = collider.Transform.Position;
        var position = new Vector2(position3.X, position3.Y);
        var rotation = collider.Transform.Rotation;
        if (position != binding.SyncedPosition || rotation != binding.SyncedRotation || force)
        {
            body.SetTransform(position.ToAether(), rotation * AetherConvert.DegreesToRadians);
            binding.SyncedPosition = position;
            binding.SyncedRotation = rotation;
        }
    }

    private void DestroyFixtures(ColliderBinding binding)
    {
        foreach (var fixture in binding.Fixtures)
        {
            sensors.Forget(fixture);

            // A fixture whose body already left the world went with it.
            if (fixture.Body?.World is not null)
            {
                fixture.Body.Remove(fixture);
            }
        }

        binding.Fixtures.Clear();
        MarkMass(binding);
    }

    private static void MarkMass(ColliderBinding binding)
    {
        if (binding.Rigidbody is not null)
        {
            binding.Rigidbody.MassNeedsUpdate = true;
        }
    }

    private void ApplyFilter(Collider2D collider, ColliderBinding binding)
    {
        var layer = collider.GameObject.Layer;
        binding.Layer = layer;
        foreach (var fixture in binding.Fixtures)
        {
            fixture.CollisionCategories = (Category)(1u << layer);
            fixture.CollidesWith = (Category)layers.MaskOf(layer);
        }
    }

    private static void ApplySurface(Collider2D collider, ColliderBinding binding)
    {
        var material = collider.Material;
        binding.Material = material;
        binding.MaterialVersion = material?.Version ?? 0;
        foreach (var fixture in binding.Fixtures)
        {
            fixture.Friction = material?.Friction ?? PhysicsMaterial2D.DefaultFriction;
            fixture.Restitution = material?.Bounciness ?? 0;
        }
    }
}
