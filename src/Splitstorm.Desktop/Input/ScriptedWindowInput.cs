/*
 * Plays an InputScript through a ScriptedInput, which takes the simulated presses, keys and stick.
 * Each Read advances the frame counter, passes the events now due through Apply, then takes the
 * resulting state and derives a stick from held keys if needed. The counter and script position
 * only move forward, so an instance plays its script once, and Read must be called once a frame.
 */
using System.Numerics;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop.Input;

/// <summary>
/// Input played from a script in place of the real devices: each read is one frame and applies that frame's events first.
/// Arrow keys and WASD held in the script steer as the window's keys do, unless the script's own stick is tilted.
/// </summary>
public sealed class ScriptedWindowInput(InputScript script) : IInputSource
{
    private readonly ScriptedInput input = new();
    private int frame;
    /// <summary>
    /// Index of the first event not yet applied; relies on Events being in frame order.
    /// </summary>
    private int next;

    public InputState Read()
    {
        // Counted first, so the first read is frame 1, the lowest a script file may name.
        frame++;
        // With events at frames 1, 3 and 3, the third read applies the last two together, in
        // script order.
        while (next < script.Events.Count && script.Events[next].Frame <= frame)
        {
            Apply(script.Events[next++]);
        }

        var state = input.Read();
        // W and D held give about (0.71, 0.71), flagged as coming from keys; A and D cancel out.
        // The zero gamepad vector stays inside the dead zone, so keys alone decide.
        if (state.Stick == Vector2.Zero)
        {
            (state.Stick, state.StickFromKeys) = StickInput.Combine(
                Held(state, Key.Left, Key.A),
                Held(state, Key.Right, Key.D),
                Held(state, Key.Up, Key.W),
                Held(state, Key.Down, Key.S),
                Vector2.Zero);
        }

        return state;
    }

    private static bool Held(InputState state, Key arrow, Key letter) => state.KeysHeld.Contains(arrow) || state.KeysHeld.Contains(letter);

    private void Apply(InputScriptEvent scripted)
    {
        switch (scripted.Kind)
        {
            case InputScriptEventKind.Down:
                input.PointerDown(scripted.Value, scripted.Finger);
                break;
            case InputScriptEventKind.Move:
                input.PointerMove(scripted.Value, scripted.Finger);
                break;
            case InputScriptEventKind.Up:
                input.PointerUp(scripted.Finger);
                break;
            case InputScriptEventKind.KeyDown:
                input.HoldKey(scripted.Key);
                break;
            case InputScriptEventKind.KeyUp:
                input.ReleaseKey(scripted.Key);
                break;
            case InputScriptEventKind.Tap:
                input.TapKey(scripted.Key);
                break;
            case InputScriptEventKind.Stick:
                input.SetStick(scripted.Value);
                break;
            case InputScriptEventKind.Scroll:
                input.Scroll(scripted.Value);
                break;
            case InputScriptEventKind.FocusLost:
                input.SetFocus(false);
                break;
            case InputScriptEventKind.FocusGained:
                input.SetFocus(true);
                break;
            case InputScriptEventKind.Text:
                input.Type(scripted.Text);
                break;
        }
    }
}
