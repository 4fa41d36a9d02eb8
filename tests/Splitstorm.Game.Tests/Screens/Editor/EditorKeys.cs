using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Input;

namespace Splitstorm.Game.Tests.Screens.Editor;

/// <summary>Keys pressed as a person presses them in the editor.</summary>
public static class EditorKeys
{
    /// <summary>The key is down for one frame and up the next, so the next tap is a new press.</summary>
    public static void Tap(this HeadlessRunner runner, Key key)
    {
        runner.Input.TapKey(key);
        runner.Frames(2);
    }

    /// <summary>Control held about a tap, as for undo, redo and save.</summary>
    public static void Chord(this HeadlessRunner runner, Key key)
    {
        runner.Input.HoldKey(Key.Control);
        runner.Tap(key);
        runner.Input.ReleaseKey(Key.Control);
        runner.Frame();
    }
}
