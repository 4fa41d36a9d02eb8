using System.Globalization;
using System.Text;

namespace Splitstorm.Sim.Levels;

/// <summary>
/// "levels input": turns a level's stored solution into an input script for the desktop game (--input), so
/// the solved picture can be looked at in the window. The window runs scripted frames at 60 a second and
/// steps physics at 50, so a switch of the stick may land one step off the solution: close, not exact.
/// </summary>
public static class InputVerb
{
    public const string Usage = "levels input --level N [--touch-frame F] [--width W] [--height H] [--levels FOLDER]";

    private const float FramesPerSecond = 60f;

    /// <summary>The level is loaded well before this frame, so the touch is not lost under the loading overlay.</summary>
    private const int DefaultTouchFrame = 120;

    public static int Run(VerbContext context, OptionReader options)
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
        foreach (var entry in solution.Stick)
        {
            var frame = touchFrame + 2 + (int)MathF.Round(entry.Time * FramesPerSecond);
            var (x, y) = entry.Angle is { } degrees
                ? (MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f))
                : (0f, 0f);
            events.Add(Event(frame, string.Create(CultureInfo.InvariantCulture, $"\"type\": \"stick\", \"x\": {x:0.#####}, \"y\": {y:0.#####}")));
        }

        var text = new StringBuilder("{\n  \"events\": [\n");
        text.AppendJoin(",\n", events);
        text.Append("\n  ]\n}");
        context.Output.WriteLine(text.ToString());
        return 0;
    }

    private static string Event(int frame, string fields) => $"    {{ \"frame\": {frame}, {fields} }}";
}
