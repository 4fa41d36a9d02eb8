/*
 * Runs a joystick on a headless screen and checks how finger, stick and keys become its direction.
 * The constructor builds the scene, and the helpers set scripted input and then run frames, since
 * the joystick takes up new input during a frame. Finger offsets are divided by the base's radius,
 * so 100 px is full deflection. xunit makes a new instance for each test, so runner and joystick
 * start fresh every time.
 */
using System.Numerics;
using Splitstorm.Engine.Controls;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.UI;

namespace Splitstorm.Engine.Tests.Controls;

public class JoystickTests
{
    // The area covers the lower half of a 1080×1920 screen; the base has a radius of 100 px.
    private const float Radius = 100f;
    /// <summary>
    /// With y running up from the bottom, the area covers y 0 to 960, so this point is inside it.
    /// </summary>
    private static readonly Vector2 PressPoint = new(300, 400);

    private readonly HeadlessRunner runner = new();
    private Joystick joystick = null!;

    public JoystickTests()
    {
        runner.LoadScene(scene =>
        {
            var canvas = scene.CreateObject("canvas").AddComponent<Canvas>();
            var area = scene.CreateObject("area", canvas.Transform).AddComponent<RectTransform>();
            // The area first fills its parent; lowering the top anchor to half the height
            // afterwards leaves the lower half.
            area.StretchToParent();
            area.AnchorMax = new Vector2(1, 0.5f);
            // At alpha 0 the image shows nothing, yet presses on it still reach the joystick on
            // the same object.
            area.GameObject.AddComponent<Image>().Alpha = 0;
            joystick = area.GameObject.AddComponent<Joystick>();
            var ring = scene.CreateObject("base", area.Transform).AddComponent<RectTransform>();
            ring.SizeDelta = new Vector2(2 * Radius, 2 * Radius);
            joystick.Base = ring.GameObject.AddComponent<Image>();
            var knob = scene.CreateObject("handle", ring.Transform).AddComponent<RectTransform>();
            knob.SizeDelta = new Vector2(80, 80);
            joystick.Handle = knob.GameObject.AddComponent<Image>();
        });
        // One frame runs before a test acts; the first test relies on the base being hidden by
        // then.
        runner.Frame();
    }

    /// <summary>
    /// A press puts the base's centre under the finger, so the direction starts at zero. 50 px of
    /// 100 gives 0.5, and 300 px down would be 3 but is cut to length 1. Letting go hides the base
    /// and clears the direction.
    /// </summary>
    [Fact]
    public void The_base_appears_under_the_press_and_the_direction_follows_the_finger_up_to_length_one()
    {
        Assert.False(joystick.Base!.GameObject.ActiveSelf);

        Press();
        Assert.True(joystick.Base.GameObject.ActiveSelf);
        Assert.Equal(PressPoint, joystick.Base.RectTransform!.ScreenRect.Center);
        Assert.Equal(Vector2.Zero, joystick.Direction);

        Drag(new Vector2(50, 0));
        Assert.Equal(new Vector2(0.5f, 0), joystick.Direction);
        Assert.Equal(new Vector2(50, 0), joystick.Handle!.RectTransform!.AnchoredPosition);

        Drag(new Vector2(0, -300));
        Assert.Equal(new Vector2(0, -1), joystick.Direction);

        runner.Input.PointerUp();
        runner.Frame();
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.False(joystick.IsHeld || joystick.Base.GameObject.ActiveSelf);
    }

    /// <summary>
    /// y 1500 is above the area's top edge at 960. The 50 px move would read as 0.5 if the press
    /// had been taken.
    /// </summary>
    [Fact]
    public void A_press_outside_the_area_does_not_take_the_joystick()
    {
        runner.Input.PointerDown(new Vector2(300, 1500));
        runner.Frame();
        runner.Input.PointerMove(new Vector2(350, 1500));
        runner.Frame();

        Assert.False(joystick.IsHeld);
        Assert.Equal(Vector2.Zero, joystick.Direction);
    }

    /// <summary>
    /// The length counts, not each axis: (0.1, 0.1) has length 0.14 and falls inside 0.2. The limit
    /// itself still reads as zero, and beyond it the value is not rescaled, so 0.3 stays 0.3. (3,
    /// 4) has length 5 and is cut to (0.6, 0.8).
    /// </summary>
    public static TheoryData<float, Vector2, Vector2> DeadZoneCases => new()
    {
        // dead zone, finger offset in radii -> direction
        { 0.2f, new(0.1f, 0.1f), Vector2.Zero },
        { 0.2f, new(0.2f, 0f), Vector2.Zero },
        { 0.2f, new(0.3f, 0f), new(0.3f, 0f) },
        { 0f, new(0.01f, 0f), new(0.01f, 0f) },
        { 0.5f, new(3f, 4f), new(0.6f, 0.8f) },
    };

    [Theory]
    [MemberData(nameof(DeadZoneCases))]
    public void Deflections_inside_the_dead_zone_read_as_zero(float deadZone, Vector2 offset, Vector2 expected)
    {
        joystick.DeadZone = deadZone;
        Press();
        Drag(offset * Radius);

        AssertDirection(expected);
    }

    /// <summary>
    /// The angle decides, not the size of an axis: (0.4, 0.4) lies on the diagonal and gives (1,
    /// 1), while (0.9, 0.3) is about 18 degrees from the x axis, so y becomes 0. An axis that is
    /// not snapped keeps its value, such as 0.3.
    /// </summary>
    public static TheoryData<bool, bool, Vector2, Vector2> SnapCases => new()
    {
        // snap x, snap y, finger offset in radii -> direction
        { true, true, new(0.9f, 0.3f), new(1, 0) },
        { true, true, new(0.4f, 0.4f), new(1, 1) },
        { true, true, new(-0.1f, 0.9f), new(0, 1) },
        { true, true, new(-0.5f, -0.6f), new(-1, -1) },
        { true, false, new(0.9f, 0.3f), new(1, 0.3f) },
        { false, true, new(-0.1f, -0.9f), new(-0.1f, -1) },
    };

    [Theory]
    [MemberData(nameof(SnapCases))]
    public void Snapped_axes_read_minus_one_zero_or_one_by_the_directions_sector(bool snapX, bool snapY, Vector2 offset, Vector2 expected)
    {
        joystick.SnapX = snapX;
        joystick.SnapY = snapY;
        Press();
        Drag(offset * Radius);

        AssertDirection(expected);
    }

    /// <summary>
    /// A stick at (1, 1) is cut to length 1, about 0.707 on each axis.
    /// </summary>
    [Fact]
    public void The_stick_drives_the_direction_through_the_same_rules_while_no_finger_holds_it()
    {
        joystick.DeadZone = 0.2f;
        runner.Input.SetStick(new Vector2(0.1f, 0));
        runner.Frame();
        AssertDirection(Vector2.Zero);

        runner.Input.SetStick(new Vector2(1, 1));
        runner.Frame();
        AssertDirection(new Vector2(MathF.Sqrt(0.5f), MathF.Sqrt(0.5f)));

        // No frame runs between setting the snap and reading the direction, so snapping applies
        // when the direction is read.
        joystick.SnapX = joystick.SnapY = true;
        AssertDirection(new Vector2(1, 1));

        // The stick still stands at (1, 1), so reading (0, 1) shows that a finger takes over from
        // it.
        Press();
        Drag(new Vector2(0, 50));
        AssertDirection(new Vector2(0, 1));
    }

    [Fact]
    public void Keys_jump_to_a_direction_from_rest_then_turn_towards_a_new_one_and_letting_go_releases()
    {
        // From rest one frame is enough to reach 90 degrees; turning at 240 degrees a second would
        // cover just 4.8 in 0.02 s.
        Keys(new Vector2(0, 1), frames: 1);
        AssertHeading(90f);

        // Up and right together: 240 degrees a second from straight up towards the diagonal, then held there.
        Keys(Vector2.Normalize(new Vector2(1, 1)), frames: 5);
        AssertHeading(90f - (240f * 0.1f));
        // Ten more frames would allow 48 degrees, but the turn stops at its target after 21.
        Keys(Vector2.Normalize(new Vector2(1, 1)), frames: 10);
        AssertHeading(45f);

        Keys(Vector2.Zero, frames: 1);
        Assert.Equal(Vector2.Zero, joystick.Direction);

        Keys(new Vector2(-1, 0), frames: 1);
        AssertHeading(180f);

        // The gamepad is read as it is, and takes the keys' turn with it.
        runner.Input.SetStick(new Vector2(0.3f, 0));
        runner.Frame();
        AssertDirection(new Vector2(0.3f, 0));
        // One key frame reaches -90 degrees at once, so after gamepad input the keys start from
        // rest again.
        Keys(new Vector2(0, -1), frames: 1);
        AssertHeading(-90f);
    }

    /// <summary>
    /// The finger is 1.5 radii away and the threshold is 0.5, so the base moves by the 1.0 between
    /// them, 100 px. The direction comes from the 1.5 before that move, cut to 1, and not from the
    /// 0.5 that remains.
    /// </summary>
    [Fact]
    public void A_following_base_trails_a_finger_past_the_movement_threshold()
    {
        joystick.FollowPointer = true;
        joystick.MoveThreshold = 0.5f;
        Press();
        Drag(new Vector2(150, 0));

        Assert.Equal(PressPoint + new Vector2(100, 0), joystick.Base!.RectTransform!.ScreenRect.Center);
        AssertDirection(new Vector2(1, 0));
    }

    private void Press()
    {
        runner.Input.PointerDown(PressPoint);
        runner.Frame();
    }

    /// <summary>
    /// The offset is in pixels from PressPoint, not from the last position, so successive drags do
    /// not add up.
    /// </summary>
    private void Drag(Vector2 offset)
    {
        runner.Input.PointerMove(PressPoint + offset);
        runner.Frame();
    }

    private void AssertDirection(Vector2 expected)
    {
        Assert.Equal(expected.X, joystick.Direction.X, 4);
        Assert.Equal(expected.Y, joystick.Direction.Y, 4);
    }

    /// <summary>
    /// Holds the keys for a number of 0.02 s frames. The input is set once and stays; a zero vector
    /// stands for letting go and is not marked as coming from keys.
    /// </summary>
    private void Keys(Vector2 pressed, int frames)
    {
        runner.Input.SetStick(pressed, fromKeys: pressed != Vector2.Zero);
        for (var frame = 0; frame < frames; frame++)
        {
            runner.Frame(0.02f);
        }
    }

    /// <summary>
    /// Degrees run anticlockwise from the positive x axis. Comparing with cosine and sine also
    /// checks that the direction has length 1.
    /// </summary>
    private void AssertHeading(float degrees)
    {
        var direction = joystick.Direction;
        var radians = degrees * MathF.PI / 180f;
        Assert.Equal(MathF.Cos(radians), direction.X, 3);
        Assert.Equal(MathF.Sin(radians), direction.Y, 3);
    }
}
