/*
 * Checks the spline shape from its tangents to its finished mesh: smoothing, ear clipping,
 * filling, rebuilding after edits, copying and the coloured rim. Ring builds a half or full ring
 * from two arcs and smooths its corners. The tests compare the mesh with the outline through
 * signed areas, which are positive for counter-clockwise order, so size and winding are checked
 * together. Reading the shape's Mesh gives geometry that matches its current settings, while
 * changes reach the renderer's mesh when a frame runs.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.Shapes;

namespace Splitstorm.Engine.Tests.Shapes;

public class SplineShapeTests
{
    /// <summary>
    /// Rows run previous, point, next: an almost straight line, a right angle, a sharp corner, and
    /// a point whose neighbours both lie on the same side.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Neighbours => new()
    {
        { new Vector3(-1, 0, 0), new Vector3(0, 0, 0), new Vector3(3, 0.001f, 0) },
        { new Vector3(0, -1, 0), new Vector3(0, 0, 0), new Vector3(5, 0, 0) },
        { new Vector3(20, 0, 0), new Vector3(19, 6, 0), new Vector3(15, 0, 0) },
        { new Vector3(1, 0, 0), new Vector3(0, 0, 0), new Vector3(2, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void Smooth_tangents_are_opposite_of_the_given_length_and_lead_towards_the_neighbours(Vector3 previous, Vector3 point, Vector3 next)
    {
        // The point comes first in this call but second in the test data.
        var (left, right) = SplineShape.SmoothTangents(point, previous, next, Vector3.UnitZ, 0.75f);

        Assert.Equal(0.75f, left.Length(), 4);
        Assert.Equal(0.75f, right.Length(), 4);
        Assert.True(Vector3.Distance(-left, right) < 1e-5f);
        // The small negative tolerance matters when both neighbours lie in the same direction.
        // Opposite tangents can't both lean that way, so they must stand square to it and the
        // products are zero apart from rounding.
        Assert.True(Vector3.Dot(right, next - point) >= -1e-5f);
        Assert.True(Vector3.Dot(left, previous - point) >= -1e-5f);
    }

    [Fact]
    public void Nearly_collinear_points_get_tangents_along_the_line()
    {
        // The next point is 0.0001 off the line, where a direction derived from the tiny bend
        // would be unstable. The tangents must still follow the X axis.
        var (left, right) = SplineShape.SmoothTangents(new Vector3(2, 1, 0), new Vector3(0, 1, 0), new Vector3(5, 1.0001f, 0), Vector3.UnitZ, 1f);

        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), right) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(-1, 0, 0), left) < 1e-3f);
    }

    /// <summary>
    /// Covers one and several notches, a clockwise order, a point in the middle of a straight edge,
    /// where a clipped corner could have no area, and alternating convex and concave corners.
    /// </summary>
    public static TheoryData<string, Vector2[]> Outlines => new()
    {
        { "L", [new(0, 0), new(4, 0), new(4, 1), new(1, 1), new(1, 3), new(0, 3)] },
        { "comb, clockwise", [new(0, 0), new(0, 2), new(1, 2), new(1, 1), new(2, 1), new(2, 2), new(3, 2), new(3, 0)] },
        { "collinear corner", [new(0, 0), new(1, 0), new(2, 0), new(2, 2), new(0, 2)] },
        { "star", Star(5, 3f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Ear_clipping_covers_a_concave_outline_exactly_once(string name, Vector2[] outline)
    {
        var triangles = new List<int>();
        EarClipper.Triangulate(outline, triangles);

        Assert.True(triangles.Count % 3 == 0, name);
        var covered = 0f;
        for (var i = 0; i < triangles.Count; i += 3)
        {
            var area = TriangleArea(outline[triangles[i]], outline[triangles[i + 1]], outline[triangles[i + 2]]);
            // The strict comparison rejects flat triangles too. It also holds for the clockwise
            // comb, so the triangles come out counter-clockwise whichever way the outline runs.
            Assert.True(area > 0f, $"{name}: triangle {i / 3} is not counter-clockwise");
            covered += area;
        }

        // Gaps lower the sum and overlaps raise it. The outline's area is negative when it runs
        // clockwise, as for the comb with its -5, hence the absolute value.
        Assert.Equal(MathF.Abs(ShoelaceArea(outline)), covered, 3);
    }

    [Theory]
    [InlineData(0f, 180f)]
    [InlineData(0f, 90f)]
    [InlineData(0f, 360f)]
    public void A_smoothed_ring_is_filled_with_the_area_of_its_outline(float startAngle, float endAngle)
    {
        var shape = Ring(out _, startAngle, endAngle);
        var mesh = shape.Mesh;
        var polygon = shape.Polygon;

        var covered = 0f;
        for (var i = 0; i < mesh.IndexCount; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            var area = TriangleArea(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), new Vector2(c.X, c.Y));
            // Flat triangles are allowed here, unlike in the ear clipping test.
            Assert.True(area >= 0f);
            covered += area;
        }

        var outlineArea = ShoelaceArea(polygon.ToArray());
        // The area between radii 20 and 15, scaled by the share of the circle: for 180 degrees, pi
        // x 175 / 2, or about 274.9.
        var ringArea = MathF.PI * ((20f * 20f) - (15f * 15f)) * (endAngle - startAngle) / 360f;
        // Ring appends its points clockwise, so the shape itself has to turn the order round.
        Assert.True(outlineArea > 0f, "the polygon runs counter-clockwise");
        Assert.Equal(outlineArea, covered, 1);
        // Smoothing the sector's corners bows its straight ends out a little.
        Assert.InRange(covered, ringArea * 0.98f, ringArea * 1.08f);
        Assert.All(mesh.Colors.ToArray(), color => Assert.Equal(new Color32(10, 200, 180), color));
    }

    [Fact]
    public void The_shape_hands_its_mesh_to_a_renderer_and_rebuilds_after_a_change()
    {
        var shape = Ring(out var runner, 0f, 180f);
        // Ring adds no renderer, so finding one shows that the shape brings its own.
        var renderer = shape.GetComponent<MeshRenderer>();
        Assert.NotNull(renderer);
        Assert.Same(shape.Mesh, renderer.Mesh);

        renderer.Mesh!.AcknowledgeUpload();
        var version = renderer.Mesh.Version;
        runner.Frame();
        // A frame without changes must leave the version alone, or the mesh would be uploaded
        // again for nothing.
        Assert.Equal(version, renderer.Mesh.Version);

        // Point 0 is the outer arc's end at 180 degrees, so this moves it from (-20, 0) to (-25,
        // 0). The curve passes through its control points, which is why the polygon must contain
        // the new position exactly.
        shape.SetPosition(0, new Vector3(-25, 0, 0));
        runner.Frame();
        Assert.True(renderer.Mesh.WasCleared);
        Assert.Contains(new Vector2(-25, 0), shape.Polygon);
    }

    [Fact]
    public void Copies_of_a_template_fill_meshes_of_their_own()
    {
        var template = new GameObject("Ring template");
        var outline = template.AddComponent<SplineShape>();
        foreach (var corner in new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(0, 2, 0) })
        {
            outline.Append(corner);
        }

        // Reading the mesh makes the template own one before it is copied. Copies that took over
        // this reference would all draw into the same mesh.
        _ = outline.Mesh;
        var runner = new HeadlessRunner();
        runner.LoadScene(_ => { });
        var first = runner.Runtime.Instantiate(template).GetComponent<SplineShape>()!;
        var second = runner.Runtime.Instantiate(template).GetComponent<SplineShape>()!;
        // Changes one copy alone, so the X values of 2 and 4 below show that the other copy kept
        // its own points and geometry.
        second.SetPosition(1, new Vector3(4, 0, 0));
        runner.Frame();

        Assert.NotSame(first.Mesh, second.Mesh);
        Assert.NotSame(outline.Mesh, first.Mesh);
        Assert.Same(second.Mesh, second.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Equal(2f, first.Mesh.Vertices[1].X);
        Assert.Equal(4f, second.Mesh.Vertices[1].X);
    }

    [Fact]
    public void A_rim_adds_a_band_of_the_outline_colour_just_in_front_of_the_fill()
    {
        var shape = Ring(out _, 0f, 180f);
        var fillVertices = shape.Mesh.VertexCount;
        shape.OutlineWidth = 0.5f;
        shape.OutlineColor = Color.White;

        var mesh = shape.Mesh;
        // The rim adds two vertices for each vertex of the fill and puts them after it, which
        // makes three times as many. No frame runs in between, so reading Mesh is enough to pick
        // up the new width and colour.
        Assert.Equal(3 * fillVertices, mesh.VertexCount);
        Assert.Equal(Color32.White, mesh.Colors[^1]);
        // A smaller Z is nearer to the viewer.
        Assert.True(mesh.Vertices[^1].Z < mesh.Vertices[0].Z);
        var rimPoint = mesh.Vertices[fillVertices];
        var across = Vector3.Distance(rimPoint, mesh.Vertices[fillVertices + 1]);
        // The first two rim vertices lie across the band from each other. At a corner that
        // distance may exceed the width of 0.5, so up to twice the width is accepted.
        Assert.InRange(across, 0.5f, 1f);
    }

    /// <summary>Half or full rings built the way the game's ring outline builds them: two arcs, smoothed tangents.</summary>
    private static SplineShape Ring(out HeadlessRunner runner, float startAngle, float endAngle, int steps = 10)
    {
        runner = new HeadlessRunner();
        SplineShape? shape = null;
        runner.LoadScene(scene =>
        {
            shape = scene.CreateObject("Ring").AddComponent<SplineShape>();
            shape.FillColor = new Color(10 / 255f, 200 / 255f, 180 / 255f);
            var step = (endAngle - startAngle) / steps * MathF.PI / 180f;
            // The outer arc runs from the end angle back to the start and the inner arc forwards
            // again, so the points form one closed loop. With 10 steps that gives 11 points per
            // arc, 22 in total.
            for (var k = steps; k >= 0; k--)
            {
                shape.Append(20f * Direction((startAngle * MathF.PI / 180f) + (step * k)));
            }

            for (var k = 0; k <= steps; k++)
            {
                shape.Append(15f * Direction((startAngle * MathF.PI / 180f) + (step * k)));
            }

            for (var i = 0; i < shape.Count; i++)
            {
                var point = shape.GetPosition(i);
                // The indices wrap round, so the first and last points are neighbours. Adding
                // Count before subtracting keeps the index from going negative.
                var previous = shape.GetPosition((i + shape.Count - 1) % shape.Count);
                var next = shape.GetPosition((i + 1) % shape.Count);
                // A third of the way to the nearer neighbour keeps the tangents short where points
                // lie close together, such as at the ring's ends.
                var length = MathF.Min(Vector3.Distance(next, point), Vector3.Distance(previous, point)) * 0.33f;
                var (left, right) = SplineShape.SmoothTangents(point, previous, next, Vector3.UnitZ, length);
                shape.SetTangentMode(i, TangentMode.Continuous);
                shape.SetLeftTangent(i, left);
                shape.SetRightTangent(i, right);
            }
        });
        return shape!;
    }

    private static Vector3 Direction(float radians) => new(MathF.Cos(radians), MathF.Sin(radians), 0f);

    /// <summary>
    /// Even points lie on the outer radius and odd ones on the inner, so 5 arms give 10 points 36
    /// degrees apart, in counter-clockwise order.
    /// </summary>
    private static Vector2[] Star(int arms, float outer, float inner) =>
        Enumerable.Range(0, arms * 2)
            .Select(i => (i % 2 == 0 ? outer : inner) * new Vector2(MathF.Cos(i * MathF.PI / arms), MathF.Sin(i * MathF.PI / arms)))
            .ToArray();

    /// <summary>
    /// Half the cross product of two edges: (0,0), (1,0), (0,1) gives 0.5, and swapping two corners
    /// gives -0.5.
    /// </summary>
    private static float TriangleArea(Vector2 a, Vector2 b, Vector2 c) => (((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X))) / 2f;

    private static float ShoelaceArea(Vector2[] outline)
    {
        var sum = 0f;
        // j trails i by one and starts at the last point, so the closing edge is counted as well.
        // The result is positive for a counter-clockwise outline.
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            sum += (outline[j].X * outline[i].Y) - (outline[i].X * outline[j].Y);
        }

        return sum / 2f;
    }
}
