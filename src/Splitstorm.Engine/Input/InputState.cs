using System.Numerics;
using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Input;

/// <summary>The raw input at one instant, as a backend reads it. Positions in screen pixels, origin bottom-left.</summary>
[SharedByCopies]
public sealed class InputState
{
    public List<PointerState> Pointers { get; } = new();

    public Vector2 MousePosition { get; set; }

    /// <summary>Held mouse buttons, indexed by <see cref="MouseButton"/>.</summary>
    public bool[] MouseButtons { get; } = new bool[3];

    public Vector2 Scroll { get; set; }

    public HashSet<Key> KeysHeld { get; } = new();

    /// <summary>A keyboard or gamepad stick, x and y in -1..1 (zero when idle).</summary>
    public Vector2 Stick { get; set; }

    /// <summary>The stick comes from keys: one of eight directions, which the joystick turns towards rather than jumps to.</summary>
    public bool StickFromKeys { get; set; }

    /// <summary>The window has the keyboard focus and is not minimised.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>Characters typed since the last read, in order, as the keyboard layout makes them (text, not keys).</summary>
    public List<char> Typed { get; } = new();

    public void CopyTo(InputState target)
    {
        target.Pointers.Clear();
        target.Pointers.AddRange(Pointers);
        target.MousePosition = MousePosition;
        MouseButtons.CopyTo(target.MouseButtons, 0);
        target.Scroll = Scroll;
        target.KeysHeld.Clear();

        // By the set's own enumerator: UnionWith would enumerate through the interface, a new object every frame.
        foreach (var key in KeysHeld)
        {
            target.KeysHeld.Add(key);
        }

        target.Stick = Stick;
        target.StickFromKeys = StickFromKeys;
        target.Focused = Focused;
        target.Typed.Clear();
        target.Typed.AddRange(Typed);
    }
}
