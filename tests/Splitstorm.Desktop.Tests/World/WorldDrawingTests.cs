/*
 * Checks the world renderer's basic picture: colours, glow, axis directions, perspective, depth
 * order and meshes that change between frames. Small scenes with known coordinates are drawn in
 * the shared window, and the picture is read back before it is presented. Tests that know the
 * camera sample single points with PixelAt and compare them within a tolerance. Those about
 * direction or size scan the whole picture with Centroid or Count, which rest on ForEachMatch and
 * need exact colours.
 */
using System.Numerics;
using Splitstorm.Desktop.Tests.Window;
using Splitstorm.Engine.Pictures;
using Splitstorm.Engine.Rendering;
using static Splitstorm.Desktop.Tests.World.TestShapes;

namespace Splitstorm.Desktop.Tests.World;

[Collection(WindowCollection.Name)]
public sealed class WorldDrawingTests(WindowFixture window)
{
    /// <summary>
    /// The quad fades from red at x -1.5 to blue at x 1.5. A sample 0.05 inside an edge is 1/60 of
    /// the way across, so about 4 of 255 has gone over to the other colour, within the tolerance of
    /// 12. The middle is half of each, about (128, 0, 128).
    /// </summary>
    [Fact]
    public void The_screenshot_has_the_window_size_and_shows_vertex_colours_on_the_background()
    {
        Camera camera = null!;
        using var run = new WindowScene(window, scene =>
        {
            camera = AddCamera(scene);
            AddQuad(AddMesh(scene), new Vector2(-1.5f, -1), new Vector2(1.5f, 1), 1, Red, Blue);
        });

        var image = run.Frames(2);
        // Raylib is asked on the window's thread, which owns the GL context. The picture must
        // match the render size, with three bytes for each pixel.
        var (width, height) = window.Invoke(() => (Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight()));

        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.Equal(width * height * 3, image.Rgb.Length);
        AssertNear(Color32.FromColor(Navy), image.Pixel(2, 2), tolerance: 1);
        AssertNear(Red, WindowScene.PixelAt(image, camera, new Vector3(-1.45f, 0, 0)), tolerance: 12);
        AssertNear(Blue, WindowScene.PixelAt(image, camera, new Vector3(1.45f, 0, 0)), tolerance: 12);
        AssertNear(new Color32(128, 0, 128), WindowScene.PixelAt(image, camera, Vector3.Zero), tolerance: 10);
    }

    /// <summary>
    /// The ribbon ends at x 0.5. The point at 0.7 lies outside it and can turn red through the glow
    /// alone, while the point at 4 must keep the background colour within 2.
    /// </summary>
    [Fact]
    public void The_window_glows_around_a_bright_ribbon_and_keeps_the_field_dark_away_from_it()
    {
        Camera camera = null!;
        using var run = new WindowScene(
            window,
            scene =>
            {
                camera = AddCamera(scene);
                AddQuad(AddMesh(scene), new Vector2(-0.5f, -3), new Vector2(0.5f, 3), 1, Red, Red);
            },
            glow: true);

        var image = run.Frames(2);
        var beside = WindowScene.PixelAt(image, camera, new Vector3(0.7f, 0, 0));
        var field = Color32.FromColor(Navy);

        // Red must rise above the background and also exceed green, so a halo that merely
        // lightened the field to grey would not pass.
        Assert.True(beside.R > field.R + 20 && beside.R > beside.G + 10, $"no red halo beside the ribbon: {beside}");
        AssertNear(field, WindowScene.PixelAt(image, camera, new Vector3(4f, 0, 0)), tolerance: 2);
        AssertNear(Red, WindowScene.PixelAt(image, camera, Vector3.Zero), tolerance: 12);
    }

    public static TheoryData<bool> Projections => new() { true, false };

    /// <summary>
    /// Red lies at x 1 to 2 and green at y 1 to 2. Their places are found by colour and not through
    /// PixelAt, so a flip shared by the drawing and the camera's own mapping would still show up.
    /// </summary>
    [Theory]
    [MemberData(nameof(Projections))]
    public void World_x_runs_right_and_y_up_in_both_projections(bool orthographic)
    {
        using var run = new WindowScene(window, scene =>
        {
            AddCamera(scene, orthographic);
            var mesh = AddMesh(scene);
            AddQuad(mesh, new Vector2(1, -0.5f), new Vector2(2, 0.5f), 1, Red, Red);
            AddQuad(mesh, new Vector2(-0.5f, 1), new Vector2(0.5f, 2), 1, Green, Green);
        });

        var image = run.Frames();
        var (redX, _) = Centroid(image, Red);
        var (_, greenYFromTop) = Centroid(image, Green);

        Assert.True(redX > image.Width / 2, $"red (+x) should be right of the middle, was at column {redX}");
        // Rows count from the top of the picture, so a point higher in the world has a smaller
        // row.
        Assert.True(greenYFromTop < image.Height / 2, $"green (+y) should be above the middle, was at row {greenYFromTop}");
    }

    /// <summary>
    /// Both quads measure 2 by 2. Covered area falls with the square of the distance, so the near
    /// one should have about 4 times the pixels; asking for more than 3 leaves room for rounding at
    /// the edges.
    /// </summary>
    [Fact]
    public void A_perspective_camera_shows_farther_meshes_smaller()
    {
        using var run = new WindowScene(window, scene =>
        {
            AddCamera(scene, orthographic: false);
            AddQuad(AddMesh(scene, "Near"), new Vector2(-3, 1), new Vector2(-1, 3), 5, Red, Red);
            AddQuad(AddMesh(scene, "Far"), new Vector2(1, 1), new Vector2(3, 3), 20, Blue, Blue);
        });

        var image = run.Frames();

        Assert.True(Count(image, Red) > 3 * Count(image, Blue), "a quad twice as far covers about a quarter of the pixels");
    }

    /// <summary>
    /// Blue has z 0.5, green 1.5 and red 3, and they are added from near to far. If the last one
    /// drawn simply won, red would cover both others where they overlap.
    /// </summary>
    [Fact]
    public void Newer_ribbon_parts_with_smaller_z_cover_older_ones_whatever_the_draw_order()
    {
        Camera camera = null!;
        using var run = new WindowScene(window, scene =>
        {
            camera = AddCamera(scene);

            // Within one mesh the nearer quad comes first; across meshes the nearer mesh is drawn first.
            var first = AddMesh(scene, "First", sortingOrder: 0);
            AddQuad(first, new Vector2(-2, -2), new Vector2(0, 0), 0.5f, Blue, Blue);
            AddQuad(first, new Vector2(-1, -1), new Vector2(1, 1), 1.5f, Green, Green);
            var second = AddMesh(scene, "Second", sortingOrder: 1);
            AddQuad(second, new Vector2(-0.5f, -0.5f), new Vector2(2, 2), 3f, Red, Red);
        });

        var image = run.Frames();

        // All three quads overlap at the first point, green and red at the second, and red is
        // alone at the third, so each sample names the nearest quad there.
        AssertNear(Blue, WindowScene.PixelAt(image, camera, new Vector3(-0.25f, -0.25f, 0)));
        AssertNear(Green, WindowScene.PixelAt(image, camera, new Vector3(0.5f, 0.5f, 0)));
        AssertNear(Red, WindowScene.PixelAt(image, camera, new Vector3(1.5f, 1.5f, 0)));
    }

    [Fact]
    public void A_growing_ribbon_shows_its_new_tail_rewritten_vertices_and_a_fresh_start_after_clearing()
    {
        Camera camera = null!;
        Mesh mesh = null!;
        using var run = new WindowScene(window, scene =>
        {
            camera = AddCamera(scene);
            mesh = AddMesh(scene);
        });
        AddRibbonPair(mesh, new Vector3(-2, -0.2f, 1), new Vector3(-2, 0.2f, 1), Red);
        AddRibbonPair(mesh, new Vector3(-1, -0.2f, 1), new Vector3(-1, 0.2f, 1), Red);
        // The first two pairs reach the GPU here, so the next two are a tail added to a copy that
        // already exists.
        run.Frames();

        AddRibbonPair(mesh, new Vector3(0, -0.2f, 1), new Vector3(0, 0.2f, 1), Red);
        AddRibbonPair(mesh, new Vector3(1, -0.2f, 1), new Vector3(1, 0.2f, 1), Red);
        var grown = run.Frames();
        AssertNear(Red, WindowScene.PixelAt(grown, camera, new Vector3(0.5f, 0, 0)));

        // Vertices 0 and 1 are the pair at x -2. With the pair at x -1 still red, the point
        // halfway between them must blend to about (128, 128, 0), and the tail must stay as it
        // was.
        mesh.SetVertex(0, new Vector3(-2, -0.2f, 1), Green);
        mesh.SetVertex(1, new Vector3(-2, 0.2f, 1), Green);
        var rewritten = run.Frames();
        AssertNear(new Color32(128, 128, 0), WindowScene.PixelAt(rewritten, camera, new Vector3(-1.5f, 0, 0)), tolerance: 12);
        AssertNear(Red, WindowScene.PixelAt(rewritten, camera, new Vector3(0.5f, 0, 0)));

        // The new ribbon runs at y 1 to 1.4, away from the old one at y 0. Background at the old
        // place shows that nothing drawn before the clearing is left.
        mesh.Clear();
        AddRibbonPair(mesh, new Vector3(0, 1, 1), new Vector3(0, 1.4f, 1), Blue);
        AddRibbonPair(mesh, new Vector3(1, 1, 1), new Vector3(1, 1.4f, 1), Blue);
        var restarted = run.Frames();
        AssertNear(Color32.FromColor(Navy), WindowScene.PixelAt(restarted, camera, new Vector3(0.5f, 0, 0)), tolerance: 1);
        AssertNear(Blue, WindowScene.PixelAt(restarted, camera, new Vector3(0.5f, 1.2f, 0)));
    }

    /// <summary>
    /// 40,000 pairs make 80,000 vertices, more than the 65,536 that 16-bit indices can reach.
    /// </summary>
    [Fact]
    public void A_ribbon_past_65536_vertices_continues_in_a_second_chunk_without_a_gap()
    {
        const int pairs = 40_000;
        Camera camera = null!;
        using var run = new WindowScene(window, scene =>
        {
            camera = AddCamera(scene);
            var mesh = AddMesh(scene);
            for (var i = 0; i < pairs; i++)
            {
                var x = -2.5f + (5f * i / (pairs - 1));
                AddRibbonPair(mesh, new Vector3(x, -0.3f, 1), new Vector3(x, 0.3f, 1), Green);
            }
        });

        var image = run.Frames();

        Assert.Empty(run.Log.ErrorLines);
        // Pairs 0 to 32767 hold the first 65,536 vertices, so the seam is at pair 32767, x about
        // 1.596.
        var boundaryX = -2.5f + (5f * 32767 / (pairs - 1));
        // Steps of 0.01 along the middle of the ribbon would meet a gap at the seam or anywhere
        // else; the seam itself is then sampled once more at y 0.1.
        for (var x = -2.45f; x < 2.45f; x += 0.01f)
        {
            AssertNear(Green, WindowScene.PixelAt(image, camera, new Vector3(x, 0, 0)));
        }

        AssertNear(Green, WindowScene.PixelAt(image, camera, new Vector3(boundaryX, 0.1f, 0)));
    }

    /// <summary>
    /// Averages the columns and rows of the matching pixels, rounding down. The assertion comes
    /// before the division, so a missing colour fails with a message and not as a division by zero.
    /// </summary>
    private static (int X, int YFromTop) Centroid(RgbImage image, Color32 color)
    {
        long sumX = 0, sumY = 0, count = 0;
        ForEachMatch(image, color, (x, y) =>
        {
            sumX += x;
            sumY += y;
            count++;
        });
        Assert.True(count > 0, $"no pixel of {color} in the picture");
        return ((int)(sumX / count), (int)(sumY / count));
    }

    private static int Count(RgbImage image, Color32 color)
    {
        var count = 0;
        ForEachMatch(image, color, (_, _) => count++);
        return count;
    }

    /// <summary>
    /// Visits the pixels row by row from the top and takes exact matches alone. Blended edge pixels
    /// are left out, so the colour looked for must be drawn flat and without glow.
    /// </summary>
    private static void ForEachMatch(RgbImage image, Color32 color, Action<int, int> found)
    {
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (image.Pixel(x, y) == color)
                {
                    found(x, y);
                }
            }
        }
    }
}
