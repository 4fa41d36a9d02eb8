/*
 * Turns one random roll into one FlowAction, which FlowWalk.Apply can carry out by matching its
 * kind string. Next reads the window size from the runtime, draws the frame count, frame length
 * and roll, and lets the roll's band choose the move, with small helpers building the longer ones.
 * No state is kept between calls, so a move depends only on the Random passed in and on what the
 * runtime shows at that moment.
 */
using Splitstorm.Engine.Core;

namespace Splitstorm.Sim.Stress.Flow;

/// <summary>
/// Picks a walk's next step at random, as a restless player would: keys (Escape and Enter most), the stick,
/// clicks on reachable buttons and beside them, drags, the wheel, window resizes, the focus lost and back, a new
/// level of My Levels opened in the editor (where F5 and PLAY start test plays), and waits long enough for plays to
/// end and screens to animate.
/// </summary>
public static class FlowMoves
{
    /// <summary>The window shapes players use, portrait and landscape.</summary>
    public static readonly (int Width, int Height)[] Windows = [(540, 960), (400, 700), (1280, 720), (1920, 1080)];

    /// <summary>
    /// Repeats are weights: Escape fills 3 of the 14 places and Enter 2, so they come up three
    /// times and twice as often as Space.
    /// </summary>
    private static readonly string[] TappedKeys = ["Escape", "Escape", "Escape", "Enter", "Enter", "Space", "Tab", "M", "R", "S", "Equals", "Minus", "Backspace", "F5"];
    private static readonly string[] HeldKeys = ["Enter", "Space", "Escape", "Equals"];
    private static readonly float[] FrameLengths = [1f / 60f, 1f / 30f, 0.05f];

    /// <summary>
    /// All three draws come before the kind is chosen, even for resize and wait, which ignore some
    /// of them. Adding, dropping or reordering a draw changes every later move of a seeded walk.
    /// </summary>
    public static FlowAction Next(Runtime runtime, Random random)
    {
        var width = runtime.Backend.Screen.Width;
        var height = runtime.Backend.Screen.Height;
        var frames = 1 + random.Next(6);
        var frameSeconds = FrameLengths[random.Next(FrameLengths.Length)];
        var roll = random.Next(100);
        // The limits are cumulative, so a band's share is its limit minus the one before: tap 24
        // in 100, stick 34 - 24 = 10, wait the last 12. A wait lasts 15 to 134 frames at 1/30 s,
        // about 0.5 to 4.5 seconds.
        return roll switch
        {
            < 24 => new FlowAction("tap", TappedKeys[random.Next(TappedKeys.Length)], Frames: frames, FrameSeconds: frameSeconds),
            < 34 => Stick(random, frames, frameSeconds),
            < 37 => new FlowAction("hold", HeldKeys[random.Next(HeldKeys.Length)], Frames: frames, FrameSeconds: frameSeconds),
            < 40 => new FlowAction("release", HeldKeys[random.Next(HeldKeys.Length)], Frames: frames, FrameSeconds: frameSeconds),
            < 64 => ClickWidget(runtime, random, frames, frameSeconds) ?? ClickAnywhere(random, width, height, frames, frameSeconds),
            < 72 => ClickAnywhere(random, width, height, frames, frameSeconds),
            < 76 => new FlowAction("drag", X: Coordinate(random, width), Y: Coordinate(random, height), X2: Coordinate(random, width), Y2: Coordinate(random, height), Frames: frames, FrameSeconds: frameSeconds),
            < 80 => new FlowAction("wheel", X: Coordinate(random, width), Y: Coordinate(random, height), Y2: random.Next(2) == 0 ? 1f : -1f, Frames: frames, FrameSeconds: frameSeconds),
            < 82 => Resize(random),
            < 84 => new FlowAction(random.Next(2) == 0 ? "blur" : "focus", Frames: frames, FrameSeconds: frameSeconds),
            < 88 => new FlowAction("create", Frames: frames, FrameSeconds: frameSeconds),
            _ => new FlowAction("wait", Frames: 15 + random.Next(120), FrameSeconds: 1f / 30f),
        };
    }

    private static FlowAction Stick(Random random, int frames, float frameSeconds)
    {
        // Cases 0 to 3 push fully along one axis, 4 picks each axis freely between -1 and 1, and 5
        // lets the stick go.
        var direction = random.Next(6);
        var (x, y) = direction switch
        {
            0 => (1f, 0f),
            1 => (-1f, 0f),
            2 => (0f, 1f),
            3 => (0f, -1f),
            4 => ((float)((random.NextDouble() * 2) - 1), (float)((random.NextDouble() * 2) - 1)),
            _ => (0f, 0f),
        };
        return new FlowAction("stick", X: x, Y: y, Frames: frames, FrameSeconds: frameSeconds);
    }

    private static FlowAction? ClickWidget(Runtime runtime, Random random, int frames, float frameSeconds)
    {
        // Null when no widget can be reached, and Next then clicks at a random point instead.
        var reachable = FlowScreen.Reachable(runtime);
        if (reachable.Count == 0)
        {
            return null;
        }

        var (_, centre) = reachable[random.Next(reachable.Count)];
        return new FlowAction("click", X: centre.X, Y: centre.Y, Frames: frames, FrameSeconds: frameSeconds);
    }

    private static FlowAction ClickAnywhere(Random random, int width, int height, int frames, float frameSeconds) =>
        new("click", X: Coordinate(random, width), Y: Coordinate(random, height), Frames: frames, FrameSeconds: frameSeconds);

    private static FlowAction Resize(Random random)
    {
        var (width, height) = Windows[random.Next(Windows.Length)];
        return new FlowAction("resize", Width: width, Height: height, Frames: 2);
    }

    /// <summary>
    /// Rounds to whole pixels, from 0 up to and including size: 0.9995 of 540 is 539.73, which
    /// gives 540.
    /// </summary>
    private static float Coordinate(Random random, int size) => MathF.Round((float)random.NextDouble() * size);
}
