using Splitstorm.Engine.Pictures;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop.Startup;

/// <summary>The command line of the desktop game: folders, automation and developer switches.</summary>
public sealed class DesktopOptions
{
    public const string Usage =
        "usage: Splitstorm [--version] [--data-dir DIR] [--cache-dir DIR] [--levels DIR] [--level N] [--edit LEVEL.json] [--frames N] [--screenshot PATH] " +
        "[--input FILE] [--replay RUN.json] [--seed K] [--poster-size WxH] [--dev] [--demo] [--memory-log FILE]";

    public string? DataDir { get; private init; }

    public string? CacheDir { get; private init; }

    /// <summary>A levels folder to play in place of the one the executable finds for itself.</summary>
    public string? LevelsPath { get; private init; }

    /// <summary>The level to start in, handed to the game's start-up; null for the home screen.</summary>
    public int? Level { get; private init; }

    /// <summary>A level file of the levels folder to open in the editor at start, saved back there.</summary>
    public string? EditPath { get; private init; }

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
        try
        {
            return Read(new CommandLine(args, ["dev", "demo"]));
        }
        catch (CommandLineException failure)
        {
            throw new DesktopOptionsException(failure.Message);
        }
    }

    private static DesktopOptions Read(CommandLine line)
    {
        var options = new DesktopOptions
        {
            DataDir = line.Optional("data-dir"),
            CacheDir = line.Optional("cache-dir"),
            LevelsPath = line.Optional("levels"),
            Level = line.Whole("level"),
            EditPath = line.Optional("edit"),
            Frames = line.Whole("frames"),
            ScreenshotPath = line.Optional("screenshot"),
            InputPath = line.Optional("input"),
            ReplayPath = line.Optional("replay"),
            Seed = line.Whole("seed", minimum: int.MinValue) ?? 0,
            PosterSize = line.Parsed("poster-size", PictureSize.Parse),
            DeveloperKeys = line.Switch("dev"),
            Demo = line.Switch("demo"),
            MemoryLogPath = line.Optional("memory-log"),
        };
        line.RejectUnknown();
        if (options.EditPath is not null && (options.Level is not null || options.ReplayPath is not null))
        {
            throw new DesktopOptionsException("option '--edit' opens the editor: it cannot go with '--level' or '--replay'");
        }

        if (options.ReplayPath is not null && (options.Level is not null || options.Demo))
        {
            throw new DesktopOptionsException("option '--replay' plays the run's own level: it cannot go with '--level' or '--demo'");
        }

        return options;
    }
}
