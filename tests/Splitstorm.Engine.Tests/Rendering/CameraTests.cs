/*
 * Checks the camera's conversions between world, viewport and screen, its matrices, its change
 * counter and the choice of the main camera. MakeCamera loads a headless scene holding one camera,
 * and the tests then read or change that camera directly. The expected numbers rest on a screen of
 * 1080 by 1920 and points given as x, y and depth ahead of the camera. AssertClose absorbs the
 * float error of the conversions.
 */
using System.Numerics;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Both projections appear once in a plain pose and once moved and rotated. The points lie
    /// ahead of the camera, so the perspective divide is well defined.
    /// </summary>
    public static TheoryData<bool, Vector3, float, Vector3> Views => new()
    {
        { true, new Vector3(0, 0, -10), 0f, new Vector3(3, -2, 0) },
        { true, new Vector3(4, 7, -10), 30f, new Vector3(-6, 9, 2.5f) },
        { false, new Vector3(0, 0, -10), 0f, new Vector3(3, -2, 0) },
        { false, new Vector3(-2, 5, -25), -45f, new Vector3(7, 1, 4) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void World_points_come_back_from_screen_and_viewport_and_agree_with_the_matrices(bool orthographic, Vector3 position, float rotation, Vector3 world)
    {
        var camera = MakeCamera(out _, orthographic, position, rotation);

        var screen = camera.WorldToScreenPoint(world);
        var viewport = camera.WorldToViewportPoint(world);

        AssertClose(world, camera.ScreenToWorldPoint(screen));
        AssertClose(world, camera.ViewportToWorldPoint(viewport));
        // Viewport runs from 0 to 1 and screen in pixels, while the depth is the same in both.
        AssertClose(new Vector3(viewport.X * 1080, viewport.Y * 1920, viewport.Z), screen);

        // System.Numerics multiplies row vectors from the left, so the view matrix has to come
        // before the projection.
        var clip = Vector4.Transform(new Vector4(world, 1), camera.ViewMatrix * camera.ProjectionMatrix);
        // After the divide by W, clip space runs from -1 to 1; half of it plus 0.5 gives the
        // viewport range.
        Assert.Equal(viewport.X, (clip.X / clip.W * 0.5f) + 0.5f, 3);
        Assert.Equal(viewport.Y, (clip.Y / clip.W * 0.5f) + 0.5f, 3);
    }

    [Fact]
    public void An_orthographic_camera_shows_twice_its_size_in_height_and_the_screen_shape_in_width()
    {
        var camera = MakeCamera(out _, orthographic: true, new Vector3(1, 2, -10), 0f);
        var aspect = 1080f / 1920f;

        AssertClose(new Vector3(540, 960, 10), camera.WorldToScreenPoint(new Vector3(1, 2, 0)));
        // With a half height of 5, the half width is 5 * 0.5625 = 2.8125, so this point is the top
        // right corner of the view.
        AssertClose(new Vector3(1, 1, 10), camera.WorldToViewportPoint(new Vector3(1 + (5 * aspect), 7, 0)));
        Assert.Equal(aspect, camera.Aspect, 5);

        // An aspect of 2 widens the half width to 10, which puts x = 11 on the right edge for a
        // camera at x = 1. The reset then returns to the shape of the screen.
        camera.Aspect = 2f;
        AssertClose(new Vector3(1, 0.5f, 10), camera.WorldToViewportPoint(new Vector3(11, 2, 0)));
        camera.ResetAspect();
        Assert.Equal(aspect, camera.Aspect, 5);
    }

    [Fact]
    public void A_perspective_camera_shows_a_half_height_of_distance_times_tan_half_fov_and_depth_grows_ahead()
    {
        var camera = MakeCamera(out _, orthographic: false, new Vector3(0, 0, -10), 0f);
        // Half of 90 degrees has a tangent of 1, so the half height equals the distance. Height 10
        // is the top edge at depth 10, but only halfway up from the centre at depth 20, hence
        // 0.75.
        camera.FieldOfView = 90f;

        AssertClose(new Vector3(0.5f, 1f, 10), camera.WorldToViewportPoint(new Vector3(0, 10, 0)));
        AssertClose(new Vector3(0.5f, 0.75f, 20), camera.WorldToViewportPoint(new Vector3(0, 10, 10)));

        var nearClip = Vector4.Transform(new Vector4(0, 0, -10 + camera.NearClip, 1), camera.ViewMatrix * camera.ProjectionMatrix);
        var farClip = Vector4.Transform(new Vector4(0, 0, -10 + camera.FarClip, 1), camera.ViewMatrix * camera.ProjectionMatrix);
        // Depth maps to -1 at the near plane and 1 at the far plane, not to the 0 to 1 range that
        // the projection helpers of System.Numerics produce.
        Assert.Equal(-1f, nearClip.Z / nearClip.W, 3);
        Assert.Equal(1f, farClip.Z / farClip.W, 3);
    }

    [Fact]
    public void The_version_moves_only_when_the_picture_would_change()
    {
        var camera = MakeCamera(out var runner, orthographic: true, new Vector3(0, 0, -10), 0f);
        var first = camera.Version;
        // A frame in which nothing moved must leave the version alone, so code that compares
        // versions can skip work.
        runner.Frame();
        Assert.Equal(first, camera.Version);

        camera.Transform.LocalPosition = new Vector3(1, 0, -10);
        // Read without running another frame, so the change has to show at once.
        var moved = camera.Version;
        Assert.NotEqual(first, moved);

        camera.OrthographicSize = 8f;
        Assert.NotEqual(moved, camera.Version);

        runner.Backend.HeadlessScreen.Width = 540;
        Assert.NotEqual(moved, camera.Version);
    }

    [Fact]
    public void The_main_camera_is_the_first_active_enabled_one()
    {
        var runner = new HeadlessRunner();
        Camera? disabled = null;
        Camera? inactive = null;
        Camera? live = null;
        // The disabled and the inactive camera are created ahead of the live one, so a search that
        // took the first camera it met would fail.
        runner.LoadScene(scene =>
        {
            disabled = scene.CreateObject("Disabled").AddComponent<Camera>();
            disabled.Enabled = false;
            var hidden = scene.CreateObject("Inactive");
            inactive = hidden.AddComponent<Camera>();
            hidden.SetActive(false);
            live = scene.CreateObject("Live").AddComponent<Camera>();
        });

        Assert.Same(live, Camera.FindMain(runner.Runtime));
        live!.Enabled = false;
        Assert.Null(Camera.FindMain(runner.Runtime));
        // Activating the object is enough, because its camera component was never disabled. The
        // first camera stays disabled and is still passed over.
        inactive!.GameObject.SetActive(true);
        Assert.Same(inactive, Camera.FindMain(runner.Runtime));
    }

    private static Camera MakeCamera(out HeadlessRunner runner, bool orthographic, Vector3 position, float rotation)
    {
        runner = new HeadlessRunner();
        Camera? camera = null;
        runner.LoadScene(scene =>
        {
            var holder = scene.CreateObject("Camera");
            holder.Transform.LocalPosition = position;
            holder.Transform.LocalRotation = rotation;
            camera = holder.AddComponent<Camera>();
            camera.Orthographic = orthographic;
        });
        // Relies on LoadScene having run the callback before it returns; otherwise the camera
        // would still be null here.
        return camera!;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
