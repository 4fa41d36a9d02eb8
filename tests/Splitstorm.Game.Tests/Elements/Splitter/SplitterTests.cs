/*
 * Follows a splitter through its whole cycle: a live body enters the trigger, the bodies prepared
 * on the arrows are launched, the old one is consumed, and the splitter dims and later rearms.
 * Most tests get a loaded scene and its splitter from the Splitter helper, send one body upwards
 * into it and wait until an arrow's PreparedPlayer is alive, which marks the moment of the split.
 * What happens after that is checked by stepping further frames or seconds.
 */
using System.Numerics;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Elements.Sentry;
using Splitstorm.Game.Elements.Splitter;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Geometry;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Tests.Elements.Splitter;

/// <summary>
/// These tests also touch static state, namely GameController.TimeScale and the SentryPool list, so
/// they must not run in parallel with other tests that use the game.
/// </summary>
[Collection(ClassWideCollection.Name)]
public sealed class SplitterTests
{
    /// <summary>
    /// Bodies start below this point and fly straight up into it.
    /// </summary>
    private static readonly Vector2 Centre = new(0f, 5f);

    /// <summary>
    /// The expected speed is the arrow's speed times playerDrag / 1.35 times easiness. For the
    /// fourth row that is 10 * 2 * 1.5 = 30. The last two rows show that a launch angle changes the
    /// heading but not the speed.
    /// </summary>
    public static TheoryData<LaunchSpeed> LaunchSpeeds => new()
    {
        // No launch angle: the new body leaves where the arrow sits.
        new(PlayerDrag: 1.35f, Easiness: 1f, ArrowSpeed: 20f, ArrowAngle: 0f, LaunchAngle: null, Expected: 20f),
        new(PlayerDrag: 2.7f, Easiness: 1f, ArrowSpeed: 20f, ArrowAngle: 90f, LaunchAngle: null, Expected: 40f),
        new(PlayerDrag: 1.35f, Easiness: 0.5f, ArrowSpeed: 20f, ArrowAngle: 45f, LaunchAngle: null, Expected: 10f),
        new(PlayerDrag: 2.7f, Easiness: 1.5f, ArrowSpeed: 10f, ArrowAngle: 210f, LaunchAngle: null, Expected: 30f),
        new(PlayerDrag: 1.35f, Easiness: 1f, ArrowSpeed: 20f, ArrowAngle: 0f, LaunchAngle: 90f, Expected: 20f),
        new(PlayerDrag: 1.35f, Easiness: 1f, ArrowSpeed: 20f, ArrowAngle: 270f, LaunchAngle: 180f, Expected: 20f),
    };

    [Theory]
    [MemberData(nameof(LaunchSpeeds))]
    public void New_bodies_leave_along_their_arrow_at_the_tuned_speed(LaunchSpeed row)
    {
        var (playerDrag, easiness, speed, angle, launchAngle, expected) = row;
        var (fixture, splitter) = Splitter(playerDrag, easiness, new SplitterArrow { Angle = angle, LaunchAngle = launchAngle, Speed = speed });
        fixture.Body(new Vector2(0f, 2.5f), new Vector2(0f, 10f));
        // Taken before the split, so the test keeps watching the arrow whose prepared body is
        // about to leave.
        var launched = Arrow(splitter, 0);
        fixture.RunUntil(() => launched.PreparedPlayer is { isAlive: true });

        var body = launched.PreparedPlayer!;
        var velocity = body.rb!.Velocity;
        Assert.Equal(expected, velocity.Length(), 3);
        // The heading follows the launch angle if there is one, while the starting place follows
        // the arrow angle. In the fifth row the body starts to the right of the centre and leaves
        // upwards.
        Assert.True(Vector2.Distance(MotionMath.Direction(launchAngle ?? angle), Vector2.Normalize(velocity)) < 1e-5f, $"heading {MotionMath.Angle(velocity)}");
        var start = MotionMath.Flat(launched.Transform.Position);
        Assert.True(Vector2.Distance(MotionMath.Direction(angle), Vector2.Normalize(start - Centre)) < 1e-5f, $"the arrow sits at {start}");
        // The new ribbon begins with two points on the arrow itself. Its depth is taken from the
        // ribbon, as only the flat position is under test.
        Assert.Equal(new Vector3(start, body.trailController!.points[0].Z), body.trailController.points[0]);
        Assert.Equal(body.trailController.points[0], body.trailController.points[1]);
        Assert.True(body.controlsDisabled);
        // The stick is locked for a short time after the launch. The lower bound allows for one
        // step of 0.02 s having passed since then, plus a little rounding.
        Assert.InRange(body.controlsDisabledEndTime - fixture.Runtime.Time.GameTime, 0.2f - 0.021f, 0.3f);
    }

    /// <summary>
    /// Walks through the split in order: the new bodies wait hidden on their arrows, they come
    /// alive, the old body goes, and the splitter fades. The checks depend on the frame they are
    /// made in, so they cannot be moved past the steps between them.
    /// </summary>
    [Fact]
    public void A_split_consumes_the_body_into_the_centre_and_dims_the_splitter()
    {
        var (fixture, splitter) = Splitter(1.35f, 1f, new SplitterArrow { Angle = 30f }, new SplitterArrow { Angle = 150f });
        var consumed = fixture.Body(Vector2.Zero, new Vector2(0f, 10f));
        // Kept in a variable because the ribbon outlives its body, which is destroyed below.
        var ribbon = consumed.trailController!;
        var first = Arrow(splitter, 0);
        var second = Arrow(splitter, 1);
        Assert.False(first.playerWithTrail!.ActiveSelf);
        Assert.Equal(first.Transform.Position, first.PreparedPlayer!.Transform.Position);

        fixture.RunUntil(() => first.PreparedPlayer.isAlive);

        Assert.True(second.PreparedPlayer!.isAlive);
        Assert.False(splitter.GetComponent<CircleCollider2D>()!.Enabled);
        ElementFixture.Near(Centre, ribbon.points[^1]);
        ElementFixture.Near(Centre, ribbon.points[^2]);
        // In the frame of the split the consumed body still counts as alive; it is destroyed
        // within the next two frames.
        Assert.True(consumed.isAlive);
        // The launched body is detached from the arrow, so it is not among the splitter's child
        // sprites that are checked for dimming below.
        Assert.Null(first.playerWithTrail.Transform.Parent);

        fixture.Runner.Frames(2);
        Assert.True(consumed.GameObject.IsDestroyed);
        Assert.False(ribbon.GameObject.IsDestroyed);

        fixture.Runner.RunSeconds(1f);
        Assert.All(splitter.GameObject.GetComponentsInChildren<SpriteRenderer>(), sprite => Assert.Equal(SplitterController.SpentAlpha, sprite.Alpha, 3));
        Assert.Equal(SplitterBuilder.Gold with { A = SplitterController.SpentAlpha }, splitter.GetComponent<SpriteRenderer>()!.Color);
    }

    /// <summary>
    /// A body that is not alive passes through the centre at y = 5. Waiting until it is above 7
    /// makes sure it has crossed, and the splitter must still be armed.
    /// </summary>
    [Fact]
    public void Only_a_live_body_splits()
    {
        var (fixture, splitter) = Splitter(1.35f, 1f, new SplitterArrow { Angle = 0f });
        var waiting = fixture.Body(Vector2.Zero, new Vector2(0f, 10f), alive: false);
        fixture.RunUntil(() => waiting.rb!.Position.Y > 7f);

        Assert.True(splitter.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.False(Arrow(splitter, 0).PreparedPlayer!.isAlive);
        Assert.False(waiting.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_spent_splitter_rearms_after_ten_real_seconds_whatever_the_time_scale()
    {
        var (fixture, splitter) = Splitter(1.35f, 1f, new SplitterArrow { Angle = 0f });
        fixture.Body(Vector2.Zero, new Vector2(0f, 10f));
        var trigger = splitter.GetComponent<CircleCollider2D>()!;
        fixture.RunUntil(() => !trigger.Enabled);
        // At a quarter of normal speed, ten real seconds are only 2.5 game seconds, so a rearm
        // timed in game seconds would come far too late for this test.
        GameController.TimeScale = 0.25f;

        // The two waits end 0.1 s before and 0.1 s after the rearm time.
        fixture.Runner.RunSeconds(SplitterController.RearmSeconds - 0.1f);
        Assert.False(trigger.Enabled);

        fixture.Runner.RunSeconds(0.2f);
        Assert.True(trigger.Enabled);
        // The fade itself runs on game time.
        fixture.Runner.RunSeconds(2.1f);
        // At this time scale the 2.1 s above are about 0.5 s of game time, enough for the splitter
        // to be fully opaque again.
        Assert.Equal(1f, splitter.GetComponent<SpriteRenderer>()!.Alpha, 3);
    }

    [Fact]
    public void Enable_rearms_a_spent_splitter_at_once_still_half_transparent_and_it_splits_again()
    {
        var (fixture, splitter) = Splitter(1.35f, 1f, new SplitterArrow { Angle = 0f });
        fixture.Body(Vector2.Zero, new Vector2(0f, 10f));
        var trigger = splitter.GetComponent<CircleCollider2D>()!;
        fixture.RunUntil(() => !trigger.Enabled);
        // Long enough for the dimming to finish and well short of the ten seconds, so only the
        // call to Enable can explain the rearming.
        fixture.Runner.RunSeconds(2.5f);
        splitter.Enable();
        Assert.True(trigger.Enabled);
        Assert.Equal(SplitterController.SpentAlpha, splitter.GetComponent<SpriteRenderer>()!.Alpha, 3);

        fixture.Body(new Vector2(0f, 1f), new Vector2(0f, 10f));
        // Read after the rearm, because the arrow's first prepared body has already been launched.
        var next = Arrow(splitter, 0).PreparedPlayer!;
        fixture.RunUntil(() => next.isAlive);
        Assert.False(trigger.Enabled);
    }

    /// <summary>
    /// The lower splitter's arrow points up at the second one. The body it launches must itself
    /// count as live there, be consumed and set off the next launch.
    /// </summary>
    [Fact]
    public void A_new_body_splits_again_at_the_next_splitter()
    {
        var fixture = new ElementFixture();
        var splitters = new List<SplitterController>();
        fixture.Load(scene =>
        {
            foreach (var y in new[] { 5f, 12f })
            {
                var record = new SplitterObject { Position = new Vector2(0f, y), Arrows = new([new SplitterArrow { Angle = 90f }]) };
                splitters.Add(SplitterBuilder.Build(scene, record, BodyTemplate.Build()).GetComponent<SplitterController>()!);
            }
        });
        fixture.Body(new Vector2(0f, 2.5f), new Vector2(0f, 10f));
        var relayed = Arrow(splitters[0], 0).PreparedPlayer!;
        fixture.RunUntil(() => relayed.isAlive);
        var last = Arrow(splitters[1], 0).PreparedPlayer!;

        fixture.RunUntil(() => last.isAlive);

        Assert.False(splitters[1].GetComponent<CircleCollider2D>()!.Enabled);
        fixture.Runner.Frames(2);
        Assert.True(relayed.GameObject.IsDestroyed);
    }

    /// <summary>
    /// Sentries 0, 1 and 3 chase the consumed body and go to the first, second and first arrow.
    /// Sentry 2 chases the bystander, keeps its target and does not use up a turn, so three
    /// assignments are logged for four sentries.
    /// </summary>
    [Fact]
    public void Three_chasing_sentries_are_dealt_to_two_arrows_in_turn()
    {
        var (fixture, splitter) = Splitter(1.35f, 1f, new SplitterArrow { Angle = 0f }, new SplitterArrow { Angle = 180f });
        var consumed = fixture.Body(Vector2.Zero, new Vector2(0f, 10f));
        var bystander = fixture.Body(new Vector2(-8f, -8f), Vector2.Zero, alive: false);
        var sentries = Enumerable.Range(0, 4).Select(i => Sentry(fixture, i == 2 ? bystander : consumed)).ToArray();
        fixture.RunUntil(() => Arrow(splitter, 0).PreparedPlayer!.isAlive);

        var toFirst = Arrow(splitter, 0).PreparedPlayer;
        var toSecond = Arrow(splitter, 1).PreparedPlayer;
        Assert.Equal([toFirst, toSecond, bystander, toFirst], sentries.Select(sentry => sentry.Target));
        Assert.Equal(3, fixture.Runner.Log.DebugLines.Count(line => line.StartsWith("Assigning Sentry ", StringComparison.Ordinal)));
    }

    /// <summary>A sentry that never runs, listed in the pool as chasing <paramref name="target"/>.</summary>
    private static SentryController Sentry(ElementFixture fixture, PlayerController target)
    {
        var holder = fixture.Scene.CreateObject("Sentry");
        // Switched off before the component is added, so the controller is never active and its
        // target changes only through the pool.
        holder.SetActive(false);
        var sentry = holder.AddComponent<SentryController>();
        sentry.Target = target;
        SentryPool.nonAvailableSentries.Add(sentry);
        return sentry;
    }

    /// <summary>
    /// The fixture comes first because its constructor installs the drag and easiness. The splitter
    /// is caught inside the build callback, which has run by the time Load returns.
    /// </summary>
    private static (ElementFixture Fixture, SplitterController Splitter) Splitter(float playerDrag, float easiness, params SplitterArrow[] arrows)
    {
        var fixture = new ElementFixture(playerDrag, easiness);
        SplitterController? splitter = null;
        fixture.Load(scene => splitter = SplitterBuilder.Build(scene, new SplitterObject { Position = Centre, Arrows = new(arrows) }, BodyTemplate.Build()).GetComponent<SplitterController>());
        return (fixture, splitter!);
    }

    private static SplitterArrowController Arrow(SplitterController splitter, int index) => splitter.Arrows[index];

    /// <summary>
    /// A null LaunchAngle means that the body leaves along ArrowAngle. The test deconstructs rows
    /// by position, so the parameter order matters.
    /// </summary>
    public sealed record LaunchSpeed(float PlayerDrag, float Easiness, float ArrowSpeed, float ArrowAngle, float? LaunchAngle, float Expected);
}
