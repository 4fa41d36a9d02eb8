/*
 * Runs a trigger region that pushes bodies out of a box and checks the push, the exit and the
 * region's removal. Each test registers a region on a BodyFixture, loads the scene, adds bodies,
 * and runs one frame so that the overlaps exist before it raises the static
 * GameController.gameStarted. The later frames then push the bodies until one crosses the edge.
 * Because that flag and controlsStarted are static, the class shares a test collection with others
 * that must not run in parallel with it.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Game.Elements.LaunchRegion;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Tests.Player;

namespace Splitstorm.Game.Tests.Elements.LaunchRegion;

[Collection(ClassWideCollection.Name)]
public sealed class LaunchRegionTests
{
    private static readonly Vector2 RegionSize = new(4, 2);

    /// <summary>
    /// The box is centred on the object, which stays at the origin unless a test moves it, so its
    /// top edge lies at y = 1 and its sides at x = -2 and 2.
    /// </summary>
    private static RegionController AddRegion(Scene scene, Vector2 force)
    {
        var region = scene.CreateObject("Launch");
        var area = region.AddComponent<BoxCollider2D>();
        area.Size = RegionSize;
        area.IsTrigger = true;
        var controller = region.AddComponent<RegionController>();
        controller.force = force;
        return controller;
    }

    [Fact]
    public void Before_the_game_starts_a_body_in_the_region_is_not_pushed()
    {
        var fixture = new BodyFixture().With(scene => AddRegion(scene, new Vector2(0, 50)));
        var body = BodyFixture.AddBody(fixture.Load(), Vector2.Zero);
        // gameStarted is left alone here; with a force of 50, a single push in these 20 frames
        // would break the exact zero check.
        fixture.Runner.Frames(20);

        Assert.Equal(Vector2.Zero, body.rb!.Velocity);
        Assert.False(body.isAlive);
    }

    /// <summary>
    /// Expected push is force × easiness × drag / 1.35. With a force of (1, 0), a drag of 2.7 gives
    /// 2.7 / 1.35 = 2, and an easiness of 0.5 at drag 1.35 gives 0.5.
    /// </summary>
    public static TheoryData<float, float, Vector2> Pushes => new()
    {
        { 1.35f, 1f, new Vector2(1, 0) },
        { 2.7f, 1f, new Vector2(2, 0) },
        { 1.35f, 0.5f, new Vector2(0.5f, 0) },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void Each_body_inside_receives_the_force_times_easiness_and_drag_ratio(float drag, float easiness, Vector2 expected)
    {
        var fixture = new BodyFixture().With(scene => AddRegion(scene, new Vector2(1, 0)));
        fixture.Tuning.currentLevelGroup = new LevelGroup { playerDrag = drag, easiness = easiness };
        var scene = fixture.Load();
        var inside = BodyFixture.AddBody(scene, new Vector2(0, 0.5f));
        // The twin sits far above the box, so it gets nothing but the force added by hand; equal
        // speeds then prove the size of the region's push, whatever else the physics does to both
        // bodies alike.
        var twin = BodyFixture.AddBody(scene, new Vector2(0, 20));
        fixture.Runner.Frame();
        GameController.gameStarted = true;

        // The region's push lands in the step after the overlap was reported: the twin starts a step later.
        fixture.Runner.Frame();
        for (var step = 0; step < 5; step++)
        {
            twin.rb!.AddForce(expected);
            fixture.Runner.Frame();
        }

        Assert.True(inside.rb!.Velocity.X > 0f);
        Assert.Equal(twin.rb!.Velocity.X, inside.rb.Velocity.X, 5);
        Assert.Equal(0f, inside.rb.Velocity.Y, 5);
    }

    [Fact]
    public void The_first_body_out_comes_alive_and_ends_the_region_and_a_later_one_does_not()
    {
        var fixture = new BodyFixture().With(scene => AddRegion(scene, new Vector2(0, 60)));
        var scene = fixture.Load();
        // Moving the region off the origin before the first frame lets the trail check below tell
        // the region's own edge from a height measured from the world's origin.
        scene.Runtime.FindObjectOfType<RegionController>()!.Transform.LocalPosition = new Vector3(0, -5, 0);
        var first = BodyFixture.AddBody(scene, new Vector2(-1, -5));
        // Starts 0.8 lower than the first body, so the two cannot cross the top edge in the same
        // step.
        var second = BodyFixture.AddBody(scene, new Vector2(1, -5.8f));
        fixture.Runner.Frame();
        GameController.gameStarted = true;

        Assert.True(fixture.Runner.RunUntil(() => first.isAlive || second.isAlive, maxFrames: 200));
        var leader = first.isAlive ? first : second;
        var follower = leader == first ? second : first;
        Assert.True(GameController.controlsStarted);
        Assert.True(leader.launchPs!.IsPlaying);
        var trail = leader.trailController!.points;
        Assert.Equal(2, trail.Count);
        // The two trail points straddle the middle of the region's top edge, at y = -5 + 2 / 2 =
        // -4 and x = 0, even though the leader flies at x = -1 or 1.
        Assert.Equal(-5f + (RegionSize.Y / 2), (trail[0].Y + trail[1].Y) / 2, 3);
        Assert.Equal(0f, (trail[0].X + trail[1].X) / 2, 3);

        // A hundred more frames give the follower time to leave too, so its empty trail shows that
        // a late exit starts nothing.
        fixture.Runner.Frames(100);
        Assert.Null(fixture.Runtime.FindObjectOfType<RegionController>());
        Assert.False(follower.isAlive);
        Assert.Empty(follower.trailController!.points);
    }

    [Fact]
    public void Bodies_side_by_side_leave_in_the_same_step_and_all_come_alive()
    {
        var fixture = new BodyFixture().With(scene => AddRegion(scene, new Vector2(0, 60)));
        var scene = fixture.Load();
        var left = BodyFixture.AddBody(scene, new Vector2(-1, 0));
        var right = BodyFixture.AddBody(scene, new Vector2(1, 0));
        fixture.Runner.Frame();
        GameController.gameStarted = true;

        Assert.True(fixture.Runner.RunUntil(() => left.isAlive || right.isAlive, maxFrames: 200));

        // RunUntil stops at the first frame in which either body is alive, so finding both alive
        // here proves they left in the same step.
        Assert.True(left.isAlive && right.isAlive);
        Assert.Equal(2, left.trailController!.points.Count);
        Assert.Equal(2, right.trailController!.points.Count);
    }

    [Fact]
    public void A_collider_without_a_body_is_not_pushed_but_its_leaving_still_ends_the_region()
    {
        var fixture = new BodyFixture().With(scene => AddRegion(scene, new Vector2(0, 1)));
        var scene = fixture.Load();
        var crate = scene.CreateObject("Crate");
        crate.AddComponent<CircleCollider2D>().Radius = 0.2f;
        var rigidBody = crate.AddComponent<Rigidbody2D>();
        // The crate leaves under its own speed, while the body beside it feels a force of just 1
        // and is still inside by then. An unchanged speed of 2 shows that the crate was not
        // pushed.
        rigidBody.Velocity = new Vector2(0, 2);
        var body = BodyFixture.AddBody(scene, new Vector2(1, -0.5f));
        fixture.Runner.Frame();
        GameController.gameStarted = true;

        Assert.True(fixture.Runner.RunUntil(() => GameController.controlsStarted, maxFrames: 200));

        Assert.Equal(2f, rigidBody.Velocity.Y, 3);
        Assert.False(body.isAlive);
        fixture.Runner.Frame();
        Assert.Null(fixture.Runtime.FindObjectOfType<RegionController>());
    }
}
