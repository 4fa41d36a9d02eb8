using System.Globalization;
using System.Text.Json;
using Splitstorm.Engine.Platform;
using Splitstorm.Solver;

namespace Splitstorm.Sim.Stress;

/// <summary>
/// "stress input-script": prints a random desktop input script (the --input format) for a soak run: taps all
/// over the window (buttons, level tiles), stick turns, held and tapped keys, scrolls, for the given frames.
/// </summary>
public static class InputScriptVerb
{
    public const string Usage = "stress input-script [--frames N] [--seed K] [--width W] [--height H]";

    /// <summary>Focus moves with the arrows and Tab and presses with Enter or Space, so keys play levels too; Escape goes back.</summary>
    private static readonly string[] Keys = ["Enter", "Enter", "Space", "Escape", "Left", "Right", "Up", "Down", "Tab"];

    public static int Run(VerbContext context, CommandLine options)
    {
        var frames = Whole(options.Optional("frames"), "frames", 100_000);
        var seed = Whole(options.Optional("seed"), "seed", 1);
        var width = Whole(options.Optional("width"), "width", 540);
        var height = Whole(options.Optional("height"), "height", 960);
        options.RejectUnknown();

        var random = new Random(seed);
        var events = new List<Dictionary<string, object>>();
        for (var frame = 1 + random.Next(30); frame < frames - 3; frame += 5 + random.Next(90))
        {
            var roll = random.NextDouble();
            if (roll < 0.45)
            {
                // A press, a short drag and a release: buttons click, the level starts, the joystick moves.
                var x = random.Next(width);
                var y = random.Next(height);
                events.Add(Event(frame, "down", ("x", x), ("y", y)));
                events.Add(Event(frame + 1, "move", ("x", Math.Clamp(x + random.Next(-80, 81), 0, width)), ("y", Math.Clamp(y + random.Next(-80, 81), 0, height))));
                events.Add(Event(frame + 2 + random.Next(30), "up"));
            }
            else if (roll < 0.75)
            {
                var angle = random.NextDouble() * Math.Tau;
                events.Add(Event(frame, "stick", ("x", Math.Round(Math.Cos(angle), 3)), ("y", Math.Round(Math.Sin(angle), 3))));
            }
            else if (roll < 0.95)
            {
                events.Add(Event(frame, "tap", ("key", Keys[random.Next(Keys.Length)])));
            }
            else
            {
                events.Add(Event(frame, "scroll", ("y", random.Next(-3, 4))));
            }
        }

        context.Output.WriteLine(JsonSerializer.Serialize(new { events = events.OrderBy(e => (int)e["frame"]) }));
        return 0;
    }

    private static Dictionary<string, object> Event(int frame, string type, params (string Name, object Value)[] fields)
    {
        var fieldsByName = new Dictionary<string, object> { ["frame"] = frame, ["type"] = type };
        foreach (var (name, value) in fields)
        {
            fieldsByName[name] = value;
        }

        return fieldsByName;
    }

    private static int Whole(string? text, string name, int fallback) =>
        text is null ? fallback
        : int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= 1 ? value
        : throw new UsageException($"option '--{name}' needs a whole number of at least 1, not '{text}'");
}
