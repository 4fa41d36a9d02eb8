/*
 * Checks how a play becomes a still picture or a replay: PlayPicture.Capture collects meshes and
 * sprites into a PictureScene, PlayPicture.View chooses the frame around them, and
 * ReplayWriter.Times picks the moments to show. Some tests play sample levels through the Picture
 * helper, while others build small scenes by hand so that the expected frame can be worked out.
 * The frame is built around the ribbons and whatever they touch, leaving a margin of 5% on each
 * side.
 */
using System.Numerics;
using Splitstorm.Engine.Pictures;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Player;
using Splitstorm.Game.Screens.Pictures;
using Splitstorm.Solver;

namespace Splitstorm.Game.Tests.Screens.Pictures;

[Collection(ClassWideCollection.Name)]
public sealed class PlayPictureTests
{
    /// <summary>
    /// Each row gives level, stick, width and height. The first two pictures share the shape 9:16
    /// at different sizes, and the third is four times as wide as it is high, so the margins are
    /// tested with either axis as the tight one.
    /// </summary>
    public static TheoryData<int, string, int, int> Plays => new()
    {
        { 1, "60", 2160, 3840 },
        { 2, "80", 540, 960 },
        { 3, "10", 4000, 1000 },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void Every_ribbon_vertex_and_each_sprite_it_reaches_lie_inside_the_picture_clear_of_its_edges(int level, string stick, int width, int height)
    {
        // The stick is parsed with the invariant culture, so the rows read the same on every
        // machine.
        var (scene, view) = Picture(level, float.Parse(stick, System.Globalization.CultureInfo.InvariantCulture), new PictureSize(width, height));

        var ribbons = scene.Meshes.Where(mesh => mesh.IsRibbon).ToList();
        Assert.NotEmpty(ribbons);
        var vertices = ribbons.SelectMany(mesh => mesh.Vertices).Select(vertex => new Vector2(vertex.X, vertex.Y)).ToList();
        // The box around nothing would be null, so the check that ribbons exist has to come before
        // this Value.
        var ribbonBox = PictureFrame.Around(vertices)!.Value;
        // Only sprites whose bounds meet the ribbons' box count. Two opposite corners are enough
        // for each, because the bounds are aligned with the axes.
        var reached = scene.Sprites.Where(sprite => sprite.Source is SpriteRenderer && sprite.Bounds.Intersects(ribbonBox))
            .SelectMany(sprite => new[] { sprite.Bounds.Min, sprite.Bounds.Max }).ToList();
        var pixels = vertices.Concat(reached).Select(point => view.ToPixel(point, width, height)).ToList();
        Assert.All(pixels, pixel =>
        {
            // The margin is 5%, loosened by 0.0001 for rounding: in a picture 2160 wide, X may run
            // from about 107.8 to 2052.2.
            Assert.InRange(pixel.X, 0.0499f * width, 0.9501f * width);
            Assert.InRange(pixel.Y, 0.0499f * height, 0.9501f * height);
        });

        // Framed, not lost in the field: what it holds spans the picture but for its margins on one axis.
        var spanX = (pixels.Max(pixel => pixel.X) - pixels.Min(pixel => pixel.X)) / width;
        var spanY = (pixels.Max(pixel => pixel.Y) - pixels.Min(pixel => pixel.Y)) / height;
        // Two margins of 5% leave 90%. Only the larger span has to fill it, as the picture's shape
        // decides which axis is the tight one.
        Assert.Equal(0.9f, MathF.Max(spanX, spanY), 3);
    }

    [Fact]
    public void A_ring_the_ribbon_ends_in_is_held_whole_and_a_sprite_far_from_the_ribbon_is_not()
    {
        // The ribbon is a strip 0.2 wide that runs from y = 0 to y = 20.
        var scene = new PictureScene();
        var ribbon = new Engine.Core.GameObject("Ribbon").AddComponent<MeshRenderer>();
        scene.Meshes.Add(new PictureMesh
        {
            Source = ribbon,
            Vertices = [new(-0.1f, 0, 0), new(0.1f, 0, 0), new(-0.1f, 20, 0), new(0.1f, 20, 0)],
            Colors = new Color32[4],
            Indices = [0, 1, 2, 1, 3, 2],
            IsRibbon = true,
        });
        // The ring is centred on the ribbon's end and covers x from -3 to 3 and y from 17 to 23,
        // so half of it reaches beyond the ribbon.
        scene.Sprites.Add(Sprite("Finish", new Vector2(0, 20), new Vector2(6, 6), 0f));
        // Turned by 90 degrees, the arrow covers x from 0 to 1 and y from 6 to 14. A frame that
        // ignored the rotation would reckon with a flat shape from -3.5 to 4.5.
        scene.Sprites.Add(Sprite("Arrow", new Vector2(0.5f, 10), new Vector2(8, 1), 90f));
        scene.Sprites.Add(Sprite("Far star", new Vector2(40, -30), new Vector2(2, 2), 0f));

        var view = PlayPicture.View(scene, camera: null, aspect: 9f / 16f);

        // The frame less its margins, with the same slight slack. Points are tested against this
        // inner box, so a sprite that only just fits the picture but fills its margin would fail.
        var inner = new PictureFrame(view.Frame.Min + (view.Frame.Size * 0.0499f), view.Frame.Max - (view.Frame.Size * 0.0499f));
        Assert.True(inner.Contains(new Vector2(0, 23)), $"the ring's top edge is cut: {view.Frame}");
        Assert.True(inner.Contains(new Vector2(-3, 17)) && inner.Contains(new Vector2(3, 23)));
        Assert.True(inner.Contains(new Vector2(1, 14)) && inner.Contains(new Vector2(0, 6)), "the turned arrow's end is cut");
        Assert.False(view.Frame.Contains(new Vector2(40, -30)));
        // The content runs from y = 0 to the ring's top at 23, and 23 / 0.9 is about 25.56. Height
        // decides here: at 9:16 that frame is about 14.4 wide, while the ring needs only 6 / 0.9,
        // about 6.67.
        Assert.Equal(23f / 0.9f, view.Frame.Size.Y, 3);
    }

    [Fact]
    public void A_wall_the_ribbon_crosses_is_held_whole_and_a_shape_far_from_it_is_not()
    {
        var scene = new PictureScene();
        // The camera is null in this test, so the frame has to come from the meshes alone.
        scene.Meshes.Add(Mesh("Ribbon", [new(-0.1f, 0, 0), new(0.1f, 0, 0), new(-0.1f, 20, 0), new(0.1f, 20, 0)], ribbon: true));

        // A curved wall the ribbon passes through, reaching far to the right, and an outline nowhere near.
        scene.Meshes.Add(Mesh("Wall", [new(-2, 10, 0), new(12, 16, 0), new(25, 30, 0)], ribbon: false));
        scene.Meshes.Add(Mesh("Outline", [new(60, -40, 0), new(70, -40, 0), new(65, -30, 0)], ribbon: false));

        var view = PlayPicture.View(scene, camera: null, aspect: 9f / 16f);

        // The wall's farthest corners are tested. Together with the ribbon it spans x from -2 to
        // 25 and y from 0 to 30, much more than the ribbon alone.
        Assert.True(view.Frame.Contains(new Vector2(25, 30)) && view.Frame.Contains(new Vector2(-2, 10)), $"the wall is cut: {view.Frame}");
        Assert.False(view.Frame.Contains(new Vector2(65, -35)));
    }

    [Fact]
    public void A_replay_is_paced_by_the_painting_so_a_pause_in_the_play_takes_no_frames()
    {
        // A second of painting, nine seconds of a video and aiming, then a second of painting again.
        var before = Splitstorm.Tests.Shared.PictureRibbons.Straight(Enumerable.Repeat(new Color32(250, 60, 150), 50).ToArray(), 0f, 0f);
        var after = Splitstorm.Tests.Shared.PictureRibbons.Straight(Enumerable.Repeat(new Color32(40, 220, 230), 50).ToArray(), 2f, 10f);
        var scene = Splitstorm.Tests.Shared.PictureRibbons.Scene(before, after);

        var times = ReplayWriter.Times(scene);

        Assert.Equal(ReplayWriter.PaintFrames + 1, times.Length);
        // No time may fall strictly inside the gap between the last point of the first ribbon and
        // the first point of the second.
        Assert.DoesNotContain(times, time => time > before.LaidAt!.Max() && time < after.LaidAt!.Min());
        // Both ribbons have 50 colours and take equally long, so each should get about half of the
        // frames, give or take two.
        Assert.InRange(times.Count(time => time <= before.LaidAt!.Max()), (ReplayWriter.PaintFrames / 2) - 2, (ReplayWriter.PaintFrames / 2) + 2);
        // The painting is complete at the last frame but one, and since the times never go back,
        // the final frame shows the finished picture too.
        Assert.Equal(after.LaidAt!.Max(), times[^2]);
        Assert.Equal(times.Order(), times);
    }

    [Fact]
    public void Ribbons_carry_their_laying_times_and_the_bodies_ride_their_own_ribbon()
    {
        var (scene, _) = Picture(2, 80f, PictureSize.Poster);

        var ribbons = scene.Meshes.Where(mesh => mesh.IsRibbon).ToList();
        Assert.Equal(2, ribbons.Count);
        foreach (var ribbon in ribbons)
        {
            var laid = ribbon.LaidAt!;
            // Each vertex has its own laying time, so the two arrays must stay the same length and
            // order.
            Assert.Equal(ribbon.Vertices.Length, laid.Length);
            Assert.True(laid[^1] > laid[0]);
            var trail = Assert.IsType<TrailController>(ribbon.Source.GetComponent<TrailController>());
            var riders = scene.Sprites.Where(sprite => sprite.Follows == ribbon).ToList();
            Assert.NotEmpty(riders);
            // With two bodies in play, the sprites could be tied to the wrong ribbon. Each rider's
            // player must therefore own the very trail that drew the ribbon it follows.
            Assert.All(riders, rider => Assert.Same(trail, rider.Source.GetComponentInParent<PlayerController>()!.trailController));
        }

        // The scene runs from the earliest to the latest time over both ribbons, not just over the
        // first.
        Assert.Equal(ribbons.Min(ribbon => ribbon.LaidAt!.Min()), scene.StartTime);
        Assert.Equal(ribbons.Max(ribbon => ribbon.LaidAt!.Max()), scene.EndTime);
    }

    [Fact]
    public void Without_ribbons_the_picture_shows_what_is_drawn_and_without_anything_the_cameras_view()
    {
        var empty = new PictureScene();
        var camera = new Engine.Core.GameObject("Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(4, 2, -10);
        // An orthographic size of 10 is half the height, so this camera sees 20 units from top to
        // bottom and, at aspect 0.5, 10 across. The frame must be at least that high.
        camera.OrthographicSize = 10f;
        camera.Aspect = 0.5f;

        var view = PlayPicture.View(empty, camera, 0.5f);

        Assert.Equal(4f, view.Frame.Center.X, 4);
        Assert.Equal(2f, view.Frame.Center.Y, 4);
        Assert.True(view.Frame.Size.Y >= 20f);
        Assert.Equal(camera.BackgroundColor, view.Background);
    }

    private static PictureSprite Sprite(string name, Vector2 position, Vector2 size, float rotation) =>
        new(new Engine.Core.GameObject(name).AddComponent<SpriteRenderer>(), null, new Vector3(position, 0), size, rotation, Color.White, BlendMode.Additive);

    /// <summary>
    /// The scene and the view are taken inside the callback, from the runtime of the play, and
    /// carried out through the two locals. The scene stays null until the callback has run, so the
    /// result relies on PlaySession.Play calling it.
    /// </summary>
    private static (PictureScene Scene, PictureView View) Picture(int level, float stick, PictureSize size)
    {
        PictureScene? scene = null;
        PictureView view = default;
        PlaySession.Play(SampleLevels.Folder, level, PlayStick.Fixed(stick), 60f, 0, runtime =>
        {
            scene = PlayPicture.Capture(runtime);
            view = PlayPicture.View(scene, Camera.FindMain(runtime), size.Aspect);
        }, watched: true);
        return (scene!, view);
    }

    /// <summary>
    /// Needs at least three vertices. Three give one triangle, and four give two that share the
    /// edge between vertices 1 and 2; vertices after the fourth are in no triangle but still count
    /// as points of the mesh.
    /// </summary>
    private static PictureMesh Mesh(string name, Vector3[] vertices, bool ribbon) => new()
    {
        Source = new Engine.Core.GameObject(name).AddComponent<MeshRenderer>(),
        Vertices = vertices,
        Colors = new Color32[vertices.Length],
        Indices = vertices.Length >= 4 ? [0, 1, 2, 1, 3, 2] : [0, 1, 2],
        IsRibbon = ribbon,
    };
}
