using System.Numerics;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop.Input;

/// <summary>
/// Live input, except while a run plays back: then the stick is held back, so it cannot steer what the run
/// steers, and presses and keys go only as far as the replay's badge, which covers the screen (STOP, Escape).
/// While a rewarded video plays the keys and the stick are held back too (its SKIP takes the pointer), so
/// Escape or Enter cannot reach the screen behind the video.
/// </summary>
public sealed class ReplayInputGate(IInputSource live, Func<bool> replaying, Func<bool> keysHeld) : IInputSource
{
    private readonly InputState gated = new();

    public InputState Read()
    {
        var state = live.Read();
        var holdKeys = keysHeld();
        if (!replaying() && !holdKeys)
        {
            return state;
        }

        state.CopyTo(gated);
        gated.Stick = Vector2.Zero;
        if (holdKeys)
        {
            gated.KeysHeld.Clear();
        }

        return gated;
    }
}
