using System.Numerics;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop.Input;

/// <summary>
/// Live input, except while a run plays back: then the game sees nothing pressed, so the player cannot disturb it.
/// While a rewarded video plays the keys and the stick are held back too (its SKIP takes the pointer), so
/// Escape or Enter cannot reach the screen behind the video.
/// </summary>
public sealed class ReplayInputGate(IInputSource live, Func<bool> held, Func<bool> keysHeld) : IInputSource
{
    private readonly InputState nothing = new();
    private readonly InputState pointerOnly = new();

    public InputState Read()
    {
        var state = live.Read();
        if (held())
        {
            return nothing;
        }

        if (!keysHeld())
        {
            return state;
        }

        state.CopyTo(pointerOnly);
        pointerOnly.KeysHeld.Clear();
        pointerOnly.Stick = Vector2.Zero;
        return pointerOnly;
    }
}
