/*
 * Checks how a Rigidbody2D moves: drag, forces, MovePosition, body types, leaving the simulation,
 * and the two-way link between body and transform. Each test places balls in a PhysicsSandbox,
 * changes a property, advances a few steps and compares with values worked out from step length
 * times velocity.
 */
using System.Numerics;
using Splitstorm.Engine.Physics;

namespace Splitstorm.Engine.Tests.Physics;

public class RigidbodyMotionTests
{
    public static TheoryData<float, float> DragCases => new()
    {
        { 1.35f, 0.02f },
        { 2.7f, 0.02f },
        { 1.35f, 0.002f },
        { 0f, 0.02f },
    };

    [Theory]
    [MemberData(nameof(DragCases))]
    public void Drag_multiplies_the_speed_by_one_over_one_plus_step_times_drag_each_step(float drag, float step)
    {
        var sandbox = new PhysicsSandbox();
        sandbox.Runtime.Time.FixedDeltaTime = step;
        var ball = sandbox.Ball("Ball", Vector2.Zero, new Vector2(10, 0));
        ball.Drag = drag;
        // With drag 1.35 and step 0.02 the factor is 1 / 1.027, so speed 10 falls to about 9.737
        // after one step; drag 0 gives factor 1 and a constant speed.
        var factor = 1 / (1 + (step * drag));

        for (var i = 1; i <= 5; i++)
        {
            // The frame lasts as long as the changed physics step, so each pass holds one step and
            // the exponent i stays right.
            sandbox.Runner.Frame(step);
            Assert.Equal(10 * MathF.Pow(factor, i), ball.Velocity.X, 4);
            Assert.Equal(0, ball.Velocity.Y);
        }
    }

    [Fact]
    public void A_dynamic_body_moves_its_object_and_a_moved_object_teleports_its_body()
    {
        var sandbox = new PhysicsSandbox();
        var ball = sandbox.Ball("Ball", new Vector2(1, 2), new Vector2(5, 0));

        sandbox.Steps(2);
        Assert.Equal(new Vector3(1.2f, 2, 0), ball.Transform.Position, new VectorTolerance(1e-5f));

        // The move must keep the velocity: the next step adds 5 * 0.02 = 0.1 to x. Z has no part
        // in 2D physics and must survive as 4.
        ball.Transform.Position = new Vector3(-3, 0, 4);
        sandbox.Steps(1);
        Assert.Equal(new Vector3(-2.9f, 0, 4), ball.Transform.Position, new VectorTolerance(1e-5f));

        // Setting the body's position shows in the transform at once, without a step, and again
        // leaves Z alone.
        ball.Position = new Vector2(7, 7);
        Assert.Equal(new Vector3(7, 7, 4), ball.Transform.Position);
        Assert.Equal(new Vector2(5, 0), ball.Velocity);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_a_static_one_stays()
    {
        var sandbox = new PhysicsSandbox();
        var mover = sandbox.Ball("Mover", Vector2.Zero);
        mover.BodyType = RigidbodyType2D.Kinematic;
        var pillar = sandbox.Ball("Pillar", new Vector2(5, 0), new Vector2(3, 0));
        // The pillar was given a velocity of 3, so its unchanged position shows that a static body
        // ignores it.
        pillar.BodyType = RigidbodyType2D.Static;

        mover.Transform.Position = new Vector3(2, 1, 0);
        sandbox.Steps(3);

        Assert.Equal(new Vector2(2, 1), mover.Position);
        Assert.Equal(new Vector2(5, 0), pillar.Position);
    }

    [Fact]
    public void AddForce_adds_up_acts_for_the_next_step_only_and_is_divided_by_the_mass()
    {
        var sandbox = new PhysicsSandbox();
        var ball = sandbox.Ball("Ball", Vector2.Zero);
        ball.Mass = 2;

        ball.AddForce(new Vector2(3, 0));
        ball.AddForce(new Vector2(1, 2));
        // Forces are gathered until the step; the velocity doesn't change when they are added.
        Assert.Equal(Vector2.Zero, ball.Velocity);
        sandbox.Steps(1);
        var afterPush = ball.Velocity;
        // The sum (4, 2) over mass 2 for 0.02 s gives (0.04, 0.02). Three further steps must add
        // nothing, so the gathered force has to be cleared after use.
        sandbox.Steps(3);

        Assert.Equal(new Vector2(4, 2) / 2 * 0.02f, afterPush, new VectorTolerance(1e-6f));
        Assert.Equal(afterPush, ball.Velocity, new VectorTolerance(1e-6f));
    }

    [Fact]
    public void MovePosition_arrives_at_the_point_in_the_next_step_and_keeps_the_velocity()
    {
        var sandbox = new PhysicsSandbox();
        var ball = sandbox.Ball("Ball", Vector2.Zero, new Vector2(0, 8));
        ball.Drag = 1.35f;

        ball.MovePosition(new Vector2(1, -1));
        Assert.Equal(Vector2.Zero, ball.Position);
        sandbox.Steps(1);
        Assert.Equal(new Vector2(1, -1), ball.Position, new VectorTolerance(1e-5f));
        // The move replaces neither velocity nor drag: 8 / 1.027 is about 7.79.
        Assert.Equal(new Vector2(0, 8 / (1 + (0.02f * 1.35f))), ball.Velocity, new VectorTolerance(1e-5f));

        sandbox.Steps(1);
        // The target no longer applies, and the step travels with the velocity left after its own
        // drag, which is why the value read afterwards fits.
        Assert.Equal(new Vector2(1, -1) + (ball.Velocity * 0.02f), ball.Position, new VectorTolerance(1e-5f));
    }

    [Fact]
    public void A_body_out_of_the_simulation_keeps_still_until_it_is_back()
    {
        var sandbox = new PhysicsSandbox();
        var ball = sandbox.Ball("Ball", Vector2.Zero, new Vector2(5, 0));

        ball.Simulated = false;
        sandbox.Steps(3);
        Assert.Equal(Vector2.Zero, ball.Position);

        // The velocity survives the pause, so one step moves the ball 5 * 0.02 = 0.1.
        ball.Simulated = true;
        sandbox.Steps(1);
        Assert.Equal(0.1f, ball.Position.X, 5);
    }
}
