using System.Numerics;
using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Input;

/// <summary>
/// What the game reads of the input in one frame: touches with their phases, mouse and keys with
/// their down/up edges. Taken once at the start of each tick from the backend's raw state.
/// </summary>
[SharedByCopies]
public sealed class InputSnapshot
{
    private readonly InputState previous = new();
    private readonly InputState current = new();
    private readonly List<Touch> touches = new();

    public InputSnapshot(bool isMobilePlatform)
    {
        IsMobilePlatform = isMobilePlatform;
    }

    public bool IsMobilePlatform { get; }

    public int TouchCount => touches.Count;

    public IReadOnlyList<Touch> Touches => touches;

    public Vector2 MousePosition => current.MousePosition;

    public Vector2 ScrollDelta => current.Scroll;

    /// <summary>The keyboard or gamepad stick, x and y in -1..1.</summary>
    public Vector2 Stick => current.Stick;

    /// <summary>The stick is the keys' direction, not an analogue reading.</summary>
    public bool StickFromKeys => current.StickFromKeys;

    /// <summary>The window has the focus and is not minimised (always, on a phone in front).</summary>
    public bool HasFocus => current.Focused;

    /// <summary>The window lost the focus or was minimised this frame.</summary>
    public bool FocusLost => !current.Focused && previous.Focused;

    /// <summary>The characters typed this frame, for a text field; the keys that made them are also held.</summary>
    public IReadOnlyList<char> Typed => current.Typed;

    /// <summary>A text field has the keyboard: keys are text now, so command keys anywhere else stay quiet.</summary>
    public bool TextFocused { get; set; }

    public Touch GetTouch(int index) => touches[index];

    public bool GetMouseButton(MouseButton button) => current.MouseButtons[(int)button];

    public bool GetMouseButtonDown(MouseButton button) => current.MouseButtons[(int)button] && !previous.MouseButtons[(int)button];

    public bool GetMouseButtonUp(MouseButton button) => !current.MouseButtons[(int)button] && previous.MouseButtons[(int)button];

    public bool GetKey(Key key) => current.KeysHeld.Contains(key);

    public bool GetKeyDown(Key key) => current.KeysHeld.Contains(key) && !previous.KeysHeld.Contains(key);

    public bool GetKeyUp(Key key) => !current.KeysHeld.Contains(key) && previous.KeysHeld.Contains(key);

    internal void Take(InputState raw)
    {
        current.CopyTo(previous);
        raw.CopyTo(current);
        DeriveTouches();
    }

    private void DeriveTouches()
    {
        touches.Clear();
        foreach (var pointer in current.Pointers)
        {
            var before = FindPointer(previous, pointer.FingerId);
            if (before is null)
            {
                touches.Add(new Touch(pointer.FingerId, pointer.Position, Vector2.Zero, TouchPhase.Began));
                continue;
            }

            var delta = pointer.Position - before.Value.Position;
            var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            touches.Add(new Touch(pointer.FingerId, pointer.Position, delta, phase));
        }

        // A lifted finger shows up once more, in its Ended phase, where it was last seen.
        foreach (var pointer in previous.Pointers)
        {
            if (FindPointer(current, pointer.FingerId) is null)
            {
                touches.Add(new Touch(pointer.FingerId, pointer.Position, Vector2.Zero, TouchPhase.Ended));
            }
        }
    }

    private static PointerState? FindPointer(InputState state, int fingerId)
    {
        foreach (var pointer in state.Pointers)
        {
            if (pointer.FingerId == fingerId)
            {
                return pointer;
            }
        }

        return null;
    }
}
