using System.Numerics;
using Splitstorm.Engine.Controls;
using Splitstorm.Engine.Core;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Screens.Home;

/// <summary>
/// Steers the home screen's demo bodies with a joystick recording played back by the game clock, looped and
/// eased between readings, so their ribbons sweep in curves as a player's do rather than in straight lines.
/// The stick it feeds is an ordinary joystick with no area of its own: the bodies find it as they do in a level.
/// </summary>
public sealed class HomeDemoStick : Component
{
    /// <summary>The recording played: readings in the order taken, as a joystick recording holds them.</summary>
    public SaveData readings = new();

    protected override void Start()
    {
        if (GetComponent<Joystick>() is { } joystick)
        {
            joystick.Source = Reading;
        }
    }

    /// <summary>The stick at the game clock: the two readings around it blended, the recording repeated from its first time.</summary>
    private Vector2 Reading()
    {
        var states = readings.joystickStates;
        if (states.Count == 0)
        {
            return Vector2.Zero;
        }

        var first = states[0].time;
        var length = states[^1].time - first;
        var time = length > 0f ? first + (Runtime.Time.GameTime % length) : first;
        var next = 1;
        while (next < states.Count - 1 && states[next].time < time)
        {
            next++;
        }

        var (from, to) = (states[Math.Max(0, next - 1)], states[Math.Min(next, states.Count - 1)]);
        var span = to.time - from.time;
        var blend = span > 0f ? Math.Clamp((time - from.time) / span, 0f, 1f) : 1f;
        return Vector2.Lerp(new Vector2(from.horizontal, from.vertical), new Vector2(to.horizontal, to.vertical), blend);
    }
}
