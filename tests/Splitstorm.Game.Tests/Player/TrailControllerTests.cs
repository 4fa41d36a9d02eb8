/*
 * Tests the ribbon a body draws behind it: its vertex, colour and triangle lists, the mesh built
 * from them, and the circle geometry used to close it. Vertices come in pairs, so pair i owns
 * vertices 2i and 2i + 1, and each pair after the first adds a quad of six indices. The
 * constructor loads a body from the template, which gives each test a fresh, empty trail. Lists
 * and mesh can differ for a while: AddSegment and the vertex-indexed UpdateSegment change the
 * lists only, and SetSegmentData carries them over. AddSegmentByVelocity, the pair-indexed update,
 * closing and clearing reach the mesh at once.
 */
using System.Numerics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Geometry;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Tests.Player;

[Collection(ClassWideCollection.Name)]
public sealed class TrailControllerTests
{
    private readonly BodyFixture fixture = new();
    private readonly TrailController trail;

    public TrailControllerTests()
    {
        // The callback runs while the scene is set up, and C# does not let a lambda assign a
        // readonly field, so the component passes through a local.
        TrailController? created = null;
        fixture.With(scene => created = scene.Runtime.Instantiate(BodyTemplate.Build(), scene.CreateObject("Bodies").Transform)
            .GetComponentInChildren<TrailController>()).Load();
        trail = created!;
    }

    private Mesh Mesh => trail.mesh!;

    [Fact]
    public void One_pair_has_no_triangles_and_the_second_adds_the_first_quad()
    {
        trail.AddSegmentByVelocity(Vector2.Zero, new Vector2(0, 1), 1f);
        Assert.Equal((2, 0), (Mesh.VertexCount, Mesh.IndexCount));

        trail.AddSegmentByVelocity(new Vector2(0, 1), new Vector2(0, 1), 1f);
        // The quad joins pair 0 (vertices 0 and 1) to pair 1 (2 and 3) with the triangles 0-2-1
        // and 2-3-1.
        Assert.Equal([0, 2, 1, 2, 3, 1], trail.triangles);
        Assert.Equal([0, 2, 1, 2, 3, 1], Mesh.Indices.ToArray());
        // For upward travel of width 1 the left vertex comes first at x -0.5 and the right one
        // follows at 0.5. The tests below rely on that order.
        Assert.Equal(new Vector2(-0.5f, 1), MotionMath.Flat(trail.points[2]));
        Assert.Equal(new Vector2(0.5f, 1), MotionMath.Flat(trail.points[3]));
    }

    [Fact]
    public void A_zero_velocity_lays_a_pair_of_zero_width_in_the_colour_of_rest()
    {
        trail.AddSegmentByVelocity(new Vector2(3, 4), Vector2.Zero, 1f);

        // Without a direction there is no across, so both vertices fall on the given position
        // instead of becoming NaN.
        Assert.Equal(MotionMath.Flat(trail.points[0]), MotionMath.Flat(trail.points[1]));
        Assert.Equal(new Vector2(3, 4), MotionMath.Flat(trail.points[0]));
        Assert.Equal(Color32.FromColor(trail.GetColor(0f)), trail.colors[0]);
    }

    [Fact]
    public void Speeds_above_the_top_colour_like_the_top()
    {
        Assert.Equal(trail.GetColor(20f), trail.GetColor(40f));
        // The vector (6, 8) has length 10, half of the top speed 20, hence the middle of the
        // gradient.
        Assert.Equal(trail.gradient.Evaluate(0.5f), trail.GetColor(new Vector2(6, 8)));
    }

    /// <summary>
    /// Channels are clamped, scaled by 255 and rounded: 0.5 gives 127.5 and becomes 128, 0.25 gives
    /// 63.75 and becomes 64.
    /// </summary>
    public static TheoryData<Color, Color32> Channels => new()
    {
        { new Color(0.5f, 0.5f, 0.5f), new Color32(128, 128, 128) },
        { new Color(1.5f, 2f, 1f), new Color32(255, 255, 255) },
        { new Color(-0.2f, 0f, 0.25f, 0.5f), new Color32(0, 0, 64, 128) },
    };

    [Theory]
    [MemberData(nameof(Channels))]
    public void Vertex_colours_round_each_clamped_channel_to_the_nearest_byte(Color color, Color32 expected)
    {
        // With a single colour in the gradient the speed of the pair no longer affects the result.
        trail.gradient = Gradient.Evenly(color);
        trail.AddSegmentByVelocity(Vector2.Zero, Vector2.UnitX, 1f);

        Assert.Equal([expected, expected], Mesh.Colors.ToArray());
    }

    [Fact]
    public void The_vertex_indexed_update_rewrites_the_last_pair_and_refuses_beyond_it()
    {
        LayStraight(3);
        // Marks the mesh as uploaded, so that any later change would show in its version or dirty
        // flag.
        Mesh.AcknowledgeUpload();
        var version = Mesh.Version;
        // Three pairs make vertices 0 to 5. This overload rewrites the given vertex and the next
        // one, so 4 is the last valid index; 5 would need a vertex 6, and -1 lies before the
        // start.
        trail.UpdateSegment(4, new Vector2(9, 9), new Vector2(8, 8), 0f);
        trail.UpdateSegment(5, new Vector2(7, 7), new Vector2(7, 7), 0f);
        trail.UpdateSegment(-1, new Vector2(7, 7), new Vector2(7, 7), 0f);

        Assert.Equal(new Vector2(9, 9), MotionMath.Flat(trail.points[4]));
        Assert.Equal(new Vector2(8, 8), MotionMath.Flat(trail.points[5]));
        Assert.Equal(["Segment index out of bounds", "Segment index out of bounds"], fixture.Runner.Log.ErrorLines);

        // The mesh is not told: the rewrite goes out with the next full update.
        Assert.Equal(version, Mesh.Version);
        Assert.False(Mesh.IsDirty);
        trail.SetSegmentData();
        // The full update reports changes from the rewritten pair on, not from the start of the
        // ribbon.
        Assert.Equal(4, Mesh.FirstDirtyVertex);
    }

    [Fact]
    public void Pairs_added_without_a_full_update_show_in_the_mesh_with_the_next_one()
    {
        LayStraight(2);
        trail.AddSegment(new Vector2(0, 5), new Vector2(1, 5), 0f);
        // The mesh still holds two pairs and one quad, while the lists already have a third pair
        // and twelve indices.
        Assert.Equal((4, 6), (Mesh.VertexCount, Mesh.IndexCount));
        Assert.Equal(12, trail.triangles.Count);

        trail.SetSegmentData();
        Assert.Equal((6, 12), (Mesh.VertexCount, Mesh.IndexCount));
        Assert.Equal(trail.triangles, Mesh.Indices);
        Assert.Equal(new Vector2(1, 5), MotionMath.Flat(Mesh.Vertices[5]));
    }

    [Fact]
    public void The_pair_indexed_update_rewrites_across_its_direction_and_reaches_the_mesh()
    {
        LayStraight(3);
        // This overload counts pairs, not vertices, and lays the pair across a direction. Pair 1
        // is vertices 2 and 3; heading along X with width 2 they land one unit above and below (5,
        // 5). Pair 3 does not exist after three pairs.
        trail.UpdateSegment(1, new Vector2(5, 5), new Vector2(1, 0), 2f, 0f);
        trail.UpdateSegment(3, new Vector2(5, 5), new Vector2(1, 0), 2f, 0f);

        Assert.Equal(new Vector2(5, 6), MotionMath.Flat(Mesh.Vertices[2]));
        Assert.Equal(new Vector2(5, 4), MotionMath.Flat(Mesh.Vertices[3]));
        Assert.Equal(["Segment index out of bounds"], fixture.Runner.Log.ErrorLines);
    }

    [Fact]
    public void Closing_adds_ten_pairs_that_end_on_the_final_points()
    {
        LayStraight(4);
        // Vector3 is a value type, so this keeps the old positions although the close changes the
        // ribbon.
        var secondToLast = (trail.points[4], trail.points[5]);
        trail.AddSmoothedSegmentPoint(new Vector2(0, 10), new Vector2(2, 4), new Vector2(3, 4), 0f, 10);

        // Four pairs plus ten make 14 pairs, that is 28 vertices and 13 quads.
        Assert.Equal(8 + 20, trail.points.Count);
        Assert.Equal(8 + 20, Mesh.VertexCount);
        Assert.Equal(6 * 13, Mesh.IndexCount);
        AssertNear(new Vector2(2, 4), trail.points[^2]);
        AssertNear(new Vector2(3, 4), trail.points[^1]);
        // The close moves the last pair back onto the second-to-last and starts its curve there,
        // so pairs 2 and 3 coincide. Colours run from speed 10 at that point down to 0 at the end.
        AssertNear(MotionMath.Flat(secondToLast.Item1), trail.points[6]);
        AssertNear(MotionMath.Flat(secondToLast.Item2), trail.points[7]);
        Assert.Equal(Color32.FromColor(trail.GetColor(10f)), trail.colors[6]);
        Assert.Equal(Color32.FromColor(trail.GetColor(0f)), trail.colors[^1]);
    }

    [Fact]
    public void A_ribbon_with_one_pair_closes_from_it_and_an_empty_one_stays_empty()
    {
        // An empty ribbon has no pair to start from, so nothing is added and no error is logged.
        trail.AddSmoothedSegmentPoint(new Vector2(0, 10), Vector2.One, Vector2.One, 0f, 10);
        Assert.Empty(trail.points);

        trail.AddSegmentByVelocity(Vector2.Zero, Vector2.UnitY, 1f);
        trail.AddSmoothedSegmentPoint(new Vector2(0, 10), new Vector2(1, 1), new Vector2(1, 1), 0f, 10);
        // One pair plus ten make 22 vertices. With no earlier pair to fall back on, the curve
        // starts from the only one, which stays in place.
        Assert.Equal(22, trail.points.Count);
        AssertNear(new Vector2(-0.5f, 0), trail.points[0]);
        AssertNear(new Vector2(1, 1), trail.points[^1]);
        Assert.Empty(fixture.Runner.Log.ErrorLines);
    }

    /// <summary>
    /// Leaving the origin along X, the centre must lie on the Y axis, and the radius is the squared
    /// distance to the end divided by twice its Y: 2 / 2 = 1. The circle is left when its centre
    /// lies left of the direction.
    /// </summary>
    public static TheoryData<Vector2, Vector2, bool> Circles => new()
    {
        { new Vector2(1, 1), new Vector2(0, 1), true },
        { new Vector2(1, -1), new Vector2(0, -1), false },
        { new Vector2(-1, 1), new Vector2(0, 1), true },
    };

    [Theory]
    [MemberData(nameof(Circles))]
    public void The_circle_is_tangent_to_the_direction_at_the_start_and_passes_through_the_end(Vector2 end, Vector2 center, bool isLeft)
    {
        var circle = trail.FindCircle(Vector2.Zero, end, new Vector2(1, 0));

        Assert.Equal(center, circle.center);
        Assert.Equal(1f, circle.radius, 5);
        Assert.Equal(isLeft, circle.isLeft);
    }

    [Fact]
    public void An_edge_follows_the_shorter_way_round_its_circle()
    {
        var ahead = trail.FindCircle(Vector2.Zero, new Vector2(1, 1), Vector2.UnitX);
        AssertNear(new Vector2(MathF.Sin(MathF.PI / 4), 1 - MathF.Cos(MathF.PI / 4)), Deep(ahead.PointAlong(Vector2.Zero, new Vector2(1, 1), 0.5f)));

        // The end (-1, 1) is a quarter turn backwards but three quarters forwards. The halfway
        // point at negative X shows that the backward quarter is taken.
        var behind = trail.FindCircle(Vector2.Zero, new Vector2(-1, 1), Vector2.UnitX);
        AssertNear(new Vector2(-MathF.Sin(MathF.PI / 4), 1 - MathF.Cos(MathF.PI / 4)), Deep(behind.PointAlong(Vector2.Zero, new Vector2(-1, 1), 0.5f)));
    }

    /// <summary>
    /// These ends lie on the line of travel, on the start itself, or so close to the line that the
    /// circle becomes huge: (5, 0.002) would need a radius of about 6250. A zero direction gives no
    /// tangent at all.
    /// </summary>
    public static TheoryData<Vector2, Vector2> Degenerate => new()
    {
        { new Vector2(4, 0), Vector2.UnitX },
        { new Vector2(-4, 0), Vector2.UnitX },
        { Vector2.Zero, Vector2.UnitX },
        { new Vector2(3, 4), Vector2.Zero },
        { new Vector2(4, 1e-6f), Vector2.UnitX },
        { new Vector2(-4, 2e-6f), Vector2.UnitX },
        { new Vector2(5, 0.002f), Vector2.UnitX },
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void A_degenerate_circle_is_the_straight_run_to_the_end(Vector2 end, Vector2 direction)
    {
        var circle = trail.FindCircle(Vector2.Zero, end, direction);

        Assert.True(circle.IsStraight);
        Assert.Equal(end * 0.25f, circle.PointAlong(Vector2.Zero, end, 0.25f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3e-7f)]
    [InlineData(-2e-6f)]
    public void Closing_along_the_line_of_travel_draws_a_straight_finite_run(float sideways)
    {
        LayStraight(3);
        trail.AddSmoothedSegmentPoint(new Vector2(0, 10), new Vector2(-0.5f + sideways, 6), new Vector2(0.5f + sideways, 6), 0f, 10);

        Assert.All(trail.points, point => Assert.True(float.IsFinite(point.X) && float.IsFinite(point.Y)));
        // The curve starts at pair 2, moved back to Y 1, and runs to Y 6 in ten steps. Vertex 14
        // belongs to pair 7, five steps on, so it lies halfway at 3.5.
        AssertNear(new Vector2(-0.5f, 1 + (5 * 0.5f)), trail.points[4 + 10]);
        AssertNear(new Vector2(-0.5f, 6), trail.points[^2]);
        AssertNear(new Vector2(0.5f, 6), trail.points[^1]);
    }

    [Fact]
    public void Half_circle_slerps_turn_counter_clockwise()
    {
        // Between opposite vectors both ways round are equally long; the counter-clockwise one
        // passes through (0, 1).
        var half = MotionMath.Slerp(new Vector2(1, 0), new Vector2(-1, 0), 0.5f);
        Assert.Equal(0f, half.X, 5);
        Assert.Equal(1f, half.Y, 5);
        Assert.Equal(1f, MotionMath.Slerp(new Vector2(0, 1), new Vector2(0.6f, 0.8f), 0.3f).Length(), 5);
    }

    [Fact]
    public void Ten_seconds_after_being_laid_a_vertex_lies_at_depth_five_point_zero_one()
    {
        // Moves the clock off zero first, so the depth has to depend on the time since laying and
        // not on the time since loading.
        fixture.Runner.RunSeconds(1f);
        trail.AddSegmentByVelocity(Vector2.Zero, Vector2.UnitY, 1f);
        fixture.Runner.RunSeconds(10f);

        // The depth in the world is the trail's own Z plus the Z stored in the vertex.
        Assert.Equal(5.01f, trail.Transform.Position.Z + trail.points[0].Z, 3);
        Assert.Equal(new Vector2(0, 0), new Vector2(trail.Transform.Position.X, trail.Transform.Position.Y));
    }

    [Fact]
    public void The_meshs_depth_bounds_are_those_of_every_vertex_laid_rewritten_or_copied()
    {
        static (float, float) Depths(IEnumerable<Vector3> points) => (points.Min(point => point.Z), points.Max(point => point.Z));

        LayStraight(2);
        fixture.Runner.RunSeconds(1f);
        // Laid a second after the first pairs, so the ribbon spans several depths and the bounds
        // have something to get wrong.
        trail.AddSegment(new Vector2(0, 5), new Vector2(1, 5), 0f);
        fixture.Runner.RunSeconds(1f);
        trail.SetSegmentData();
        Assert.Equal(Depths(trail.points), (Mesh.MinZ, Mesh.MaxZ));

        // A close rewrites the last pair later still; the bounds only ever widen.
        fixture.Runner.RunSeconds(1f);
        trail.AddSmoothedSegmentPoint(new Vector2(0, 10), new Vector2(2, 4), new Vector2(3, 4), 0f, 10);
        Assert.Equal(Depths(trail.points), (Mesh.MinZ, Mesh.MaxZ));

        var copy = fixture.Runtime.Instantiate(trail.GameObject).GetComponent<TrailController>()!;
        copy.SetSegmentData();
        Assert.Equal(Depths(trail.points), (copy.mesh!.MinZ, copy.mesh.MaxZ));

        // Because the bounds otherwise only widen, clearing has to reset them, or the depths of
        // the old ribbon would remain.
        trail.ClearSegments();
        trail.AddSegmentByVelocity(Vector2.Zero, Vector2.UnitY, 1f);
        Assert.Equal(Depths(trail.points), (Mesh.MinZ, Mesh.MaxZ));
    }

    [Fact]
    public void Clearing_empties_ribbon_and_mesh_and_the_next_pair_starts_at_zero()
    {
        LayStraight(3);
        trail.ClearSegments();
        Assert.Equal((0, 0, 0), (trail.points.Count, trail.colors.Count, trail.triangles.Count));
        Assert.Equal((0, 0), (Mesh.VertexCount, Mesh.IndexCount));

        LayStraight(2);
        // The indices start at 0 again; counting on from the cleared ribbon would point at
        // vertices that no longer exist.
        Assert.Equal([0, 2, 1, 2, 3, 1], Mesh.Indices.ToArray());
    }

    [Fact]
    public void A_grown_ribbon_hands_the_mesh_only_its_new_pair()
    {
        LayStraight(1000);
        Mesh.AcknowledgeUpload();
        trail.AddSegmentByVelocity(new Vector2(0, 1000), Vector2.UnitY, 1f);

        // A thousand pairs hold vertices 0 to 1999 and 999 quads, so only what follows is new.
        // Marking more would make each upload grow with the ribbon.
        Assert.Equal(2000, Mesh.FirstDirtyVertex);
        Assert.Equal(6 * 999, Mesh.FirstDirtyIndex);
        Assert.Equal(2002, Mesh.VertexCount);
    }

    [Fact]
    public void The_trail_debugger_draws_its_test_ribbon_over_nine_seconds()
    {
        trail.GameObject.AddComponent<TrailDebugger>();
        fixture.Runner.Frame();
        Assert.Equal(12, trail.points.Count);
        Assert.True(trail.debugMode);

        fixture.Runner.RunSeconds(9.1f);
        // The ribbon grows from six pairs to eleven, so pair 10 checked below is the last. The
        // extra tenth of a second makes sure the final step has run.
        Assert.Equal(2 * 11, trail.points.Count);
        AssertNear(new Vector2(0.22f, -2.72f), Center(trail, 7));
        AssertNear(new Vector2(0f, -2.94f), Center(trail, 10));
    }

    /// <summary>
    /// Lays pair i at height i with its vertices at x -0.5 and 0.5, heading up at speed 10. Many
    /// expected numbers above follow from this layout.
    /// </summary>
    private void LayStraight(int pairs)
    {
        for (var i = 0; i < pairs; i++)
        {
            trail.AddSegmentByVelocity(new Vector2(0, i), new Vector2(0, 10), 1f);
        }
    }

    private static Vector3 Center(TrailController trail, int pair) => (trail.points[2 * pair] + trail.points[(2 * pair) + 1]) / 2f;

    private static Vector3 Deep(Vector2 point) => new(point, 0f);

    /// <summary>
    /// Compares X and Y to three decimals and ignores depth, which changes with time.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
