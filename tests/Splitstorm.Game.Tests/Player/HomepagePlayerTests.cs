/*
 * Follows the home screen's demo bodies through their cycle: wait, launch, fly, die, fade, return
 * and launch again. The constructor starts the game, collects the bodies and runs one frame, so
 * each test begins with that frame already played. Tests advance with RunUntil, whose frame limits
 * lie a little above the time allowed (210 frames are 4.2 s for a wait of 4 s), and then check the
 * exact times against the game clock.
 */
using System.Numerics;
using Splitstorm.Engine.Physics;
using Splitstorm.Game.Player;
using Splitstorm.Game.Screens.Home;
using Splitstorm.Game.Tests.Flow;

namespace Splitstorm.Game.Tests.Player;

/// <summary>The home screen's demo bodies, frame by frame on the headless clock (0.02 s a frame, one physics step each).</summary>
[Collection(ClassWideCollection.Name)]
public sealed class HomepagePlayerTests
{
    private readonly FlowFixture fixture = new(2);
    private readonly List<HomepagePlayerController> demos;

    public HomepagePlayerTests()
    {
        fixture.Game.Start();
        // The order of this list matters: the launch test compares it item by item with
        // HomeDemoBodies.Launches.
        demos = fixture.Runtime.FindObjectsOfType<HomepagePlayerController>();
        fixture.Runner.Frame();
    }

    private float Now => fixture.Runtime.Time.GameTime;

    [Fact]
    public void Each_body_waits_still_for_up_to_four_seconds_then_launches_at_its_authored_velocity_with_the_stick_locked_briefly()
    {
        var launches = new Dictionary<HomepagePlayerController, (float Time, float LockedFor)>();
        Assert.All(demos, demo => Assert.Equal(Vector2.Zero, demo.rb2d!.Velocity));
        Assert.True(fixture.Runner.RunUntil(
            () =>
            {
                // The key check records a body only in the first frame it is seen alive, so later
                // frames cannot overwrite its launch time.
                foreach (var demo in demos.Where(demo => demo.pc!.isAlive && !launches.ContainsKey(demo)))
                {
                    launches[demo] = (Now, demo.pc!.controlsDisabledEndTime - Now);
                }

                return launches.Count == demos.Count;
            },
            maxFrames: 210));

        Assert.All(launches.Values, launch => Assert.InRange(launch.Time, 0f, 4.02f));
        // At least two bodies must launch at different times, so one shared wait for the whole
        // group would fail.
        Assert.True(launches.Values.Select(launch => launch.Time).Distinct().Count() > 1);
        // The lock may be read up to a frame after it was set. The lower bound is therefore 0.1 s
        // less one 0.02 s frame and 0.001 s for rounding, which is 0.079 s.
        Assert.All(launches.Values, launch => Assert.InRange(launch.LockedFor, 0.1f - 0.021f, 0.2f));
        Assert.Equal(HomeDemoBodies.Launches.Select(launch => launch.Velocity), demos.Select(demo => demo.initialVelocity));
    }

    [Fact]
    public void Six_seconds_after_its_death_a_body_goes_back_opaque_with_an_empty_ribbon_and_flies_again_within_two_seconds()
    {
        var demo = demos[0];
        var body = demo.GetComponent<Rigidbody2D>()!;
        Assert.True(fixture.Runner.RunUntil(() => demo.pc!.isAlive, maxFrames: 210));
        Assert.True(fixture.Runner.RunUntil(() => !demo.pc!.isAlive, maxFrames: 1000));
        var death = demo.pc!.lastDeathTime;
        // The ribbon must hold points now, or finding it empty after the restart would prove
        // nothing.
        Assert.NotEmpty(demo.pc.trailController!.points);

        Assert.True(fixture.Runner.RunUntil(() => demo.IsWaiting, maxFrames: 400));
        var restartedAt = Now;
        Assert.True(restartedAt - death > HomepagePlayerController.DeadSeconds);
        // One frame before the restart the limit had not yet passed, so the body returned in the
        // first frame it could. The 1e-4 absorbs float error.
        Assert.True(restartedAt - 0.02f - death <= HomepagePlayerController.DeadSeconds + 1e-4f);
        Assert.Equal(new Vector2(demo.initialPosition.X, demo.initialPosition.Y), body.Position);
        Assert.Empty(demo.pc.trailController.points);
        Assert.Equal(1f, demo.spriteRenderer!.Color.A);

        Assert.True(fixture.Runner.RunUntil(() => demo.pc.isAlive, maxFrames: 110));
        // Two seconds of waiting plus the one frame in which the launch is noticed.
        Assert.InRange(Now - restartedAt, 0f, 2.02f);
        Assert.Equal(demo.initialVelocity, body.Velocity);
    }

    [Fact]
    public void A_dead_body_fades_each_frame_while_nothing_is_pending()
    {
        var demo = demos[0];
        Assert.True(fixture.Runner.RunUntil(() => demo.pc!.isAlive, maxFrames: 210));
        Assert.True(fixture.Runner.RunUntil(() => !demo.pc!.isAlive, maxFrames: 1000));

        // Frames without a physics step show the per-frame fade alone.
        var before = demo.spriteRenderer!.Color.A;
        fixture.Runner.Frame(0.005f);

        Assert.Equal(before * HomepagePlayerController.FadePerFrame, demo.spriteRenderer.Color.A, 5);
    }
}
