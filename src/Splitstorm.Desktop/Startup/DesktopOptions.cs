using System.Globalization;
using Splitstorm.Engine.Pictures;

namespace Splitstorm.Desktop.Startup;

/// <summary>The command line of the desktop game: folders, automation and developer switches.</summary>
public sealed class DesktopOptions
{
    public const string Usage =
        "usage: Splitstorm [--version] [--data-dir DIR] [--cache-dir DIR] [--levels DIR] [--level N] [--frames N] [--screenshot PATH] " +
        "[--input FILE] [--replay RUN.json] [--seed K] [--poster-size WxH] [--dev] [--demo] [--memory-log FILE]";

    public string? DataDir { get; private init; }

    public string? CacheDir { get; private init; }

    /// <summary>A levels folder to play in place of the one the executable finds for itself.</summary>
    public string? LevelsPath { get; private init; }

    /// <summary>The level to start in, handed to the game's start-up; null for the home screen.</summary>
    public int? Level { get; private init; }

    /// <summary>Quit after this many presented frames; null runs until the window closes.</summary>
    public int? Frames { get; private init; }

    /// <summary>Where the last frame is saved as a PNG.</summary>
    public string? ScreenshotPath { get; private init; }

    /// <summary>A scripted input file (JSON) replacing the mouse and keyboard.</summary>
    public string? InputPath { get; private init; }

    /// <summary>A run file to play back in its level, exactly as it was played.</summary>
    public string? ReplayPath { get; private init; }

    public int Seed { get; private init; }

    /// <summary>The pixel size of saved posters; null for the game's default.</summary>
    public PictureSize? PosterSize { get; private init; }

    /// <summary>Where memory samples (frame, resident bytes, managed heap bytes) are written for a soak run.</summary>
    public string? MemoryLogPath { get; private init; }

    public bool DeveloperKeys { get; private init; }

    /// <summary>Shows the backend's demonstration scene instead of the game.</summary>
    public bool Demo { get; private init; }

    /// <summary>True when a script or a frame limit drives the run, so each frame advances exactly one frame period.</summary>
    public bool IsAutomated => Frames is not null || InputPath is not null;

    /// <summary>Reads the arguments; throws <see cref="DesktopOptionsException"/> with a message fit for the player.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        string? dataDir = null, cacheDir = null, levels = null, screenshot = null, input = null, memoryLog = null, replay = null;
        int? level = null, frames = null;
        var seed = 0;
        PictureSize? posterSize = null;
        var dev = false;
        var demo = false;
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name.StartsWith("--", StringComparison.Ordinal) && !given.Add(name))
            {
                throw new DesktopOptionsException($"option '{name}' given twice");
            }

            switch (name)
            {
                case "--data-dir":
                    dataDir = Value(args, ref i);
                    break;
                case "--cache-dir":
                    cacheDir = Value(args, ref i);
                    break;
                case "--levels":
                    levels = Value(args, ref i);
                    break;
                case "--screenshot":
                    screenshot = Value(args, ref i);
                    break;
                case "--input":
                    input = Value(args, ref i);
                    break;
                case "--replay":
                    replay = Value(args, ref i);
                    break;
                case "--level":
                    level = Positive(name, Value(args, ref i));
                    break;
                case "--frames":
                    frames = Positive(name, Value(args, ref i));
                    break;
                case "--seed":
                    seed = Integer(name, Value(args, ref i));
                    break;
                case "--poster-size":
                    posterSize = Size(name, Value(args, ref i));
                    break;
                case "--dev":
                    dev = true;
                    break;
                case "--demo":
                    demo = true;
                    break;
                case "--memory-log":
                    memoryLog = Value(args, ref i);
                    break;
                default:
                    throw new DesktopOptionsException($"unknown option '{name}'");
            }
        }

        if (replay is not null && (level is not null || demo))
        {
            throw new DesktopOptionsException("option '--replay' plays the run's own level: it cannot go with '--level' or '--demo'");
        }

        return new DesktopOptions
        {
            DataDir = dataDir,
            CacheDir = cacheDir,
            LevelsPath = levels,
            Level = level,
            Frames = frames,
            ScreenshotPath = screenshot,
            InputPath = input,
            ReplayPath = replay,
            Seed = seed,
            PosterSize = posterSize,
            DeveloperKeys = dev,
            Demo = demo,
            MemoryLogPath = memoryLog,
        };
    }

    private static string Value(IReadOnlyList<string> args, ref int index)
    {
        var name = args[index];
        if (index + 1 >= args.Count || args[index + 1].StartsWith("--", StringComparison.Ordinal) || args[index + 1].Length == 0)
        {
            throw new DesktopOptionsException($"option '{name}' needs a value");
        }

        index++;
        return args[index];
    }

    private static int Integer(string name, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new DesktopOptionsException($"option '{name}' needs a whole number, not '{text}'");

    private static PictureSize Size(string name, string text)
    {
        try
        {
            return PictureSize.Parse(text);
        }
        catch (FormatException failure)
        {
            throw new DesktopOptionsException($"option '{name}': {failure.Message}");
        }
    }

    private static int Positive(string name, string text)
    {
        var value = Integer(name, text);
        return value >= 1 ? value : throw new DesktopOptionsException($"option '{name}' needs a number of at least 1, not {value}");
    }
}
