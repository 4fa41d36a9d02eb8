/*
 * Feeds scripted pointer and key events into a headless runner and checks the input state the
 * engine reports frame by frame. Events go in through runner.Input, runner.Frame advances the
 * engine, and results are read from runner.Runtime.Input.
 */
using System.Numerics;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Input;

namespace Splitstorm.Engine.Tests.Input;

public class InputSnapshotTests
{
    private readonly HeadlessRunner runner = new();

    public InputSnapshotTests() => runner.LoadScene(_ => { });

    [Fact]
    public void A_press_drag_and_release_give_the_touch_phases_and_mouse_edges()
    {
        var input = runner.Runtime.Input;
        var seen = new List<(TouchPhase Phase, Vector2 Delta, bool Down, bool Held, bool Up)>();

        // Runs the frame first and samples afterwards, so each entry shows the effect of the
        // events queued just before the call.
        void Record()
        {
            runner.Frame();
            var touch = input.GetTouch(0);
            seen.Add((touch.Phase, touch.DeltaPosition, input.GetMouseButtonDown(MouseButton.Left), input.GetMouseButton(MouseButton.Left), input.GetMouseButtonUp(MouseButton.Left)));
        }

        runner.Input.PointerDown(new Vector2(10, 20));
        Record();
        // With no new event the held pointer turns Stationary, and the down edge falls while held
        // stays true.
        Record();
        runner.Input.PointerMove(new Vector2(15, 20));
        Record();
        runner.Input.PointerUp();
        Record();
        // The release frame still reports the touch as Ended, so the count reaches 0 one frame
        // later.
        runner.Frame();

        Assert.Equal(
            [
                (TouchPhase.Began, Vector2.Zero, true, true, false),
                (TouchPhase.Stationary, Vector2.Zero, false, true, false),
                (TouchPhase.Moved, new Vector2(5, 0), false, true, false),
                (TouchPhase.Ended, Vector2.Zero, false, false, true),
            ],
            seen);
        Assert.Equal(0, input.TouchCount);
        Assert.False(input.IsMobilePlatform);
    }

    [Fact]
    public void A_tapped_key_is_down_for_one_frame_and_up_the_next()
    {
        runner.Input.TapKey(Key.S);
        runner.Frame();
        Assert.True(runner.Runtime.Input.GetKeyDown(Key.S));
        // Nothing is queued in between: the single TapKey also brings the release.
        runner.Frame();
        Assert.True(runner.Runtime.Input.GetKeyUp(Key.S));
        Assert.False(runner.Runtime.Input.GetKey(Key.S));
    }
}
