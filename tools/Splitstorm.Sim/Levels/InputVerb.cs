using System.Globalization;
using System.Numerics;
using System.Text;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Platform;
using Splitstorm.Solver;
using Splitstorm.Solver.Levels;

namespace Splitstorm.Sim.Levels;

/// <summary>
/// "levels input": turns a level's stored solution into an input script for the desktop game (--input), so
/// the solved picture can be looked at in the window. The window runs scripted frames at 60 a second and
/// steps physics at 50, so each stick switch is put on the frame that runs the physics step it belongs to;
/// what still differs from the simulator is random numbers drawn per frame (splitter lock-outs may differ).
/// </summary>
public static class InputVerb
{
    public const string Usage = "levels input --level N [--touch-frame F] [--width W] [--height H] [--levels FOLDER]";

    private const float FramesPerSecond = 60f;

    /// <summary>The level is loaded well before this frame, so the touch is not lost under the loading overlay.</summary>
    private const int DefaultTouchFrame = 120;

    public static int Run(VerbContext context, CommandLine options)
    {
        var levelNumber = options.Whole("level") ?? throw new UsageException("option '--level' is required");
        var touchFrame = options.Whole("touch-frame") ?? DefaultTouchFrame;
        var width = options.Whole("width") ?? 540;
        var height = options.Whole("height") ?? 960;
        var levelsOption = options.Optional("levels");
        options.RejectUnknown();

        var folder = LevelsVerbs.Folder(context, levelsOption);
        var level = CatalogueLevel.Chosen(folder, levelNumber)[0];
        var path = level.SolutionPath(folder);
        if (!File.Exists(path))
        {
            throw new UsageException($"level {levelNumber} has no stored solution at {path}");
        }

        var solution = LevelSolution.Read(path);
        var events = new List<string>
        {
            Event(touchFrame, $"\"type\": \"down\", \"x\": {width / 2}, \"y\": {height / 2}"),
            Event(touchFrame + 1, "\"type\": \"up\""),
        };

        // Physics steps done by the end of each window frame, counted as the runtime counts them.
        var clock = new HeadlessRunner();
        var stepsByFrame = new List<int> { 0 };
        var lastTime = solution.Stick.Count == 0 ? 0f : solution.Stick[^1].Time;
        while (stepsByFrame.Count <= touchFrame || stepsByFrame[^1] - stepsByFrame[touchFrame] <= (lastTime / clock.Runtime.Time.FixedDeltaTime) + 1)
        {
            clock.Frame(1f / FramesPerSecond);
            stepsByFrame.Add(clock.Runtime.Time.PhysicsStepCount);
        }

        // As the simulator does: step k after the touch sees the stick the script holds at k steps' time.
        var stick = solution.PlayStick;
        var held = Vector2.Zero;
        var firstStep = stepsByFrame[touchFrame];
        for (var frame = touchFrame + 1; frame < stepsByFrame.Count; frame++)
        {
            if (stepsByFrame[frame] == stepsByFrame[frame - 1])
            {
                continue;
            }

            var step = stepsByFrame[frame - 1] - firstStep;
            var wanted = stick.At(step, step * clock.Runtime.Time.FixedDeltaTime);
            if (wanted != held)
            {
                held = wanted;
                events.Add(Event(frame, string.Create(CultureInfo.InvariantCulture, $"\"type\": \"stick\", \"x\": {wanted.X:R}, \"y\": {wanted.Y:R}")));
            }
        }

        var text = new StringBuilder("{\n  \"events\": [\n");
        text.AppendJoin(",\n", events);
        text.Append("\n  ]\n}");
        context.Output.WriteLine(text.ToString());
        return 0;
    }

    private static string Event(int frame, string fields) => $"    {{ \"frame\": {frame}, {fields} }}";
}
