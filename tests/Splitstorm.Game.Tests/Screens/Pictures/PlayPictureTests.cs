using System.Numerics;
using Splitstorm.Engine.Pictures;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Player;
using Splitstorm.Game.Screens.Pictures;
using Splitstorm.Sim;

namespace Splitstorm.Game.Tests.Screens.Pictures;

[Collection(ClassWideCollection.Name)]
public sealed class PlayPictureTests
{
    public static TheoryData<int, string, int, int> Plays => new()
    {
        { 1, "60", 2160, 3840 },
        { 2, "80", 540, 960 },
        { 3, "10", 4000, 1000 },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void Every_ribbon_vertex_of_a_play_lies_inside_the_picture_clear_of_its_edges(int level, string stick, int width, int height)
    {
        var (scene, view) = Picture(level, float.Parse(stick, System.Globalization.CultureInfo.InvariantCulture), new PictureSize(width, height));

        var ribbons = scene.Meshes.Where(mesh => mesh.IsRibbon).ToList();
        Assert.NotEmpty(ribbons);
        var pixels = ribbons.SelectMany(mesh => mesh.Vertices).Select(vertex => view.ToPixel(new Vector2(vertex.X, vertex.Y), width, height)).ToList();
        Assert.All(pixels, pixel =>
        {
            Assert.InRange(pixel.X, 0.0499f * width, 0.9501f * width);
            Assert.InRange(pixel.Y, 0.0499f * height, 0.9501f * height);
        });

        // Framed, not lost in the field: the ribbons span the picture but for its margins on one axis.
        var spanX = (pixels.Max(pixel => pixel.X) - pixels.Min(pixel => pixel.X)) / width;
        var spanY = (pixels.Max(pixel => pixel.Y) - pixels.Min(pixel => pixel.Y)) / height;
        Assert.Equal(0.9f, MathF.Max(spanX, spanY), 3);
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
            Assert.Equal(ribbon.Vertices.Length, laid.Length);
            Assert.True(laid[^1] > laid[0]);
            var trail = Assert.IsType<TrailController>(ribbon.Source.GetComponent<TrailController>());
            var riders = scene.Sprites.Where(sprite => sprite.Follows == ribbon).ToList();
            Assert.NotEmpty(riders);
            Assert.All(riders, rider => Assert.Same(trail, rider.Source.GetComponentInParent<PlayerController>()!.trailController));
        }

        Assert.Equal(ribbons.Min(ribbon => ribbon.LaidAt!.Min()), scene.StartTime);
        Assert.Equal(ribbons.Max(ribbon => ribbon.LaidAt!.Max()), scene.EndTime);
    }

    [Fact]
    public void Without_ribbons_the_picture_shows_what_is_drawn_and_without_anything_the_cameras_view()
    {
        var empty = new PictureScene();
        var camera = new Engine.Core.GameObject("Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(4, 2, -10);
        camera.OrthographicSize = 10f;
        camera.Aspect = 0.5f;

        var view = PlayPicture.View(empty, camera, 0.5f);

        Assert.Equal(4f, view.Frame.Center.X, 4);
        Assert.Equal(2f, view.Frame.Center.Y, 4);
        Assert.True(view.Frame.Size.Y >= 20f);
        Assert.Equal(camera.BackgroundColor, view.Background);
    }

    private static (PictureScene Scene, PictureView View) Picture(int level, float stick, PictureSize size)
    {
        PictureScene? scene = null;
        PictureView view = default;
        PlaySession.Play(SampleLevels.Folder, level, PlayStick.Fixed(stick), 60f, 0, runtime =>
        {
            scene = PlayPicture.Capture(runtime);
            view = PlayPicture.View(scene, Camera.FindMain(runtime), size.Aspect);
        });
        return (scene!, view);
    }
}
