namespace Splitstorm.Sim.Stress.Flow;

/// <summary>
/// From wherever a walk stands, the way back to play with the keys alone: Escape closes what is open and leaves a
/// result screen (a test play's goes back to the editor, whose Escape deselects and then leaves it), the arrows up
/// to the first button and Enter go on from the home screen and the level select, and a push of the stick launches
/// a level (a test play launched is play too). It must reach a launched level within a bounded number of presses; if not, the walk has trapped the player.
/// </summary>
public static class FlowProbe
{
    /// <summary>Presses allowed: enough for the longest honest way (a question, home, the list, a level, its introduction).</summary>
    private const int MaxPresses = 24;

    /// <summary>Frames after each press (at 1/30 s): the fades, dialogs and scene loads settle in under a second.</summary>
    private const int SettleFrames = 30;

    /// <summary>True when the walk is in a level whose play has started; otherwise a fault is recorded.</summary>
    public static bool BackToPlay(FlowWalk walk)
    {
        walk.Apply(new FlowAction("release all", Frames: 1));
        walk.Apply(new FlowAction("focus", Frames: 1));
        var trail = new List<string>();
        for (var press = 0; press < MaxPresses && !walk.Failed; press++)
        {
            var screen = FlowScreen.Name(walk.Runtime, walk.VideoPlaying);
            trail.Add(screen);
            switch (screen)
            {
                case "play" or "test play":
                    return true;
                case "video" or "loading":
                    Settle(walk, "wait");
                    break;
                case "level" or "test level":
                    // The stick at rest, then pushed: a fresh push launches the level.
                    walk.Apply(new FlowAction("stick", X: 0f, Y: 0f, Frames: 2));
                    walk.Apply(new FlowAction("stick", X: 0f, Y: 1f, Frames: 3));
                    walk.Apply(new FlowAction("stick", X: 0f, Y: 0f, Frames: 1));
                    break;
                case "home" or "level select":
                    // Up to the first button (PLAY, the first level), then Enter.
                    for (var push = 0; push < 8; push++)
                    {
                        walk.Apply(new FlowAction("stick", X: 0f, Y: 1f, Frames: 1));
                        walk.Apply(new FlowAction("stick", X: 0f, Y: 0f, Frames: 1));
                    }

                    Settle(walk, "tap", "Enter");
                    break;
                default:
                    Settle(walk, "tap", "Escape");
                    break;
            }
        }

        if (!walk.Failed)
        {
            walk.Fault($"Escape and Enter did not get back to a launched level: {string.Join(" > ", trail)}");
        }

        return false;
    }

    private static void Settle(FlowWalk walk, string kind, string? key = null) =>
        walk.Apply(new FlowAction(kind, key, Frames: SettleFrames, FrameSeconds: 1f / 30f));
}
