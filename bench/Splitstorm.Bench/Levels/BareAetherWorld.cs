/*
 * Rebuilds the bodies and fixtures of a game's physics world in a separate Aether world, so that
 * stepping it costs only the physics engine's own work. The constructor reads the source once;
 * after that the two worlds run apart, and moving one leaves the other as it was. Joints and
 * collision handlers are not carried over.
 */
using nkast.Aether.Physics2D.Dynamics;
using Splitstorm.Engine.Physics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Splitstorm.Bench.Levels;

/// <summary>
/// A plain Aether world holding copies of every body and fixture of a game's physics world (poses,
/// velocities, damping, shapes, sensors, filters, materials): the floor a game step is measured against.
/// </summary>
internal sealed class BareAetherWorld
{
    private readonly World world = new(AetherVector2.Zero);

    public BareAetherWorld(PhysicsWorld game)
    {
        foreach (var source in game.AetherWorld.BodyList)
        {
            var body = world.CreateBody(source.Position, source.Rotation, source.BodyType);
            body.SleepingAllowed = source.SleepingAllowed;
            body.IsBullet = source.IsBullet;
            body.FixedRotation = source.FixedRotation;
            body.LinearVelocity = source.LinearVelocity;
            body.LinearDamping = source.LinearDamping;
            body.AngularDamping = source.AngularDamping;
            body.Enabled = source.Enabled;
            foreach (var sourceFixture in source.FixtureList)
            {
                // The shape is cloned so that the two worlds never share one.
                var fixture = body.CreateFixture(sourceFixture.Shape.Clone());
                fixture.IsSensor = sourceFixture.IsSensor;
                fixture.Friction = sourceFixture.Friction;
                fixture.Restitution = sourceFixture.Restitution;
                fixture.CollisionCategories = sourceFixture.CollisionCategories;
                fixture.CollidesWith = sourceFixture.CollidesWith;
                fixture.CollisionGroup = sourceFixture.CollisionGroup;
            }

            if (source.BodyType == BodyType.Dynamic)
            {
                // Set after the fixtures, because adding a fixture makes Aether work out mass and
                // inertia afresh from the shapes, which would overwrite copied values.
                body.Mass = source.Mass;
                body.Inertia = source.Inertia;
            }
        }
    }

    public int BodyCount => world.BodyList.Count;

    public void Step(float seconds) => world.Step(seconds);
}
