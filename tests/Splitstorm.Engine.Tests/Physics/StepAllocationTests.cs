/*
 * Measures how many bytes physics steps allocate and demands an average below 8 a step. Each test
 * builds a scene with PhysicsSandbox, runs warm-up steps so that first-time allocations are over,
 * then reads the thread's allocation counter before and after a few hundred more steps. Anything
 * that allocates for other reasons, such as building the scene, removing recorders or formatting
 * the failure text, has to stay outside those two readings. The two helpers at the end change
 * every ball and then step once, for warm-up and measured steps alike.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;

namespace Splitstorm.Engine.Tests.Physics;

public class StepAllocationTests
{
    [Fact]
    public void Sixty_flying_bodies_that_grow_and_are_pushed_allocate_nothing_per_step()
    {
        var sandbox = new PhysicsSandbox();
        var arena = sandbox.Fixed<EdgeCollider2D>("Arena", Vector2.Zero);
        // The fifth point repeats the first, which closes the square.
        arena.Points = [new(-500, -500), new(500, -500), new(500, 500), new(-500, 500), new(-500, -500)];
        var balls = new List<Rigidbody2D>();
        for (var i = 0; i < 60; i++)
        {
            // Ten columns and six rows, 3 units apart; the row uses integer division. Ball 37 is
            // in column 7, row 3, and starts at (6, 0).
            var ball = sandbox.Ball($"Ball{i}", new Vector2((i % 10 * 3f) - 15, (i / 10 * 3f) - 9), new Vector2(0, 5), radius: 0.3f);
            ball.Drag = 0.1f;
            balls.Add(ball);
        }

        var physics = sandbox.Runtime.Physics;
        // Warm-up. The measured loop goes on from step 20, so the growth runs on without a jump in
        // size.
        for (var step = 0; step < 20; step++)
        {
            GrowAndPushThenStep(balls, physics, step);
        }

        const int steps = 200;
        // Counts this thread only, so tests running on other threads do not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var step = 20; step < 20 + steps; step++)
        {
            GrowAndPushThenStep(balls, physics, step);
        }

        var perStep = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps;
        // Not a strict zero, so a rare one-off allocation passes: 200 steps may use just under
        // 1600 bytes. One object a step would fail, since the smallest takes 24 bytes on a 64-bit
        // runtime.
        Assert.True(perStep < 8, $"{perStep:F0} bytes a step");
        // The balls started with no sideways speed, so this shows that the forces really reached
        // the simulation.
        Assert.All(balls, ball => Assert.True(ball.Velocity.X > 0));
    }

    // Walls a tenth of a unit thick against balls that fly a unit a step: only the continuous sweep keeps them in.
    [Fact]
    public void Fast_balls_bouncing_off_walls_of_every_kind_and_a_kinematic_body_stay_in_and_allocate_nothing_per_step()
    {
        var sandbox = new PhysicsSandbox();
        var floor = sandbox.Fixed<EdgeCollider2D>("Floor", new Vector2(0, -6));
        // The floor dips in the middle, down to y = -6.3.
        floor.Points = [new(-6.5f, 0), new(0, -0.3f), new(6.5f, 0)];
        var ceiling = sandbox.Fixed<BoxCollider2D>("Ceiling", new Vector2(0, 6));
        ceiling.Size = new Vector2(13, 0.1f);
        var left = sandbox.Fixed<PolygonCollider2D>("Left", new Vector2(-6, 0));
        left.Points = [new(0, -6.5f), new(0.1f, -6.5f), new(0.1f, 6.5f), new(0, 6.5f)];
        var right = sandbox.WallAt(6);
        right.Points = [new(0, -6.5f), new(0, 6.5f)];
        var pillar = sandbox.Fixed<CircleCollider2D>("Pillar", new Vector2(2, 2));
        pillar.Radius = 0.8f;
        var sentry = sandbox.Ball("Sentry", new Vector2(-2, 0), new Vector2(0, 3), radius: 0.6f);
        sentry.BodyType = RigidbodyType2D.Kinematic;

        // The recorders keep a text per callback; what is measured here is the step's own work.
        foreach (var component in new Component[] { floor, ceiling, left, right, pillar, sentry })
        {
            sandbox.Runtime.Destroy(PhysicsSandbox.RecorderOf(component));
        }

        var balls = new List<Rigidbody2D>();
        for (var i = 0; i < 20; i++)
        {
            // Speeds from 40 to 59, which at 0.02 seconds is 0.8 to 1.18 units a step, in
            // directions 0.9 radians apart.
            var velocity = new Vector2(MathF.Cos(i * 0.9f), MathF.Sin(i * 0.9f)) * (40 + i);
            var ball = sandbox.Ball($"Ball{i}", new Vector2((i % 5 * 2f) - 4, (i / 5 * 2f) - 3), velocity, radius: 0.2f, bounciness: 1);
            // Half the balls ask for it and half do not; the check at the end holds both halves to
            // the same bounds.
            ball.ContinuousCollision = i % 2 == 0;
            sandbox.Runtime.Destroy(PhysicsSandbox.RecorderOf(ball));
            balls.Add(ball);
        }

        // Destroy takes effect only at the end of a frame, so one full sandbox step removes the
        // recorders before the bare physics steps begin.
        sandbox.Steps(1);
        var physics = sandbox.Runtime.Physics;
        for (var step = 0; step < 300; step++)
        {
            physics.Step(0.02f);
        }

        const int steps = 300;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var step = 0; step < steps; step++)
        {
            // Fifty steps up and fifty down at 0.06 units each: 3 units either way, back every
            // hundred steps to the height where measuring began.
            sentry.Velocity = new Vector2(0, step % 100 < 50 ? 3 : -3);
            physics.Step(0.02f);
        }

        var perStep = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps;
        Assert.True(perStep < 8, $"{perStep:F0} bytes a step");
        // The bounds leave a little room beyond the walls at 6; the vertical one is wider because
        // the floor's dip reaches 6.3 below the middle.
        Assert.All(balls, ball => Assert.True(MathF.Abs(ball.Position.X) < 6.1f && MathF.Abs(ball.Position.Y) < 6.4f, $"{ball.Position}"));
    }

    [Fact]
    public void Looking_for_kinematic_bodies_in_static_triggers_allocates_nothing_per_step()
    {
        var sandbox = new PhysicsSandbox();
        for (var i = 0; i < 5; i++)
        {
            // Side by side with the sentries' paths, so every step's search finds candidates but no overlap.
            var zone = sandbox.Fixed<CircleCollider2D>($"Zone{i}", new Vector2((i * 3f) + 1.3f, 4f), trigger: true);
            zone.Radius = 1f;
            var sentry = sandbox.Ball($"Sentry{i}", new Vector2(i * 3f, 0f), new Vector2(0f, 2f));
            // Aether makes no contact between a kinematic and a static body, so this pair depends
            // on the engine's own search.
            sentry.BodyType = RigidbodyType2D.Kinematic;

            // The recorders keep a text per callback; what is measured here is the step's own work.
            sandbox.Runtime.Destroy(PhysicsSandbox.RecorderOf(zone));
            sandbox.Runtime.Destroy(PhysicsSandbox.RecorderOf(sentry));
        }

        sandbox.Steps(1);
        var physics = sandbox.Runtime.Physics;
        for (var step = 0; step < 20; step++)
        {
            physics.Step(0.02f);
        }

        const int steps = 200;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // A sentry climbs 0.04 a step, from about 0.8 to about 8.8 over these steps, and so passes
        // the zones' height of 4 while being measured.
        for (var step = 0; step < steps; step++)
        {
            physics.Step(0.02f);
        }

        var perStep = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps;
        Assert.True(perStep < 8, $"{perStep:F0} bytes a step");
    }

    [Fact]
    public void Growing_bodies_flying_through_triggers_allocate_nothing_per_step()
    {
        var sandbox = new PhysicsSandbox();
        for (var i = 0; i < 30; i++)
        {
            var zone = sandbox.Fixed<CircleCollider2D>($"Zone{i}", new Vector2((i % 6 * 2f) - 5, (i / 6 * 2f) - 4), trigger: true);
            zone.Radius = 0.7f;
            sandbox.Runtime.Destroy(PhysicsSandbox.RecorderOf(zone));
        }

        var balls = new List<Rigidbody2D>();
        for (var i = 0; i < 20; i++)
        {
            // The spacing of 2.3 by 2.1 differs from the zones' 2 by 2, so the balls start at
            // differing offsets from the zones.
            var ball = sandbox.Ball($"Ball{i}", new Vector2((i % 5 * 2.3f) - 5, (i / 5 * 2.1f) - 4), radius: 0.3f);
            sandbox.Runtime.Destroy(PhysicsSandbox.RecorderOf(ball));
            balls.Add(ball);
        }

        // Long enough for every zone to have been met once: a fixture's first contact makes its kept proxies.
        sandbox.Steps(1);
        var physics = sandbox.Runtime.Physics;
        // At 0.08 radians a step, 300 steps are nearly four rounds.
        for (var step = 0; step < 300; step++)
        {
            CircleAndGrowThenStep(balls, physics, step);
        }

        const int steps = 300;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Continues the step count, as both the angle and the size are computed from it; starting
        // again at 0 would shrink the balls suddenly.
        for (var step = 300; step < 300 + steps; step++)
        {
            CircleAndGrowThenStep(balls, physics, step);
        }

        var perStep = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps;
        Assert.True(perStep < 8, $"{perStep:F0} bytes a step");
    }

    /// <summary>Each ball runs round a circle of about 1.5 units while it grows, crossing the zones it passes again and again.</summary>
    private static void CircleAndGrowThenStep(List<Rigidbody2D> balls, PhysicsWorld physics, int step)
    {
        var size = 1 + (0.001f * step);
        for (var i = 0; i < balls.Count; i++)
        {
            // Adding i sets neighbouring balls one radian apart. The heading turns 0.08 radians in
            // 0.02 seconds, or 4 a second, and speed 6 divided by 4 gives the circle's radius of
            // 1.5.
            var angle = (step * 0.08f) + i;
            balls[i].Transform.LocalScale = new Vector3(size, size, 1);
            balls[i].Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 6f;
        }

        physics.Step(0.02f);
    }

    /// <summary>
    /// The scale changes on every call, from 1 at step 0 to 1.219 at step 219, so no measured step
    /// finds the colliders unchanged. The force is given anew before each step.
    /// </summary>
    private static void GrowAndPushThenStep(List<Rigidbody2D> balls, PhysicsWorld physics, int step)
    {
        var size = 1 + (0.001f * step);
        foreach (var ball in balls)
        {
            ball.Transform.LocalScale = new Vector3(size, size, 1);
            ball.AddForce(new Vector2(1, 0));
        }

        physics.Step(0.02f);
    }
}
