using System.Numerics;

namespace Splitstorm.Engine.Controls;

/// <summary>
/// Keys press one of eight directions; this lets them steer to any heading. A press from rest points the
/// stick straight at the keys' direction, quick as a tap should be; while keys stay held, a change of what
/// they press turns the stick towards it at a steady rate instead of jumping, and letting go of every key
/// leaves a body on the heading it reached. So a heading between two directions is held by rolling from
/// one key to both and letting go when the body points there.
/// </summary>
public sealed class KeyboardSteering
{
    /// <summary>How fast held keys turn the stick (degrees per second of game time): a right angle in under 0.4 s.</summary>
    public const float TurnDegreesPerSecond = 240f;

    private float? heading;

    /// <summary>The stick's direction now: unit length, or zero while no key is held.</summary>
    public Vector2 Direction => heading is { } degrees ? Unit(degrees) : Vector2.Zero;

    /// <summary>Moves the stick on by <paramref name="seconds"/> with <paramref name="pressed"/> held (zero: no key).</summary>
    public void Advance(Vector2 pressed, float seconds)
    {
        if (pressed == Vector2.Zero)
        {
            heading = null;
            return;
        }

        var target = MathF.Atan2(pressed.Y, pressed.X) * (180f / MathF.PI);
        if (heading is not { } current)
        {
            heading = target;
            return;
        }

        // The shorter way round; a half turn goes counter-clockwise, as a body turns.
        var turn = (((target - current) % 360f) + 360f) % 360f;
        var delta = turn > 180f ? turn - 360f : turn;
        var step = TurnDegreesPerSecond * seconds;
        heading = MathF.Abs(delta) <= step ? target : current + (MathF.Sign(delta) * step);
    }

    private static Vector2 Unit(float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }
}
