using System.Numerics;

namespace Splitstorm.Desktop.Input;

/// <summary>
/// Turns arrow keys / WASD and a gamepad's left stick into one stick, x right and y up, length at most 1.
/// A deflected gamepad wins and stays analogue; the keys give one of eight directions, which the game's
/// joystick turns towards (<c>KeyboardSteering</c>), so it is told which of the two it got.
/// </summary>
public static class StickInput
{
    /// <summary>Gamepad deflection below this is resting noise.</summary>
    public const float DeadZone = 0.15f;

    /// <param name="gamepad">The left stick as the device reports it: x right, y down.</param>
    public static (Vector2 Stick, bool FromKeys) Combine(bool left, bool right, bool up, bool down, Vector2 gamepad)
    {
        var pad = new Vector2(gamepad.X, -gamepad.Y);
        if (pad.Length() > DeadZone)
        {
            return (pad.Length() > 1f ? Vector2.Normalize(pad) : pad, false);
        }

        var keys = new Vector2((right ? 1 : 0) - (left ? 1 : 0), (up ? 1 : 0) - (down ? 1 : 0));
        return keys == Vector2.Zero ? (Vector2.Zero, false) : (Vector2.Normalize(keys), true);
    }
}
