/*
 * Checks the conversions that turn raw device values into engine input: keys and gamepad merged
 * into one stick, window positions flipped to a y-up origin, and the key map. The tests call
 * static methods directly, so they need no window.
 */
using System.Numerics;
using Splitstorm.Desktop.Input;
using Splitstorm.Engine.Input;

namespace Splitstorm.Desktop.Tests.Input;

public class DeviceInputTests
{
    /// <summary>
    /// Opposite keys cancel, so Left, Right and Down together give (0, -1). In the last row the
    /// pad's (1, 1) flips to (1, -1), is cut from length 1.41 to one, and wins over the held Left
    /// key.
    /// </summary>
    public static TheoryData<Stick> Sticks => new()
    {
        new(Left: false, Right: false, Up: false, Down: false, Gamepad: Vector2.Zero, Expected: Vector2.Zero, FromKeys: false),
        new(Left: false, Right: true, Up: false, Down: false, Gamepad: Vector2.Zero, Expected: new Vector2(1, 0), FromKeys: true),
        new(Left: true, Right: false, Up: true, Down: false, Gamepad: Vector2.Zero, Expected: Vector2.Normalize(new Vector2(-1, 1)), FromKeys: true),
        new(Left: true, Right: true, Up: false, Down: true, Gamepad: Vector2.Zero, Expected: new Vector2(0, -1), FromKeys: true),

        // The gamepad reports y down and stays analogue; a resting pad leaves the keys in charge.
        new(Left: false, Right: false, Up: false, Down: false, Gamepad: new Vector2(0, -0.5f), Expected: new Vector2(0, 0.5f), FromKeys: false),
        new(Left: true, Right: false, Up: false, Down: false, Gamepad: new Vector2(0.1f, 0.05f), Expected: new Vector2(-1, 0), FromKeys: true),
        new(Left: true, Right: false, Up: false, Down: false, Gamepad: new Vector2(1, 1), Expected: Vector2.Normalize(new Vector2(1, -1)), FromKeys: false),
    };

    [Theory]
    [MemberData(nameof(Sticks))]
    public void Keys_and_the_gamepad_make_one_stick_no_longer_than_one(Stick row)
    {
        var (left, right, up, down, gamepad, expected, fromKeys) = row;
        var (stick, keys) = StickInput.Combine(left, right, up, down, gamepad);

        // Five decimals leave room for rounding in the normalised diagonals, about 0.70711 on each
        // axis.
        Assert.Equal(expected.X, stick.X, 5);
        Assert.Equal(expected.Y, stick.Y, 5);
        Assert.Equal(fromKeys, keys);
    }

    [Fact]
    public void Window_positions_turn_to_a_bottom_left_origin()
    {
        // Only y changes, to the height less y: 960 - 10 = 950, and the bottom edge at 960 becomes
        // 0.
        Assert.Equal(new Vector2(10, 950), DeviceInput.ToEngine(new Vector2(10, 10), 960));
        Assert.Equal(new Vector2(539, 0), DeviceInput.ToEngine(new Vector2(539, 960), 960));
    }

    [Fact]
    public void Every_engine_key_has_a_window_key()
    {
        // Raylib's Null means no key, so an entry paired with it could not be pressed.
        Assert.DoesNotContain(KeyMap.All, pair => pair.Code == Raylib_cs.KeyboardKey.Null);
        Assert.Equal(Raylib_cs.KeyboardKey.Nine, KeyMap.ToKeyboardKey(Key.Digit9));
        Assert.Equal(Raylib_cs.KeyboardKey.F12, KeyMap.ToKeyboardKey(Key.F12));
        Assert.Equal(Raylib_cs.KeyboardKey.Z, KeyMap.ToKeyboardKey(Key.Z));
    }

    /// <summary>
    /// Deconstructed by position in the test, and the four directions are all bools, so reordering
    /// them here would still compile and mix up the keys.
    /// </summary>
    public sealed record Stick(bool Left, bool Right, bool Up, bool Down, Vector2 Gamepad, Vector2 Expected, bool FromKeys);
}
