/*
 * Pairs engine keys with Raylib key codes once, when the type is first used, so DeviceInput can
 * walk the finished list each frame.
 */
using Raylib_cs;
using Splitstorm.Engine.Input;

namespace Splitstorm.Desktop.Input;

/// <summary>The engine's keys and the window's key codes for them.</summary>
public static class KeyMap
{
    /// <summary>Every engine key but None with its key code.</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Code)> All { get; } = Build();

    /// <summary>
    /// Letters, digits and function keys map by their distance from the start of their run: Key.C
    /// is two past Key.A, so it gives KeyboardKey.A + 2. Both enums must keep these runs unbroken
    /// and in the same order.
    /// </summary>
    public static KeyboardKey ToKeyboardKey(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Equals => KeyboardKey.Equal,
        Key.Minus => KeyboardKey.Minus,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Shift => KeyboardKey.LeftShift,
        Key.Control => KeyboardKey.LeftControl,
        Key.Delete => KeyboardKey.Delete,
        _ => KeyboardKey.Null,
    };

    /// <summary>
    /// A key with no arm of its own in ToKeyboardKey is still listed, with Null as its code.
    /// </summary>
    private static List<(Key, KeyboardKey)> Build() =>
        Enum.GetValues<Key>().Where(key => key != Key.None).Select(key => (key, ToKeyboardKey(key))).ToList();
}
