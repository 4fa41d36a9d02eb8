using System.Numerics;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Engine.Headless;

/// <summary>
/// Input driven by code: press, move and release a pointer (finger 0 and the left mouse button
/// together, as the desktop does), hold keys, type text, tilt the stick. The state persists until changed.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputState state = new();
    private readonly InputState snapshot = new();
    private readonly HashSet<Key> tappedKeys = new();

    /// <summary>The state to take now; the same object every frame, rewritten, since the runtime copies it at once.</summary>
    public InputState Read()
    {
        state.CopyTo(snapshot);
        foreach (var key in tappedKeys)
        {
            snapshot.KeysHeld.Add(key);
        }

        tappedKeys.Clear();
        state.Scroll = Vector2.Zero;
        state.Typed.Clear();
        return snapshot;
    }

    public void PointerDown(Vector2 position, int fingerId = 0)
    {
        state.Pointers.RemoveAll(pointer => pointer.FingerId == fingerId);
        state.Pointers.Add(new PointerState(fingerId, position));
        if (fingerId == 0)
        {
            state.MousePosition = position;
            state.MouseButtons[(int)MouseButton.Left] = true;
        }
    }

    public void PointerMove(Vector2 position, int fingerId = 0)
    {
        var index = state.Pointers.FindIndex(pointer => pointer.FingerId == fingerId);
        if (index >= 0)
        {
            state.Pointers[index] = new PointerState(fingerId, position);
        }

        if (fingerId == 0)
        {
            state.MousePosition = position;
        }
    }

    public void PointerUp(int fingerId = 0)
    {
        state.Pointers.RemoveAll(pointer => pointer.FingerId == fingerId);
        if (fingerId == 0)
        {
            state.MouseButtons[(int)MouseButton.Left] = false;
        }
    }

    public void Scroll(Vector2 amount) => state.Scroll += amount;

    public void HoldKey(Key key) => state.KeysHeld.Add(key);

    public void ReleaseKey(Key key) => state.KeysHeld.Remove(key);

    /// <summary>Holds the key for exactly the next frame read.</summary>
    public void TapKey(Key key) => tappedKeys.Add(key);

    /// <summary>Types the text in the next frame read, as characters only: no key is held for them.</summary>
    public void Type(string text) => state.Typed.AddRange(text);

    /// <param name="fromKeys">The direction is pressed on keys, as a keyboard gives it.</param>
    public void SetStick(Vector2 direction, bool fromKeys = false)
    {
        state.Stick = direction;
        state.StickFromKeys = fromKeys;
    }

    /// <summary>The window gains or loses the focus (minimised, another window on top).</summary>
    public void SetFocus(bool focused) => state.Focused = focused;
}
