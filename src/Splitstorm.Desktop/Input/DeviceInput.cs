using System.Numerics;
using Raylib_cs;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.Platform;
using EngineMouseButton = Splitstorm.Engine.Input.MouseButton;
using WindowMouseButton = Raylib_cs.MouseButton;

namespace Splitstorm.Desktop.Input;

/// <summary>
/// The window's mouse, keyboard, gamepad and touch screen. The mouse is the first finger while its
/// left button is held; positions turn from the window's top-left origin to the engine's bottom-left.
/// </summary>
public sealed class DeviceInput : IInputSource
{
    private const int Gamepad = 0;

    private readonly InputState state = new();

    public InputState Read()
    {
        var height = Raylib.GetScreenHeight();
        state.MousePosition = ToEngine(Raylib.GetMousePosition(), height);
        state.MouseButtons[(int)EngineMouseButton.Left] = Raylib.IsMouseButtonDown(WindowMouseButton.Left);
        state.MouseButtons[(int)EngineMouseButton.Right] = Raylib.IsMouseButtonDown(WindowMouseButton.Right);
        state.MouseButtons[(int)EngineMouseButton.Middle] = Raylib.IsMouseButtonDown(WindowMouseButton.Middle);
        state.Scroll = Raylib.GetMouseWheelMoveV();
        state.Focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        ReadPointers(height);
        ReadKeys();
        ReadTyped();
        (state.Stick, state.StickFromKeys) = StickInput.Combine(
            Held(KeyboardKey.Left, KeyboardKey.A),
            Held(KeyboardKey.Right, KeyboardKey.D),
            Held(KeyboardKey.Up, KeyboardKey.W),
            Held(KeyboardKey.Down, KeyboardKey.S),
            GamepadStick());
        return state;
    }

    /// <summary>A window position (origin top-left, y down) in engine screen pixels (origin bottom-left, y up).</summary>
    public static Vector2 ToEngine(Vector2 window, int windowHeight) => new(window.X, windowHeight - window.Y);

    private void ReadPointers(int height)
    {
        state.Pointers.Clear();

        // The window reports the held mouse as one touch, so only two or more points are real fingers.
        var touches = Raylib.GetTouchPointCount();
        if (touches > 1)
        {
            for (var i = 0; i < touches; i++)
            {
                state.Pointers.Add(new PointerState(Raylib.GetTouchPointId(i), ToEngine(Raylib.GetTouchPosition(i), height)));
            }
        }
        else if (state.MouseButtons[(int)EngineMouseButton.Left])
        {
            state.Pointers.Add(new PointerState(0, state.MousePosition));
        }
    }

    private void ReadKeys()
    {
        state.KeysHeld.Clear();
        foreach (var (key, code) in KeyMap.All)
        {
            if (Raylib.IsKeyDown(code))
            {
                state.KeysHeld.Add(key);
            }
        }

        // The map has one key code a key; the right-hand modifiers count too.
        if (Raylib.IsKeyDown(KeyboardKey.RightShift))
        {
            state.KeysHeld.Add(Key.Shift);
        }

        if (Raylib.IsKeyDown(KeyboardKey.RightControl))
        {
            state.KeysHeld.Add(Key.Control);
        }

        // A gamepad's A confirms and B goes back, as Enter and Escape do.
        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            if (Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown))
            {
                state.KeysHeld.Add(Key.Enter);
            }

            if (Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceRight))
            {
                state.KeysHeld.Add(Key.Escape);
            }
        }
    }

    /// <summary>The window's queue of typed characters, emptied each frame; a character beyond 16 bits comes as its two halves.</summary>
    private void ReadTyped()
    {
        state.Typed.Clear();
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (codepoint is < 0 or > 0x10FFFF or (>= 0xD800 and <= 0xDFFF))
            {
                continue;
            }

            if (codepoint > 0xFFFF)
            {
                var pair = char.ConvertFromUtf32(codepoint);
                state.Typed.Add(pair[0]);
                state.Typed.Add(pair[1]);
            }
            else
            {
                state.Typed.Add((char)codepoint);
            }
        }
    }

    private static bool Held(KeyboardKey arrow, KeyboardKey letter) => Raylib.IsKeyDown(arrow) || Raylib.IsKeyDown(letter);

    private static Vector2 GamepadStick() =>
        Raylib.IsGamepadAvailable(Gamepad)
            ? new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY))
            : Vector2.Zero;
}
