/*
 * Checks contacts between moving balls and walls, triggers and other balls: bounce, stop,
 * tunnelling, concave and many-cornered outlines, and ignored layers. Each test sets up a
 * PhysicsSandbox, runs a number of steps and then reads velocities, positions and the
 * CallbackRecorder of either side. WallOfKind lets the wall tests run against different collider
 * types with the same expected numbers.
 */
using System.Numerics;
using Splitstorm.Engine.Physics;

namespace Splitstorm.Engine.Tests.Physics;

public class CollisionTests
{
    public static TheoryData<string> WallKinds => new() { "edge", "box", "polygon" };

    [Theory]
    [MemberData(nameof(WallKinds))]
    public void A_ball_bouncing_off_a_wall_keeps_its_speed_and_both_sides_hear_of_the_contact(string kind)
    {
        var sandbox = new PhysicsSandbox();
        var wall = WallOfKind(sandbox, kind, x: 3);
        var ball = sandbox.Ball("Ball", new Vector2(0, 0.5f), new Vector2(20, 0), bounciness: 1);

        // The ball covers 0.4 units a step and touches when its centre is at 2.75, after about 7
        // steps; the rest carry it back past x = 0.
        sandbox.Steps(20);

        Assert.Equal(new Vector2(-20, 0), ball.Velocity, new VectorTolerance(1e-3f));
        Assert.True(ball.Position.X < 0, $"the ball is back at {ball.Position}");

        // In a recorded collision Collider is the other party and OtherCollider the recorder's
        // own. The normal points towards the recorder's side, and the relative velocity is the
        // other's minus its own, so both flip sign between wall and ball.
        var seenByWall = Assert.Single(PhysicsSandbox.RecorderOf(wall).Collisions);
        Assert.Same(ball.GetComponent<CircleCollider2D>(), seenByWall.Collider);
        Assert.Same(wall, seenByWall.OtherCollider);
        Assert.Equal(new Vector2(3, 0.5f), seenByWall.Contact.Point, new VectorTolerance(0.02f));
        Assert.Equal(new Vector2(1, 0), seenByWall.Contact.Normal, new VectorTolerance(1e-4f));
        Assert.Equal(new Vector2(20, 0), seenByWall.RelativeVelocity, new VectorTolerance(1e-3f));

        var seenByBall = Assert.Single(PhysicsSandbox.RecorderOf(ball).Collisions);
        Assert.Same(wall, seenByBall.Collider);
        Assert.Equal(new Vector2(-1, 0), seenByBall.Contact.Normal, new VectorTolerance(1e-4f));
        Assert.Equal(new Vector2(-20, 0), seenByBall.RelativeVelocity, new VectorTolerance(1e-3f));
        // The callback already sees the velocity after the bounce, whereas RelativeVelocity holds
        // the one before the impact.
        Assert.Equal(-20, seenByBall.VelocityAtCall.X, 2);
    }

    [Fact]
    public void Without_bounciness_a_ball_stops_at_the_wall()
    {
        var sandbox = new PhysicsSandbox();
        var wall = sandbox.WallAt(3);
        var ball = sandbox.Ball("Ball", Vector2.Zero, new Vector2(20, 0));
        sandbox.Steps(1);
        // The sandbox gives walls bounciness 1. Changing it after a step, but before the ball
        // arrives, checks that a live collider picks up the new value.
        wall.Material!.Bounciness = 0;

        sandbox.Steps(20);

        Assert.Equal(0, ball.Velocity.X, 3);
        // The wall at 3 less the radius 0.25 puts the limit at 2.75; stopping up to 0.05 short is
        // accepted.
        Assert.InRange(ball.Position.X, 2.7f, 2.75f);
    }

    public static TheoryData<string, bool> TunnellingCases => new()
    {
        { "edge", false },
        { "box", false },
        { "polygon", false },
        { "edge", true },
    };

    [Theory]
    [MemberData(nameof(TunnellingCases))]
    public void A_ball_at_forty_units_a_second_never_passes_through_a_wall(string kind, bool continuous)
    {
        // At 0.02 s a step the ball jumps 0.8 units, more than its own size and the wall's thickness.
        for (var start = 0f; start < 0.8f; start += 0.1f)
        {
            // A fresh scene for each start. Shifting the start varies where the steps fall before
            // the wall: unhindered, three steps lead from 0 to 2.4 but from 0.7 to 3.1.
            var sandbox = new PhysicsSandbox();
            var wall = WallOfKind(sandbox, kind, x: 3);
            var ball = sandbox.Ball("Ball", new Vector2(start, 0.5f), new Vector2(40, 0), radius: 0.1f);
            ball.ContinuousCollision = continuous;

            for (var step = 0; step < 30; step++)
            {
                sandbox.Steps(1);
                // Tested after each step, because a ball that went through and came back would
                // look right at the end.
                Assert.True(ball.Position.X < 3, $"start {start}: the ball got through to {ball.Position}");
            }

            Assert.Single(PhysicsSandbox.RecorderOf(wall).Collisions);
        }
    }

    [Fact]
    public void A_concave_outline_collides_only_where_it_has_area()
    {
        var sandbox = new PhysicsSandbox();

        // An L: its notch (upper right) lies inside the convex hull but outside the shape.
        var shape = sandbox.Fixed<PolygonCollider2D>("L", Vector2.Zero, trigger: true);
        shape.Points = [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3)];
        // The hull's slanted side is x + y = 4. This centre lies about 0.28 beyond it, so the
        // radius 0.3 still overlaps the hull and would give a call if the notch were filled in.
        var inNotch = sandbox.Ball("InNotch", new Vector2(2.2f, 2.2f), radius: 0.3f);
        // The arm spans y from 0 to 1, so this ball is inside from the start: enter in step 0,
        // stay in step 1.
        var inArm = sandbox.Ball("InArm", new Vector2(2.2f, 0.5f), radius: 0.3f);

        sandbox.Steps(2);

        Assert.Empty(PhysicsSandbox.RecorderOf(inNotch).Calls);
        Assert.Equal(["0 enter L", "1 stay L"], PhysicsSandbox.RecorderOf(inArm).Calls);
    }

    [Fact]
    public void A_polygon_with_more_than_eight_corners_is_split_and_still_complete()
    {
        var sandbox = new PhysicsSandbox();
        var star = sandbox.Fixed<PolygonCollider2D>("Star", Vector2.Zero, trigger: true);
        // Ten corners, 36 degrees apart, alternate between radius 2 (tips) and 0.8 (inner
        // corners), starting with a tip at (2, 0).
        star.Points = Enumerable.Range(0, 10)
            .Select(i => (i % 2 == 0 ? 2f : 0.8f) * new Vector2(MathF.Cos(i * MathF.PI / 5), MathF.Sin(i * MathF.PI / 5)))
            .ToArray();
        var atTip = sandbox.Ball("AtTip", new Vector2(1.7f, 0), radius: 0.05f);
        // Lies at 36 degrees, where the outline is only 0.8 from the centre but the hull reaches
        // about 1.62, so a call here would mean that the gap was filled.
        var betweenTips = sandbox.Ball("BetweenTips", 1.5f * new Vector2(MathF.Cos(MathF.PI / 5), MathF.Sin(MathF.PI / 5)), radius: 0.05f);

        sandbox.Steps(1);

        Assert.Equal(["0 enter Star"], PhysicsSandbox.RecorderOf(atTip).Calls);
        Assert.Empty(PhysicsSandbox.RecorderOf(betweenTips).Calls);
    }

    [Fact]
    public void Bodies_on_layers_that_ignore_each_other_pass_through_each_other()
    {
        var sandbox = new PhysicsSandbox();
        sandbox.Runtime.Physics.IgnoreLayerCollision(8, 9);
        var left = sandbox.Ball("Left", new Vector2(-1, 0), new Vector2(5, 0));
        left.GameObject.Layer = 8;
        var right = sandbox.Ball("Right", new Vector2(1, 0), new Vector2(-5, 0));
        right.GameObject.Layer = 9;
        var zone = sandbox.Fixed<CircleCollider2D>("Zone", Vector2.Zero, trigger: true);
        // The zone shares Right's layer, so it ignores Left yet still notices Right.
        zone.GameObject.Layer = 9;

        // Each ball moves 0.1 a step, 2 units in all, so they cross at the origin and end up in
        // swapped places.
        sandbox.Steps(20);

        // Set as (8, 9) and asked as (9, 8): the order of the pair must not matter.
        Assert.True(sandbox.Runtime.Physics.GetIgnoreLayerCollision(9, 8));
        Assert.Equal(new Vector2(5, 0), left.Velocity);
        Assert.Equal(new Vector2(-5, 0), right.Velocity);
        Assert.Empty(PhysicsSandbox.RecorderOf(left).Calls);
        Assert.Equal("3 enter Zone", PhysicsSandbox.RecorderOf(right).Calls[0]);

        // Allowed again, they meet.
        sandbox.Runtime.Physics.IgnoreLayerCollision(8, 9, ignore: false);
        // The balls have passed each other, so both velocities are reversed to bring them together
        // again.
        left.Velocity = new Vector2(-5, 0);
        right.Velocity = new Vector2(5, 0);
        sandbox.Steps(20);
        Assert.Contains(PhysicsSandbox.RecorderOf(left).Calls, call => call.EndsWith("collision Right"));
    }

    /// <summary>
    /// Puts the face that a ball from the left hits at exactly x for each kind: the box is 0.1
    /// thick and so is centred 0.05 further right, and the polygon extends rightwards from x.
    /// Expected contact points hold for all three only while this is kept.
    /// </summary>
    private static Collider2D WallOfKind(PhysicsSandbox sandbox, string kind, float x)
    {
        switch (kind)
        {
            case "edge":
                return sandbox.WallAt(x);
            case "box":
                var box = sandbox.Fixed<BoxCollider2D>("Wall", new Vector2(x + 0.05f, 0));
                box.Size = new Vector2(0.1f, 10);
                return box;
            default:
                var polygon = sandbox.Fixed<PolygonCollider2D>("Wall", new Vector2(x, 0));
                polygon.Points = [new(0, -5), new(0.1f, -5), new(0.1f, 5), new(0, 5)];
                return polygon;
        }
    }
}
