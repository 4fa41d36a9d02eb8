/*
 * Drives the pan and zoom control with simulated fingers, mouse wheel and keys, and checks the
 * camera's position and size. The constructor builds a camera, its rig, the control and one
 * button, logs touch events by name in the order they arrive, and opens the mode through a static
 * switch. Most gestures go through Drag, while WorldAt tells which world point lies under a pixel,
 * so a test can check that a point stays under the pointer. Tolerance absorbs rounding in the
 * comparisons.
 */
using System.Numerics;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Art;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Presentation;

namespace Splitstorm.Game.Tests.Presentation;

/// <summary>A 1080×1920 screen looking at the play through an orthographic camera of size 10: 96 pixels a world unit.</summary>
[Collection(ClassWideCollection.Name)]
public sealed class PanAndZoomTests
{
    private static readonly Vector2 Middle = new(540, 960);

    private readonly HeadlessRunner runner;
    private readonly Camera camera;
    private readonly PanAndZoom pan;
    private readonly CameraController rig;
    private readonly List<string> events = new();

    public PanAndZoomTests()
        : this(isMobilePlatform: false)
    {
    }

    /// <summary>
    /// The platform is fixed when the runner is created, so a phone needs an instance of its own.
    /// Being private, this constructor is passed over by xUnit, which uses the public one.
    /// </summary>
    private PanAndZoomTests(bool isMobilePlatform)
    {
        runner = new HeadlessRunner(isMobilePlatform: isMobilePlatform);
        // Locals hold the components because a lambda may not assign readonly fields, even inside
        // a constructor.
        Camera? built = null;
        PanAndZoom? control = null;
        CameraController? framing = null;
        runner.LoadScene(scene =>
        {
            built = SceneCamera.Create(scene, "Camera");
            framing = scene.CreateObject("Rig").AddComponent<CameraController>();
            framing.virtualCamera = built;
            control = scene.CreateObject("Pan").AddComponent<PanAndZoom>();
            var canvas = UiFactory.CreateCanvas(scene, "Buttons", 1);
            UiFactory.CreateButton(canvas.Transform, "BACK", new Vector2(0.5f, 0f), new Vector2(0, 200), () => { });
        });
        (camera, pan, rig) = (built!, control!, framing!);
        pan.onStartTouch += position => events.Add("start");
        pan.onTap += position => events.Add("tap");
        pan.onEndTouch += position => events.Add("end");
        runner.Frame();
        // The switch is static and outlives a test, and one test turns it off, so each new
        // instance turns it on again.
        GameController.pinchEnabled = true;
        camera.OrthographicSize = 10f;
    }

    private Vector2 CameraAt => new(camera.Transform.Position.X, camera.Transform.Position.Y);

    [Fact]
    public void A_drag_moves_the_view_with_the_pointer_and_the_rig_follows_the_camera()
    {
        var grabbed = WorldAt(Middle + new Vector2(100, 50));

        // The pointer travels 192 pixels each way, which is 2 units at 96 pixels a unit. The
        // camera moves by -2 so that the grabbed point stays under the pointer.
        Drag(Middle + new Vector2(100, 50), Middle + new Vector2(292, 242));

        Assert.Equal(new Vector2(-2f, -2f), CameraAt, new Tolerance());
        Assert.Equal(grabbed, WorldAt(Middle + new Vector2(292, 242)), new Tolerance());
        Assert.Equal(CameraAt, new Vector2(rig.Transform.Position.X, rig.Transform.Position.Y));
        // No tap is logged, because the pointer moved much too far for one.
        Assert.Equal(["start", "end"], events);
    }

    [Theory]
    [InlineData(1f, 5f)]
    [InlineData(-1f, 20f)]
    public void The_wheel_zooms_about_the_pointer_a_halving_or_doubling_a_step(float scroll, float size)
    {
        var pointer = Middle + new Vector2(300, -400);
        var under = WorldAt(pointer);
        runner.Input.PointerMove(pointer);
        runner.Input.Scroll(new Vector2(0, scroll));
        runner.Frame();

        Assert.Equal(size, camera.OrthographicSize, 4);
        Assert.Equal(under, WorldAt(pointer), new Tolerance());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_fingers_spread_to_twice_their_distance_halve_the_size_about_their_middle(bool onPhone)
    {
        var test = onPhone ? new PanAndZoomTests(isMobilePlatform: true) : this;
        var centre = Middle + new Vector2(200, 100);
        var under = test.WorldAt(centre);
        // The fingers start 200 pixels apart and end 400 apart, so the size becomes 10 × 200 / 400
        // = 5.
        test.runner.Input.PointerDown(centre - new Vector2(100, 0), fingerId: 0);
        test.runner.Input.PointerDown(centre + new Vector2(100, 0), fingerId: 1);
        test.runner.Frame();
        test.runner.Input.PointerMove(centre - new Vector2(200, 0), fingerId: 0);
        test.runner.Input.PointerMove(centre + new Vector2(200, 0), fingerId: 1);
        test.runner.Frame();

        Assert.Equal(5f, test.camera.OrthographicSize, 4);
        Assert.Equal(under, test.WorldAt(centre), new Tolerance());
    }

    [Fact]
    public void Pinching_never_takes_the_size_below_a_tenth()
    {
        runner.Input.PointerDown(Middle, fingerId: 0);
        runner.Input.PointerDown(Middle + new Vector2(1, 0), fingerId: 1);
        runner.Frame();
        // The distance grows from 1 pixel to 900, which would give a size of about 0.011 without
        // the lower limit.
        runner.Input.PointerMove(Middle + new Vector2(900, 0), fingerId: 1);
        runner.Frame();

        Assert.Equal(0.1f, camera.OrthographicSize, 5);
    }

    /// <summary>
    /// Both limits are inclusive. Each frame lasts 0.25 s, so two frames make exactly the allowed
    /// 0.5 s and three make 0.75 s; 40 pixels still count as a tap and 41 do not.
    /// </summary>
    public static TheoryData<string, int, float, bool> Presses => new()
    {
        { "half a second, 40 pixels", 2, 40f, true },
        { "three quarters of a second", 3, 0f, false },
        { "41 pixels", 2, 41f, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_short_press_that_barely_moved_is_a_tap(string name, int frames, float moved, bool tap)
    {
        _ = name;
        pan.maxDurationForTap = 0.5f;
        runner.Input.PointerDown(Middle);
        runner.Frame(0.25f);
        runner.Input.PointerMove(Middle + new Vector2(0, moved));
        // One frame has already passed since the press, so the rest of the hold is one frame
        // fewer.
        runner.Frames(frames - 1, 0.25f);
        runner.Input.PointerUp();
        runner.Frame(0.25f);

        Assert.Equal(tap, events.Contains("tap"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_press_that_begins_on_a_button_neither_pans_nor_starts_a_touch_unless_the_interface_is_ignored(bool ignoreUI, bool pans)
    {
        pan.ignoreUI = ignoreUI;
        // The button is anchored to the bottom centre and raised by 200, which puts its middle at
        // this pixel.
        var onButton = new Vector2(540, 200);

        Drag(onButton, onButton + new Vector2(0, 300));

        Assert.Equal(pans, CameraAt != Vector2.Zero);
        Assert.Equal(pans, events.Contains("start"));
    }

    [Fact]
    public void With_the_mode_closed_nothing_moves_but_the_bounds_and_zoom_limits_still_hold()
    {
        // Without the rig, whose framing would move the camera once the mode is closed.
        runner.Runtime.DestroyImmediate(rig.GameObject);
        GameController.pinchEnabled = false;
        Drag(Middle, Middle + new Vector2(300, 0));
        Assert.Equal(Vector2.Zero, CameraAt);

        pan.useBounds = true;
        camera.OrthographicSize = 400f;
        // Far beyond the bounds on both axes. The expected centre puts the view's right edge at
        // 150 and its bottom edge at -100 - 50 = -150, so the edges are held inside and not just
        // the centre.
        camera.Transform.Position = new Vector3(500, -500, -10);
        runner.Frame();

        // Size 50 on a 9:16 screen shows 28.125 either side and 50 above and below.
        Assert.Equal(50f, camera.OrthographicSize, 4);
        Assert.Equal(new Vector2(150f - 28.125f, -100f), CameraAt, new Tolerance());

        // The zoom is limited from below too: a size of 1 is raised to 6 within a frame.
        camera.OrthographicSize = 1f;
        runner.Frame();
        Assert.Equal(6f, camera.OrthographicSize, 4);
    }

    [Fact]
    public void The_overview_animation_ignores_touches_until_it_has_reached_its_place()
    {
        pan.StartAnimation();
        // Seven frames pass here, one for the press, five for the moves and one for the release,
        // and the animation must still be running after them. The exact end position checked below
        // shows that the drag left no offset.
        Drag(Middle, Middle + new Vector2(300, 0), frames: 5);
        Assert.False(pan.animationEnded);

        runner.RunSeconds(0.5f);
        Assert.True(pan.animationEnded);
        Assert.Equal(new Vector2(0, 3), CameraAt, new Tolerance());
        Assert.Equal(14f, camera.OrthographicSize, 4);
    }

    [Fact]
    public void Arrow_keys_pan_the_way_they_point_and_equals_and_minus_zoom_in_and_out()
    {
        runner.Input.HoldKey(Key.Right);
        runner.Input.HoldKey(Key.Up);
        runner.RunSeconds(0.5f);
        runner.Input.ReleaseKey(Key.Right);
        runner.Input.ReleaseKey(Key.Up);

        // 0.8 screen heights a second for half a second: 768 pixels, 8 world units.
        Assert.Equal(new Vector2(8f, 8f), CameraAt, new Tolerance());

        // Holding a key changes the size by a factor of two each second: 10 becomes 5 after one
        // second of zooming in, then 20 after two seconds of zooming out.
        runner.Input.HoldKey(Key.Equals);
        runner.RunSeconds(1f);
        runner.Input.ReleaseKey(Key.Equals);
        Assert.Equal(5f, camera.OrthographicSize, 3);

        runner.Input.HoldKey(Key.Minus);
        runner.RunSeconds(2f);
        Assert.Equal(20f, camera.OrthographicSize, 3);
    }

    private Vector2 WorldAt(Vector2 screen)
    {
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(world.X, world.Y);
    }

    /// <summary>
    /// The press and the release each get a frame of their own, so a drag lasts frames + 2 frames.
    /// The pointer moves in equal steps and ends exactly on the target; frames must be at least 1
    /// or it never moves.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to, int frames = 4)
    {
        runner.Input.PointerDown(from);
        runner.Frame();
        for (var i = 1; i <= frames; i++)
        {
            runner.Input.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            runner.Frame();
        }

        runner.Input.PointerUp();
        runner.Frame();
    }

    private sealed class Tolerance : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-3f;

        /// <summary>
        /// Vectors that are nearly equal must share a hash code, and a constant is the simple way
        /// to guarantee that.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
