/*
 * Reads one fixed input through ReplayInputGate for all four mixes of replaying and video playing,
 * and checks which of the key, stick and pointer come through.
 */
using System.Numerics;
using Splitstorm.Desktop.Input;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop.Tests.Input;

public class ReplayInputGateTests
{
    [Theory]
    [InlineData(false, false, true, true, true)]
    [InlineData(false, true, false, false, true)]
    [InlineData(true, false, true, false, true)]
    [InlineData(true, true, false, false, true)]
    public void A_replay_holds_back_the_stick_and_a_playing_video_the_keys_and_stick(bool replaying, bool videoPlaying, bool keysPass, bool stickPasses, bool pointerPasses)
    {
        var live = new InputState { Stick = new Vector2(1, 0) };
        live.KeysHeld.Add(Key.Escape);
        live.Pointers.Add(new PointerState(0, new Vector2(10, 20)));
        var gate = new ReplayInputGate(new FixedInput(live), () => replaying, () => videoPlaying);

        var seen = gate.Read();

        Assert.Equal(keysPass, seen.KeysHeld.Contains(Key.Escape));
        Assert.Equal(stickPasses ? new Vector2(1, 0) : Vector2.Zero, seen.Stick);
        Assert.Equal(pointerPasses ? 1 : 0, seen.Pointers.Count);
        // FixedInput hands out the same object on every read, so a gate that cleared keys in place
        // would change its source. The live state must therefore still hold Escape.
        Assert.Contains(Key.Escape, live.KeysHeld);
    }

    private sealed class FixedInput(InputState state) : IInputSource
    {
        public InputState Read() => state;
    }
}
