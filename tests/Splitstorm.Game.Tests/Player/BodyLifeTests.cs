/*
 * Drives a player body through a headless frame loop and checks when it dies, how its speed sets
 * size, colour and ribbon, and what vacuum zones do to it. The tests build a BodyFixture, take a
 * body that is already flying (one test adds a waiting body instead), set the static
 * GameController flags they depend on and then step frames. The vacuum tests call OnVacuumEnter
 * and OnVacuumExit directly, so the number of zones the body is in follows from those calls alone.
 */
using System.Numerics;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Geometry;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Tests.Player;

[Collection(ClassWideCollection.Name)]
public sealed class BodyLifeTests
{
    /// <summary>
    /// The columns are speed, controlsStarted and survives. The limit is inclusive: 0.15 lives and
    /// 0.149 dies. Before the control phase even a body at rest lives.
    /// </summary>
    public static TheoryData<float, bool, bool> Deaths => new()
    {
        { 0.15f, true, true },
        { 0.149f, true, false },
        { 0.149f, false, true },
        { 0f, false, true },
        { 0f, true, false },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void A_body_slower_than_the_stopping_speed_dies_once_the_control_phase_has_started(float speed, bool controlsStarted, bool survives)
    {
        var fixture = new BodyFixture();
        var body = fixture.AliveBody(new Vector2(speed, 0));
        GameController.controlsStarted = controlsStarted;
        fixture.Runner.Frame();

        Assert.Equal(survives, body.isAlive);
        if (!survives)
        {
            // Death stops the body and stamps the game time. No frame has run since, so the times
            // can be compared exactly.
            Assert.Equal(Vector2.Zero, body.rb!.Velocity);
            Assert.Equal(fixture.Runtime.Time.GameTime, body.lastDeathTime);
        }
    }

    [Fact]
    public void A_waiting_body_is_coloured_but_not_steered_drawn_or_sized()
    {
        var fixture = new BodyFixture().WithJoystick();
        // AddBody leaves the body waiting. Starting the game and pushing the stick up must not be
        // enough to steer it.
        var body = BodyFixture.AddBody(fixture.Load(), Vector2.Zero, new Vector2(10, 0));
        GameController.gameStarted = true;
        fixture.Stick = new Vector2(0, 1);
        fixture.Runner.Frames(2);
        // Read one frame early, because the colour follows the speed a step begins with, before
        // that step's drag lowers it.
        var speed = body.rb!.Velocity.Length();
        fixture.Runner.Frame();

        Assert.Equal(0f, MotionMath.Angle(body.rb.Velocity));
        Assert.Empty(body.trailController!.points);
        Assert.Equal(Vector3.One, body.Transform.LocalScale);
        Assert.Equal(body.gradient.Evaluate(speed / 20f), body.sr!.Color);
    }

    [Fact]
    public void Speed_sets_size_and_colour_even_above_the_top_speed()
    {
        var fixture = new BodyFixture();
        var body = fixture.AliveBody(new Vector2(30, 0));
        fixture.Runner.Frame();

        // The share of the top speed is not capped: 30 / 20 gives 1.5, and that value goes into
        // both the curve and the gradient.
        Assert.Equal(body.maxWidth * body.sizeCurve.Evaluate(30f / 20f), body.Transform.LocalScale.X, 5);
        Assert.Equal(body.gradient.Evaluate(1.5f), body.sr!.Color);
        Assert.Equal(body.GetAmount(new Vector2(30, 0)), body.Transform.LocalScale.Y);
    }

    [Fact]
    public void An_alive_step_lays_one_pair_as_wide_as_the_body_where_it_is_about_to_be()
    {
        var fixture = new BodyFixture();
        var body = fixture.AliveBody(new Vector2(10, 0), new Vector2(1, 2));
        var start = body.rb!.Position;
        fixture.Runner.Frame();

        var points = body.trailController!.points;
        Assert.Equal(2, points.Count);
        var amount = body.GetAmount(new Vector2(10, 0));
        // The pair is placed with the velocity before drag. At 10 and a 0.02 s step it lies 0.2
        // ahead, while the body itself moves about 0.195 under a drag of 1.35.
        var ahead = start.X + (10f * fixture.FixedStep);
        // For a body flying right, the first vertex of a pair is the upper one and the second the
        // lower one, half the body's size from its centre line.
        Assert.Equal(new Vector2(ahead, 2 + (amount / 2)), new Vector2(points[0].X, points[0].Y));
        Assert.Equal(new Vector2(ahead, 2 - (amount / 2)), new Vector2(points[1].X, points[1].Y));
        Assert.Equal(new Vector2(10, 0), body.prevVelocity);
    }

    [Fact]
    public void An_overridden_trail_skips_exactly_one_pair()
    {
        var fixture = new BodyFixture();
        var body = fixture.AliveBody(new Vector2(10, 0));
        // The flag works once: the first step lays no pair and clears it, so five frames leave
        // four pairs, or eight vertices.
        body.trailOverridden = true;
        fixture.Runner.Frames(5);

        Assert.Equal(2 * 4, body.trailController!.points.Count);
        Assert.False(body.trailOverridden);
    }

    public static TheoryData<float, bool> VacuumEntries => new()
    {
        { 0.8f, true },
        { 5f, true },
        { 0.79f, false },
    };

    [Theory]
    [MemberData(nameof(VacuumEntries))]
    public void Entering_a_vacuum_slower_than_its_survival_speed_kills_the_body_and_closes_its_ribbon_at_its_front(float speed, bool survives)
    {
        var fixture = new BodyFixture();
        var body = fixture.AliveBody(new Vector2(speed, 0));
        GameController.controlsStarted = true;
        // Two steps give the ribbon pairs to close. Even 0.79 is still about 0.75 after their
        // drag, so the stopping speed of 0.15 does not kill the body first.
        fixture.Runner.Frames(2);
        var velocity = new Vector2(speed, 0);
        // Drag has slowed the body, so the entry speed is restored. Without this the 0.8 row would
        // enter at about 0.76 and die.
        body.rb!.Velocity = velocity;
        // Taken before the entry, because death zeroes the velocity that gives the front its
        // place.
        var front = body.rb.Position + new Vector2(body.GetAmount(velocity) / 2f, 0);
        var pairs = body.trailController!.points.Count / 2;
        body.OnVacuumEnter();

        Assert.Equal(survives, body.isAlive);
        if (survives)
        {
            Assert.Equal(1, body.vacuumIntersectionCount);
            Assert.Equal(0f, body.rb.Drag);
            Assert.True(body.vacuumPs!.IsPlaying);
            return;
        }

        // An entry that kills is not counted, so no matching exit is owed.
        Assert.Equal(0, body.vacuumIntersectionCount);
        Assert.Equal(Vector3.Zero, body.Transform.LocalScale);
        Assert.Equal(Vector2.Zero, body.rb.Velocity);
        var points = body.trailController.points;
        // Closing adds SmoothingSteps pairs, and both vertices of the last one meet at the front,
        // so the ribbon ends in a point.
        Assert.Equal(pairs + PlayerController.SmoothingSteps, points.Count / 2);
        AssertNear(front, points[^2]);
        AssertNear(front, points[^1]);
    }

    [Fact]
    public void Overlapping_vacuums_give_drag_back_only_when_the_last_is_left()
    {
        var fixture = new BodyFixture();
        var body = fixture.AliveBody(new Vector2(10, 0));
        var drag = body.originalDrag;
        Assert.Equal(1.35f, drag);

        body.OnVacuumEnter();
        body.OnVacuumEnter();
        body.OnVacuumExit();
        // One zone is still open after two entries and one exit, so drag stays at zero and the
        // particles keep playing.
        Assert.Equal((1, 0f, true), (body.vacuumIntersectionCount, body.rb!.Drag, body.vacuumPs!.IsPlaying));

        body.OnVacuumExit();
        Assert.Equal((0, drag, false), (body.vacuumIntersectionCount, body.rb.Drag, body.vacuumPs.IsPlaying));
    }

    [Fact]
    public void Leaving_the_vacuum_a_body_died_entering_does_not_keep_the_next_vacuum_from_giving_drag_back()
    {
        var fixture = new BodyFixture();
        var body = fixture.AliveBody(new Vector2(0.5f, 0));
        var drag = body.originalDrag;
        body.OnVacuumEnter();
        Assert.False(body.isAlive);

        // Brought back where it died, it leaves that zone and then crosses another one.
        body.rb!.Velocity = new Vector2(10, 0);
        body.SetAlive(false);
        // This exit has no counted entry. If it took the count to -1, the next entry would reach 0
        // and its exit -1, and the check for the last zone would go wrong.
        body.OnVacuumExit();
        body.OnVacuumEnter();
        body.OnVacuumExit();

        Assert.Equal((0, drag, false), (body.vacuumIntersectionCount, body.rb.Drag, body.vacuumPs!.IsPlaying));
    }

    [Fact]
    public void The_vacuum_stream_follows_the_body_size_and_caps_at_its_upper_ends()
    {
        var fixture = new BodyFixture();
        var body = fixture.AliveBody(new Vector2(40, 0));
        body.OnVacuumEnter();
        fixture.Runner.Frame();

        // Guards the premise of the next two checks: the body must have a size of at least 1 for
        // the stream to be at its upper ends.
        Assert.True(body.GetAmount(body.rb!.Velocity) >= 1f);
        Assert.Equal(2f, body.vacuumPs!.NoiseStrength);
        Assert.Equal(3f, body.vacuumPs.StartSpeed.Min);
    }

    private static void AssertNear(Vector2 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
