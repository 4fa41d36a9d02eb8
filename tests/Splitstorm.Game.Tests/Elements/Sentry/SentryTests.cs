/*
 * Follows sentries through patrol, chase, return, crash and refill. Tests of patrol build a base
 * with AddBase and run frames, while tests of chasing use Chase to place one sentry and a body
 * exactly and to start the pursuit at the next frame. Physics runs at 0.02 seconds a frame, so
 * distances and frame counts are tied together. The static SentryPool must match the sentries in
 * the scene, which is why tests call its Reset after building and before any body is caught.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Elements.Sentry;
using Splitstorm.Game.Elements.Star;
using Splitstorm.Game.Geometry;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Tests.Elements.Sentry;

[Collection(ClassWideCollection.Name)]
public sealed class SentryTests
{
    [Fact]
    public void Each_sentry_draws_its_own_ellipse_speeds_and_phase()
    {
        SentryBaseController station = null!;
        new ElementFixture().Load(scene => station = AddBase(scene, Vector2.Zero, sentries: 12));

        Assert.Equal(12, station.children.Count);
        foreach (var sentry in station.children)
        {
            Assert.InRange(sentry.radiusA, 1.5f, 3f);
            Assert.InRange(sentry.radiusB, 1.5f, 3f);
            Assert.InRange(sentry.minSpeed, 2.5f, 2.8f);
            Assert.InRange(sentry.maxSpeed, 7f, 8f);
            Assert.InRange(sentry.offset, 0f, MathF.Tau);
            Assert.Same(station, sentry.parent);
            // The base is known through the parent field, while in the scene each sentry is a root
            // object.
            Assert.Null(sentry.Transform.Parent);
        }

        // Both radii come from the same range, so at least one clearly unequal pair among 12 shows
        // that they are drawn separately.
        Assert.Contains(station.children, sentry => MathF.Abs(sentry.radiusA - sentry.radiusB) > 0.1f);
        Assert.Equal(12, station.children.Select(sentry => sentry.offset).Distinct().Count());
    }

    [Fact]
    public void A_patrolling_sentry_runs_its_ellipse_at_one_radian_a_second()
    {
        SentryBaseController station = null!;
        var centre = new Vector2(2f, -1f);
        var fixture = new ElementFixture().Load(scene => station = AddBase(scene, centre, sentries: 1));
        // Two frames bring the sentry onto its path before its phase is first measured.
        fixture.Runner.Frames(2);
        var sentry = station.children[0];
        var before = PhaseOnEllipse(sentry, centre);

        fixture.Runner.Frames(25);

        var offsetFromCentre = sentry.rb2d!.Position - centre;
        var onEllipse = MathF.Pow(offsetFromCentre.X / sentry.radiusA, 2) + MathF.Pow(offsetFromCentre.Y / sentry.radiusB, 2);
        // A point lies on the ellipse when (x / radiusA)² + (y / radiusB)² is 1.
        Assert.Equal(1f, onEllipse, 3);
        // 25 frames of 0.02 seconds at one radian a second make 0.5 radians; Wrap covers a run
        // that passes the jump of Atan2 from π to -π.
        Assert.Equal(0.5f, Wrap(PhaseOnEllipse(sentry, centre) - before), 3);
        Assert.False(sentry.trigger!.Enabled);
    }

    [Fact]
    public void A_patrolling_sentry_lights_its_base_s_ring_and_collects_a_star_on_its_path()
    {
        SentryBaseController station = null!;
        var fixture = new ElementFixture().Load(scene => station = AddBase(scene, Vector2.Zero, sentries: 1));
        fixture.Runner.Frames(2);
        var sentry = station.children[0];
        var before = sentry.rb2d!.Position;
        fixture.Runner.Frame();

        // Ten steps further along its ellipse.
        var ahead = sentry.rb2d.Position + ((sentry.rb2d.Position - before) * 10f);
        // The star is placed along a straight line, but ten steps are just 0.2 radians, so with
        // radii up to 3 it lies less than 0.1 off the curved path.
        var star = StarBuilder.Build(fixture.Scene, new StarObject { Name = "star", Position = ahead }).GetComponent<CollectableController>()!;

        fixture.Runner.RunSeconds(1f);

        Assert.True(station.animationPlayed, "the ring stayed dark with its sentry inside");
        Assert.False(star.active, "the sentry flew through the star");
    }

    /// <summary>
    /// The blend is a half when the sentry is slower than the wanted speed and a tenth when it is
    /// faster, whatever its direction. At distance 2 the wanted speed lies between 3.4 and 3.84, so
    /// (0, 1) counts as slow and (-5, 0) as fast.
    /// </summary>
    public static TheoryData<string, float, Vector2, float> Chases => new()
    {
        // name, distance to the target along +x, the sentry's velocity, expected blend
        { "at rest it speeds up by half", 5f, Vector2.Zero, 0.5f },
        { "too fast it slows by a tenth", 5f, new(20f, 0f), 0.1f },
        { "slow and sideways it speeds up by half", 2f, new(0f, 1f), 0.5f },
        { "fast the wrong way it slows by a tenth", 2f, new(-5f, 0f), 0.1f },
        { "from 10 units on it wants its top speed", 15f, Vector2.Zero, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Chases))]
    public void A_chasing_sentry_blends_towards_a_speed_that_grows_with_distance(string name, float distance, Vector2 velocity, float blend)
    {
        var (fixture, sentry, _) = Chase(new Vector2(distance, 0f), velocity);

        fixture.Runner.Frame();

        // Wanted speed climbs from minSpeed at distance 0 to maxSpeed at 10 and stays there. With
        // 2.6 and 7.4, a distance of 5 gives 5; from rest the sentry then gets 2.5, and from 20 it
        // drops to 20 - 15 × 0.1 = 18.5.
        var speed = sentry.minSpeed + ((sentry.maxSpeed - sentry.minSpeed) * MathF.Min(distance / 10f, 1f));
        var expected = velocity + ((new Vector2(speed, 0f) - velocity) * blend);
        Assert.True(Vector2.Distance(expected, sentry.rb2d!.Velocity) < 1e-3f, $"{name}: {sentry.rb2d.Velocity} instead of {expected}");
        // The sentry faces along its new, blended velocity, not straight at the target.
        Assert.True(Vector2.Distance(Vector2.Normalize(expected), sentry.Transform.Up) < 1e-3f, $"{name}: faces {sentry.Transform.Up}");
    }

    /// <summary>
    /// The rows at 9.9 and 10.1 bracket the limit, and 20 shows that nothing changes further out.
    /// </summary>
    [Theory]
    [InlineData(9.9f, false)]
    [InlineData(10.1f, true)]
    [InlineData(20f, true)]
    public void A_sentry_gives_up_a_target_more_than_10_units_away_in_the_same_step(float distance, bool givesUp)
    {
        var (fixture, sentry, body) = Chase(new Vector2(0f, distance), Vector2.Zero);

        fixture.Runner.Frame();

        // Starting at rest with a blend of a half, even the step that gives up cannot exceed half
        // the top speed.
        Assert.True(sentry.rb2d!.Velocity.Length() <= (sentry.maxSpeed * 0.5f) + 1e-4f);
        Assert.Equal(givesUp ? null : body, sentry.Target);
        Assert.Equal(givesUp, sentry.returningToBase);
        // The trigger is on during the return, when the sentry can pick up a new target, and off
        // while it chases. The pool has to change in the same step, or the sentry would be listed
        // as taken without a target.
        Assert.Equal(givesUp, sentry.trigger!.Enabled);
        Assert.Equal(givesUp, SentryPool.availableSentries.Contains(sentry));
        Assert.Equal(!givesUp, SentryPool.nonAvailableSentries.Contains(sentry));
    }

    [Fact]
    public void A_returning_sentry_is_back_on_patrol_within_a_tenth_of_its_path_point()
    {
        var (fixture, sentry, _) = Chase(new Vector2(0f, 30f), Vector2.Zero);
        fixture.Runner.Frame();
        Assert.True(sentry.returningToBase);

        fixture.RunUntil(() => !sentry.returningToBase);

        Assert.False(sentry.trigger!.Enabled);
        // Two patrol frames put the sentry exactly on its ellipse again, since the return may end
        // slightly beside it. The base is at the origin, so the position needs no offset.
        fixture.Runner.Frames(2);
        var offsetFromCentre = sentry.rb2d!.Position;
        Assert.Equal(1f, MathF.Pow(offsetFromCentre.X / sentry.radiusA, 2) + MathF.Pow(offsetFromCentre.Y / sentry.radiusB, 2), 3);
    }

    [Fact]
    public void A_returning_sentry_picks_up_a_live_body_that_crosses_it()
    {
        var (fixture, sentry, _) = Chase(new Vector2(0f, 30f), Vector2.Zero);
        fixture.Runner.Frame();
        Assert.True(sentry.returningToBase);
        // From 3 units to the left at 12 units a second, the body meets the sentry after about a
        // quarter of a second, well within the 60 frames allowed.
        var crosser = fixture.Body(sentry.rb2d!.Position + new Vector2(-3f, 0f), new Vector2(12f, 0f));

        // A crash ends the wait as well, so a missed pick-up fails in the assertion below and not
        // by running out of frames.
        fixture.RunUntil(() => sentry.Target == crosser || !sentry.isActive, 60);

        Assert.Same(crosser, sentry.Target);
        Assert.False(sentry.trigger!.Enabled);
    }

    [Fact]
    public void A_body_entering_the_base_is_chased_by_every_sentry_and_a_second_body_takes_them_all_over()
    {
        SentryBaseController station = null!;
        var fixture = new ElementFixture().Load(scene => station = AddBase(scene, Vector2.Zero, sentries: 3, radius: 6f));
        // With a base radius of 6, the first body has 2 units to go and the second 6, both at 10
        // units a second, so the first enters after about 0.2 seconds and the second after about
        // 0.6.
        var first = fixture.Body(new Vector2(-8f, 0f), new Vector2(10f, 0f));
        var second = fixture.Body(new Vector2(0f, -12f), new Vector2(0f, 10f));
        SentryPool.Reset();

        fixture.RunUntil(() => station.children.Any(sentry => sentry.Target is not null));
        // RunUntil stops as soon as any sentry has a target, so this also shows that all three
        // were sent out in the same step.
        Assert.All(station.children, sentry => Assert.Same(first, sentry.Target));
        Assert.True(station.animationPlayed);
        Assert.True(station.lightRing!.IsPlaying);
        Assert.Equal(3, SentryPool.nonAvailableSentries.Count);

        // Stopping on the second body's death too lets the next assertion say what went wrong.
        fixture.RunUntil(() => station.children.Any(sentry => sentry.Target == second) || !second.isAlive);
        Assert.True(second.isAlive, "the second body reached the base alive");
        Assert.All(station.children, sentry => Assert.Same(second, sentry.Target));
    }

    [Fact]
    public void A_crash_stops_the_body_closes_its_ribbon_at_its_front_and_hides_the_sentry_until_a_refill()
    {
        SentryBaseController station = null!;
        var fixture = new ElementFixture().Load(scene => station = AddBase(scene, Vector2.Zero, sentries: 1, radius: 4f));
        var body = fixture.Body(new Vector2(-6f, 0f), new Vector2(9f, 0f));
        SentryPool.Reset();
        var sentry = station.children[0];

        fixture.RunUntil(() => !sentry.isActive);

        // The crash has already zeroed the body's velocity, so the speed of the impact has to come
        // from prevVelocity, read before another frame runs.
        var impact = body.prevVelocity;
        var width = body.GetAmount(impact);
        // The front is half the body's width ahead of its centre along the flight direction; the
        // ribbon must end there and not at the centre.
        var front = body.rb!.Position + (Vector2.Normalize(impact) * width / 2f);
        Assert.Equal(Vector2.Zero, body.rb.Velocity);
        Assert.True(body.plannedToDie);
        Assert.True(Vector2.Distance(front, MotionMath.Flat(body.trailController!.points[^1])) < 1e-4f);
        Assert.Equal(body.rb.Position, sentry.rb2d!.Position);
        Assert.True(Vector2.Distance(Vector2.Normalize(impact), sentry.Transform.Up) < 1e-3f);
        Assert.Null(sentry.Target);
        Assert.False(sentry.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(sentry.rb2d.Simulated);
        Assert.False(sentry.trailPs!.IsPlaying);
        Assert.False(sentry.bgBlur!.ActiveSelf);
        // The burst scales with the impact: at a speed of 8 its particles start at 4 to 12.
        Assert.Equal(ParticleRange.Between(impact.Length() * 0.5f, impact.Length() * 1.5f), sentry.crashPs!.StartSpeed);
        Assert.Equal(ParticleRange.Between(width * 0.5f, width), sentry.crashPs.StartSize);

        // The burst waits for the end of the crash's physics step, after the sentry is hidden there.
        Assert.True(sentry.crashPs.IsPlaying);
        // Death follows the crash by one frame: until then the body is marked plannedToDie, and
        // afterwards both that mark and isAlive are cleared.
        fixture.Runner.Frame();
        Assert.False(body.isAlive);
        Assert.False(body.plannedToDie);

        // Twenty idle frames show that time alone does not bring the sentry back; Refill does.
        fixture.Runner.Frames(20);
        Assert.False(sentry.isActive);
        station.Refill();
        Assert.True(sentry.isActive);
        Assert.True(sentry.rb2d.Simulated);
        Assert.True(sentry.trailPs.IsPlaying);
        Assert.True(sentry.bgBlur.ActiveSelf);
        Assert.True(sentry.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(sentry.trigger!.Enabled);
        Assert.False(sentry.returningToBase);
    }

    [Fact]
    public void Two_sentries_on_one_body_in_one_step_only_the_first_crashes_and_the_other_returns_after_the_death()
    {
        SentryController second = null!;
        // The body flies along y = 0 between two sentries at y = 0.3 and -0.3, so that both reach
        // it in the same step.
        var (fixture, first, body) = Chase(
            new Vector2(-1.5f, 0f), Vector2.Zero, sentryAt: new Vector2(0f, 0.3f), bodyVelocity: new Vector2(10f, 0f),
            more: scene => second = AddSentry(scene, new Vector2(0f, -0.3f)));
        // Chase prepares just the base's own sentry, so the extra one gets its position, velocity
        // and target here.
        second.GetComponent<Rigidbody2D>()!.Position = new Vector2(0f, -0.3f);
        second.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        second.Target = body;

        fixture.RunUntil(() => !first.isActive || !second.isActive);

        var crashed = first.isActive ? second : first;
        var other = first.isActive ? first : second;
        Assert.True(other.isActive);
        // The sentry that did not crash still holds its target in this step, because the body is
        // only planned to die; it turns back once the body is dead.
        Assert.Same(body, other.Target);
        Assert.True(Vector2.Distance(other.rb2d!.Position, body.rb!.Position) < 0.7f, "both sentries touched the body in that step");

        fixture.RunUntil(() => other.returningToBase, 3);
        Assert.False(body.isAlive);
        Assert.True(other.isActive);
        Assert.False(crashed.isActive);
    }

    [Fact]
    public void Sentries_pass_through_walls_and_light_their_base_s_ring_but_chase_nothing_of_their_own()
    {
        SentryBaseController station = null!;
        var fixture = new ElementFixture().Load(scene =>
        {
            station = AddBase(scene, Vector2.Zero, sentries: 3);
            var wall = scene.CreateObject("Wall");
            // The wall crosses the whole width the sentries can reach, as no ellipse extends more
            // than 3 from the centre.
            wall.AddComponent<EdgeCollider2D>().Points = [new(-5f, 2f), new(5f, 2f)];
        });

        // 150 frames are 3 seconds, or about half a lap at one radian a second.
        fixture.Runner.Frames(150);

        Assert.True(station.animationPlayed);
        // The sentries move inside their own base's ring all along, which must light it without
        // making them targets or crashing them.
        Assert.All(station.children, sentry => Assert.True(sentry.isActive && sentry.Target is null));
    }

    /// <summary>A sentry with its own trigger and effects at <paramref name="position"/>, a root of the scene being built.</summary>
    private static SentryController AddSentry(Scene scene, Vector2 position)
    {
        var holder = scene.CreateObject("Holder");
        var copy = scene.Runtime.Instantiate(SentryTemplate.Build(), new Vector3(position, 0f), 0f, holder.Transform);
        // Instantiated under a holder and then detached, so that it is a root like the sentries a
        // base builds.
        copy.Transform.SetParent(null);
        var sentry = copy.GetComponent<SentryController>()!;
        sentry.patrolRadius = 3f;
        return sentry;
    }

    /// <summary>
    /// A base's only sentry, placed at <paramref name="sentryAt"/> with <paramref name="sentryVelocity"/> and set on a body
    /// at <paramref name="bodyAt"/>; its first chasing step is the next frame.
    /// </summary>
    private static (ElementFixture Fixture, SentryController Sentry, PlayerController Body) Chase(
        Vector2 bodyAt, Vector2 sentryVelocity, Vector2 sentryAt = default, Vector2? bodyVelocity = null, Action<Scene>? more = null)
    {
        SentryBaseController station = null!;
        var fixture = new ElementFixture().Load(scene =>
        {
            // A base this small does not notice the body by itself, so the chase starts from the
            // target set below and not from an entry.
            station = AddBase(scene, Vector2.Zero, sentries: 1, radius: 0.1f);
            more?.Invoke(scene);
        });

        // By default the body drifts across the line to the sentry, slowly enough to stay where it is for a step.
        var across = Vector2.Normalize(new Vector2(-bodyAt.Y, bodyAt.X));
        // Turning (x, y) into (-y, x) gives the perpendicular: a body at (5, 0) gets (0, 2) and
        // drifts 0.04 in a frame. bodyAt must not be zero, since a zero vector has no direction to
        // normalize.
        var body = fixture.Body(bodyAt, bodyVelocity ?? across * 2f);
        var sentry = station.children[0];
        sentry.GetComponent<Rigidbody2D>()!.Position = sentryAt;
        sentry.GetComponent<Rigidbody2D>()!.Velocity = sentryVelocity;
        // Reset sorts by target, so it runs while the sentry has none and lists it as available;
        // the target set next makes it a chaser, in the taken list by the end of the next frame if
        // it has not given up.
        SentryPool.Reset();
        sentry.Target = body;
        return (fixture, sentry, body);
    }

    /// <summary>
    /// The default radius of 6 is twice the longest ellipse radius, so patrolling sentries stay
    /// inside the ring.
    /// </summary>
    private static SentryBaseController AddBase(Scene scene, Vector2 position, int sentries, float radius = 6f) =>
        SentryBaseBuilder.Build(scene, new SentryBaseObject { Name = "base", Position = position, NumOfSentries = sentries, Radius = radius })
            .GetComponent<SentryBaseController>()!;

    /// <summary>
    /// Dividing by the radii first turns the ellipse into a unit circle, so the angle is the phase
    /// and not the direction seen from the centre. With radii 3 and 1.5, the point (2.12, 1.06) has
    /// phase 0.785, although its direction is 0.464. The result lies between -π and π.
    /// </summary>
    private static float PhaseOnEllipse(SentryController sentry, Vector2 centre)
    {
        var offsetFromCentre = sentry.rb2d!.Position - centre;
        return MathF.Atan2(offsetFromCentre.Y / sentry.radiusB, offsetFromCentre.X / sentry.radiusA);
    }

    /// <summary>
    /// Maps an angle to the range from 0 up to a full turn. The remainder keeps the sign of its
    /// dividend, hence the added turn and the second remainder: from phase 3 to -2.78 the
    /// difference is -5.78, which becomes 0.5.
    /// </summary>
    private static float Wrap(float radians) => ((radians % MathF.Tau) + MathF.Tau) % MathF.Tau;
}
