using System.Numerics;
using Splitstorm.Desktop.Input;
using Splitstorm.Engine.Input;

namespace Splitstorm.Desktop.Tests.Input;

public class DeviceInputTests
{
    public static TheoryData<bool, bool, bool, bool, Vector2, Vector2, bool> Sticks => new()
    {
        { false, false, false, false, Vector2.Zero, Vector2.Zero, false },
        { false, true, false, false, Vector2.Zero, new Vector2(1, 0), true },
        { true, false, true, false, Vector2.Zero, Vector2.Normalize(new Vector2(-1, 1)), true },
        { true, true, false, true, Vector2.Zero, new Vector2(0, -1), true },

        // The gamepad reports y down and stays analogue; a resting pad leaves the keys in charge.
        { false, false, false, false, new Vector2(0, -0.5f), new Vector2(0, 0.5f), false },
        { true, false, false, false, new Vector2(0.1f, 0.05f), new Vector2(-1, 0), true },
        { true, false, false, false, new Vector2(1, 1), Vector2.Normalize(new Vector2(1, -1)), false },
    };

    [Theory]
    [MemberData(nameof(Sticks))]
    public void Keys_and_the_gamepad_make_one_stick_no_longer_than_one(bool left, bool right, bool up, bool down, Vector2 gamepad, Vector2 expected, bool fromKeys)
    {
        var (stick, keys) = StickInput.Combine(left, right, up, down, gamepad);

        Assert.Equal(expected.X, stick.X, 5);
        Assert.Equal(expected.Y, stick.Y, 5);
        Assert.Equal(fromKeys, keys);
    }

    [Fact]
    public void Window_positions_turn_to_a_bottom_left_origin()
    {
        Assert.Equal(new Vector2(10, 950), DeviceInput.ToEngine(new Vector2(10, 10), 960));
        Assert.Equal(new Vector2(539, 0), DeviceInput.ToEngine(new Vector2(539, 960), 960));
    }

    [Fact]
    public void Every_engine_key_has_a_window_key()
    {
        Assert.DoesNotContain(KeyMap.All, pair => pair.Code == Raylib_cs.KeyboardKey.Null);
        Assert.Equal(Raylib_cs.KeyboardKey.Nine, KeyMap.ToKeyboardKey(Key.Digit9));
        Assert.Equal(Raylib_cs.KeyboardKey.F12, KeyMap.ToKeyboardKey(Key.F12));
        Assert.Equal(Raylib_cs.KeyboardKey.Z, KeyMap.ToKeyboardKey(Key.Z));
    }
}
