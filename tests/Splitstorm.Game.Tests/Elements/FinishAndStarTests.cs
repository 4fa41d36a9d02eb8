/*
 * Plays bodies into finishes, stars and refill zones and checks what is counted, what is pinned
 * and what comes back. Each test builds its elements in ElementFixture.Load, looks up their
 * controllers and reads the run's counters from fixture.Game. Some bodies fly in by themselves;
 * the refill tests place motionless bodies by hand and step frames in between, so that entering
 * and leaving the zone are seen as separate events.
 */
using System.Numerics;
using Splitstorm.Engine.Collections;
using Splitstorm.Game.Elements.Finish;
using Splitstorm.Game.Elements.RefillZone;
using Splitstorm.Game.Elements.Sentry;
using Splitstorm.Game.Elements.Star;
using Splitstorm.Game.Presentation;

namespace Splitstorm.Game.Tests.Elements;

/// <summary>
/// Shares a collection with the other fixture-based tests, so xUnit does not run them side by side
/// on the same static game state.
/// </summary>
[Collection(ClassWideCollection.Name)]
public sealed class FinishAndStarTests
{
    /// <summary>
    /// The second body starts two units lower and arrives later, at a finish that is already used.
    /// It still has to be stopped and pinned, and the win line is logged for each arrival, while
    /// the ended count stays at 1.
    /// </summary>
    [Fact]
    public void Two_bodies_at_one_finish_are_both_pinned_at_its_centre_but_counted_once()
    {
        var centre = new Vector2(0f, 5f);
        var fixture = new ElementFixture().Load(scene => FinishBuilder.Build(scene, new FinishObject { Position = centre }));
        var bodies = new[] { fixture.Body(new Vector2(-0.4f, 0f), new Vector2(0f, 12f)), fixture.Body(new Vector2(0.4f, -2f), new Vector2(0f, 12f)) };
        fixture.RunUntil(() => bodies.All(body => !body.isAlive));

        Assert.Equal(1, fixture.Game.gameEndedCount);
        Assert.True(fixture.Runtime.FindObjectOfType<FinishController>()!.used);
        Assert.Equal(2, fixture.Runner.Log.DebugLines.Count(line => line == "You won!"));
        foreach (var body in bodies)
        {
            Assert.Equal(centre, body.rb!.Position);
            Assert.Equal(Vector2.Zero, body.rb.Velocity);
            ElementFixture.Near(centre, body.trailController!.points[^1]);
            ElementFixture.Near(centre, body.trailController.points[^2]);
        }

        // Read straight after the last body dies, because the value is back at zero within 0.15 s.
        // Only the later body is checked here, since the first died earlier and may already have
        // been reset.
        Assert.NotEqual(0f, bodies[1].lastDeathTime);
        fixture.Runner.RunSeconds(0.15f);
        Assert.All(bodies, body => Assert.Equal(0f, body.lastDeathTime));
    }

    [Fact]
    public void Each_of_two_finishes_counts_once_when_a_body_has_entered_it()
    {
        var fixture = new ElementFixture().Load(scene =>
        {
            FinishBuilder.Build(scene, new FinishObject { Position = new Vector2(-4f, 5f) });
            FinishBuilder.Build(scene, new FinishObject { Position = new Vector2(4f, 5f) });
        });
        var left = fixture.Body(new Vector2(-4f, 0f), new Vector2(0f, 12f));
        fixture.RunUntil(() => !left.isAlive);
        Assert.Equal(1, fixture.Game.gameEndedCount);

        // A second body enters the finish that has already counted. Nothing is expected to change,
        // so the test runs for a fixed second, which is 50 steps, instead of waiting for a
        // condition.
        fixture.Body(new Vector2(-4f, 0f), new Vector2(0f, 12f));
        fixture.Runner.RunSeconds(1f);
        Assert.Equal(1, fixture.Game.gameEndedCount);

        var right = fixture.Body(new Vector2(4f, 0f), new Vector2(0f, 12f));
        fixture.RunUntil(() => !right.isAlive);
        Assert.Equal(2, fixture.Game.gameEndedCount);
    }

    [Fact]
    public void A_star_is_collected_once_drops_its_edge_indicator_at_once_and_goes_two_seconds_later()
    {
        var fixture = new ElementFixture().Load(scene => StarBuilder.Build(scene, new StarObject { Name = "star", Position = new Vector2(0f, 4f) }));
        var star = fixture.Runtime.FindObjectOfType<CollectableController>()!;
        var marker = star.GetComponent<OffscreenItemController>()!;
        Assert.True(marker.active);
        fixture.Body(Vector2.Zero, new Vector2(0f, 12f));
        // The star turns inactive on collection, while its object lives on until the removal delay
        // is over. The checks up to the second body cover that in-between state.
        fixture.RunUntil(() => !star.active);

        Assert.False(marker.active);
        Assert.Equal(1, fixture.Game.collectedCount);
        Assert.False(star.sr!.Enabled);
        Assert.False(star.pc!.Enabled);
        Assert.False(star.background!.ActiveSelf);

        // Flies through the place of the collected star while its object still exists, to show
        // that it cannot be counted twice.
        fixture.Body(new Vector2(0f, 2f), new Vector2(0f, 12f));
        // This wait and the next one bracket the delay: 0.1 s before it the object is still there,
        // 0.1 s after it the object is gone.
        fixture.Runner.RunSeconds(CollectableController.RemovalDelay - 0.1f);
        Assert.Equal(1, fixture.Game.collectedCount);
        Assert.False(star.GameObject.IsDestroyed);
        fixture.Runner.RunSeconds(0.2f);
        Assert.True(star.GameObject.IsDestroyed);
    }

    /// <summary>
    /// The two delays lie on either side of CollectableController.RemovalDelay, so the collected
    /// star is still in the scene in the first row and gone in the second.
    /// </summary>
    public static TheoryData<float, bool> RefillDelays => new()
    {
        // seconds between collecting the star and leaving the zone, whether a new star appears
        { 1f, false },
        { 2.5f, true },
    };

    [Theory]
    [MemberData(nameof(RefillDelays))]
    public void Leaving_a_refill_zone_brings_its_star_back_only_once_the_collected_one_is_gone(float delay, bool refilled)
    {
        var starPosition = new Vector2(6f, 0f);
        var fixture = RefillLevel(starPosition);
        var zone = fixture.Runtime.FindObjectOfType<RefillController>()!;
        var original = zone.star!;
        var leaver = fixture.Body(Vector2.Zero, Vector2.Zero, alive: false);
        var collector = fixture.Body(new Vector2(6f, -6f), Vector2.Zero, alive: false);
        // One step with the leaver at the origin lets the zone notice it inside. Without that
        // there would be no leaving to react to later.
        fixture.Runner.Frame();

        collector.rb!.Position = starPosition;
        fixture.RunUntil(() => fixture.Game.collectedCount == 1);
        // Takes the collector off the star's place, so it cannot pick up the new star before the
        // test has looked at it.
        collector.rb.Position = new Vector2(20f, 20f);
        fixture.Runner.RunSeconds(delay);
        leaver.rb!.Position = new Vector2(-10f, 0f);
        fixture.Runner.Frames(2);

        // The zone's reference tells whether a refill happened: it still holds the original star
        // or points to a new one.
        Assert.Equal(refilled, zone.star != original);
        if (refilled)
        {
            var star = zone.star!.GetComponent<CollectableController>()!;
            Assert.True(star.active);
            Assert.Equal(new Vector3(starPosition, 0f), zone.star.Transform.Position);
            Assert.Equal(fixture.Scene, zone.star.Scene);
            // Collecting the new star as well shows that it works and counts like the first.
            collector.rb.Position = starPosition;
            fixture.RunUntil(() => fixture.Game.collectedCount == 2);
        }
    }

    /// <summary>
    /// The sentry is marked inactive by hand in place of a real crash. Its base stands at (40, 40),
    /// far from the zone and the leaver, so only the zone's link to the base can bring it back.
    /// </summary>
    [Fact]
    public void Leaving_a_refill_zone_whose_star_is_uncollected_creates_nothing_but_restores_crashed_sentries()
    {
        var fixture = RefillLevel(new Vector2(6f, 0f), withSentryBase: true);
        var zone = fixture.Runtime.FindObjectOfType<RefillController>()!;
        var original = zone.star;
        var sentries = zone.sentryBases.Single().children;
        sentries[1].isActive = false;
        var leaver = fixture.Body(Vector2.Zero, Vector2.Zero, alive: false);
        fixture.Runner.Frame();

        leaver.rb!.Position = new Vector2(-10f, 0f);
        fixture.Runner.Frames(2);

        Assert.Same(original, zone.star);
        Assert.Single(fixture.Runtime.FindObjectsOfType<CollectableController>());
        Assert.All(sentries, sentry => Assert.True(sentry.isActive));
    }

    /// <summary>
    /// Star at the given position, zone at the origin. The zone refers to the star and the sentry
    /// base by name, so these names must match the ones built above it; without a base the zone
    /// gets an empty list.
    /// </summary>
    private static ElementFixture RefillLevel(Vector2 starPosition, bool withSentryBase = false) => new ElementFixture().Load(scene =>
    {
        StarBuilder.Build(scene, new StarObject { Name = "star", Position = starPosition });
        if (withSentryBase)
        {
            SentryBaseBuilder.Build(scene, new SentryBaseObject { Name = "base", Position = new Vector2(40f, 40f), Radius = 1f });
        }

        RefillZoneBuilder.Build(scene, new RefillZoneObject
        {
            Name = "zone",
            Position = Vector2.Zero,
            Star = "star",
            SentryBases = withSentryBase ? new(["base"]) : ValueList<string>.Empty,
        });
    });
}
