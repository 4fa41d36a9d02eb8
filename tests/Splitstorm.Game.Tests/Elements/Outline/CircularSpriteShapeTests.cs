/*
 * Builds ring outlines from records and checks their points, tangents and collisions. A ring with
 * n segments per arc has 2 × (n + 1) points: the outer arc takes indices 0 to n and the inner arc
 * runs back from n + 1 to 2n + 1, so the last point joins the first. Build loads a scene with one
 * ring, and the tests read its spline or fly bodies at it. AssertSmooth holds the general tangent
 * rule, from which rings ending at exactly 180 degrees depart at their corners.
 */
using System.Numerics;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Shapes;
using Splitstorm.Game.Elements.Outline;

namespace Splitstorm.Game.Tests.Elements.Outline;

[Collection(ClassWideCollection.Name)]
public sealed class CircularSpriteShapeTests
{
    /// <summary>
    /// The two corner tangents differ in length, 1 against 1.5, so a corner that has them could not
    /// pass AssertSmooth, which wants opposite tangents of equal length.
    /// </summary>
    private static readonly Vector3 CornerUp = new(0f, 1f, 0f);
    private static readonly Vector3 CornerDown = new(0f, -1.5f, 0f);

    [Fact]
    public void The_default_half_ring_has_22_points_and_fixed_tangents_at_its_four_corners()
    {
        // Default values give 10 segments per arc, hence 2 × 11 = 22 points. The outer arc runs
        // from left over the top to the right, the inner one back from right to left.
        var outline = Build(new RingOutlineObject { Name = "ring", Position = Vector2.Zero }).Ring.ssc!;

        Assert.Equal(22, outline.Count);
        AssertNear(new Vector3(-20f, 0f, 0f), outline.GetPosition(0));
        AssertNear(new Vector3(20f, 0f, 0f), outline.GetPosition(10));
        AssertNear(new Vector3(15f, 0f, 0f), outline.GetPosition(11));
        AssertNear(new Vector3(-15f, 0f, 0f), outline.GetPosition(21));
        AssertNear(new Vector3(0f, 20f, 0f), outline.GetPosition(5));
        AssertNear(new Vector3(0f, 15f, 0f), outline.GetPosition(16));
        foreach (var corner in new[] { 10, 21 })
        {
            Assert.Equal((CornerUp, CornerDown), (outline.GetLeftTangent(corner), outline.GetRightTangent(corner)));
        }

        foreach (var corner in new[] { 0, 11 })
        {
            Assert.Equal((CornerDown, CornerUp), (outline.GetLeftTangent(corner), outline.GetRightTangent(corner)));
        }

        for (var i = 0; i < outline.Count; i++)
        {
            Assert.Equal(TangentMode.Continuous, outline.GetTangentMode(i));
        }

        // Indices 5 and 16 are the tops of the outer and inner arcs, away from the corners, where
        // the general rule must still hold.
        AssertSmooth(outline, 5);
        AssertSmooth(outline, 16);
    }

    /// <summary>
    /// The 179.9 row pins the comparison with 180: a sector that looks like a half ring but ends
    /// just short of it gets smooth tangents at its corners too.
    /// </summary>
    public static TheoryData<string, float, float> SmoothEverywhere => new()
    {
        { "a full ring", 0f, 360f },
        { "a quarter ring", 0f, 90f },
        { "a sector ending just short of 180", 0f, 179.9f },
    };

    [Theory]
    [MemberData(nameof(SmoothEverywhere))]
    public void Outlines_not_ending_at_180_are_smooth_at_every_point(string name, float startAngle, float endAngle)
    {
        var outline = Build(new RingOutlineObject { Name = name, Position = Vector2.Zero, StartAngle = startAngle, EndAngle = endAngle, NumOfPoints = 8 }).Ring.ssc!;

        Assert.Equal(18, outline.Count);
        for (var i = 0; i < outline.Count; i++)
        {
            AssertSmooth(outline, i);
        }
    }

    [Fact]
    public void A_full_ring_has_coinciding_first_and_last_points_on_each_arc()
    {
        // The repeated point is kept, not merged: with the default 10 segments the outer arc still
        // owns indices 0 to 10 and the inner one 11 to 21, so index arithmetic is the same for
        // open and closed rings.
        var outline = Build(new RingOutlineObject { Name = "full", Position = Vector2.Zero, EndAngle = 360f }).Ring.ssc!;

        AssertNear(outline.GetPosition(0), outline.GetPosition(10));
        AssertNear(outline.GetPosition(11), outline.GetPosition(21));
    }

    [Fact]
    public void A_half_ring_starting_elsewhere_still_gets_the_corner_tangents()
    {
        // This sector spans 90 degrees, just like the quarter ring that is smooth everywhere;
        // ending at 180 is what brings the corner tangents. With 4 segments the outer arc's ends
        // are indices 0 and 4.
        var outline = Build(new RingOutlineObject { Name = "ring", Position = Vector2.Zero, StartAngle = 90f, EndAngle = 180f, NumOfPoints = 4 }).Ring.ssc!;

        Assert.Equal((CornerUp, CornerDown), (outline.GetLeftTangent(4), outline.GetRightTangent(4)));
        Assert.Equal((CornerDown, CornerUp), (outline.GetLeftTangent(0), outline.GetRightTangent(0)));
    }

    [Fact]
    public void The_outline_is_rebuilt_from_the_current_values_each_time_it_becomes_active()
    {
        var (ring, _) = Build(new RingOutlineObject { Name = "ring", Position = Vector2.Zero });

        // The values change while the object is inactive, and switching it on again triggers the
        // rebuild: 2 × (4 + 1) = 10 points, with the outer arc ending at index 4 on the new radius
        // of 30.
        ring.GameObject.SetActive(false);
        ring.numOfPoints = 4;
        ring.outerRadius = 30f;
        ring.GameObject.SetActive(true);

        Assert.Equal(10, ring.ssc!.Count);
        AssertNear(new Vector3(30f, 0f, 0f), ring.ssc.GetPosition(4));
    }

    [Fact]
    public void A_solid_ring_bounces_bodies_off_its_filled_outline_and_a_decoration_lets_them_through()
    {
        Assert.True(FlyInto(solid: true) < 0f, "bounced back");
        Assert.True(FlyInto(solid: false) > 0f, "flew on");
    }

    [Fact]
    public void A_solid_full_ring_keeps_bodies_out_of_its_band_from_outside_and_from_its_hole()
    {
        var (ring, fixture) = Build(new RingOutlineObject { Name = "full", Position = Vector2.Zero, InnerRadius = 2f, OuterRadius = 3f, EndAngle = 360f });
        // Each body flies at the band from its own side, outer radius 3 and inner radius 2, a
        // little off centre.
        var outside = fixture.Body(new Vector2(-6f, 0.5f), new Vector2(14f, 0f));
        var inside = fixture.Body(new Vector2(0f, 0.5f), new Vector2(14f, 0f));

        var nearestOutside = float.MaxValue;
        var farthestInside = 0f;
        // Distances are sampled each frame because a body that dipped into the band and came out
        // again would leave no mark on its final position.
        for (var step = 0; step < 60; step++)
        {
            fixture.Runner.Frame();
            nearestOutside = MathF.Min(nearestOutside, outside.rb!.Position.Length());
            farthestInside = MathF.Max(farthestInside, inside.rb!.Position.Length());
        }

        var edges = ring.GetComponent<EdgeCollider2D>()!;
        // Equal end points close the edge chain; a gap there would let a body slip through.
        Assert.Equal(edges.Points[0], edges.Points[^1]);
        // The limits on the band's side show that neither body entered it; the far limits, 4 and
        // 1, show that both came near it at all, since they start about 6 and 0.5 from the centre.
        Assert.InRange(nearestOutside, 3f, 4f);
        Assert.InRange(farthestInside, 1f, 2f);
    }

    private static (CircularSpriteShapeController Ring, ElementFixture Fixture) Build(RingOutlineObject record)
    {
        CircularSpriteShapeController ring = null!;
        // The scene exists only inside the Load callback, so the controller is carried out through
        // the captured variable, which is null until Load has run.
        var fixture = new ElementFixture().Load(scene => ring = RingOutlineBuilder.Build(scene, record).GetComponent<CircularSpriteShapeController>()!);
        return (ring, fixture);
    }

    /// <summary>Flies a body along +x through a half ring's open side into its inner arc; returns its x velocity afterwards.</summary>
    private static float FlyInto(bool solid)
    {
        var (_, fixture) = Build(new RingOutlineObject { Name = "ring", Position = Vector2.Zero, InnerRadius = 3f, OuterRadius = 4f, StartAngle = -90f, EndAngle = 90f, Solid = solid });
        // The inner arc is 5 units ahead; unhindered, the body keeps a positive x velocity, and a
        // bounce makes it negative.
        var body = fixture.Body(new Vector2(-2f, 0f), new Vector2(12f, 0f));

        fixture.Runner.Frames(40);
        return body.rb!.Velocity.X;
    }

    /// <summary>Smooth: tangents opposite, each a third of the shorter edge at the point, the right one towards the next point.</summary>
    private static void AssertSmooth(SplineShape outline, int i)
    {
        var position = outline.GetPosition(i);
        // Adding Count - 1 instead of subtracting 1 keeps the index from going negative: for i = 0
        // of 18 points it gives 17, the last point.
        var previous = outline.GetPosition((i + outline.Count - 1) % outline.Count);
        var next = outline.GetPosition((i + 1) % outline.Count);
        // At the top of the default outer arc both edges are 2 × 20 × sin 9° ≈ 6.26 long, so each
        // tangent measures about 2.06. The shorter edge sets the length, which stops a tangent
        // from overshooting the nearer neighbour.
        var length = MathF.Min(Vector3.Distance(next, position), Vector3.Distance(previous, position)) * 0.33f;
        var left = outline.GetLeftTangent(i);
        var right = outline.GetRightTangent(i);

        AssertNear(-left, right);
        Assert.Equal(length, right.Length(), 3);
        // Where two neighbours coincide the length is 0 and the tangent has no direction, so the
        // check of its sense is skipped.
        Assert.True(length == 0f || Vector3.Dot(right, next - previous) > 0f, $"point {i}: the right tangent leads on round the outline");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} instead of {expected}");
}
