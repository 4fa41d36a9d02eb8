using System.Globalization;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Game.Editing;

/// <summary>
/// What the editor asks of a check, as the worker's command line: the level file to search, the folder it
/// leaves its work and the best play's run in, the tuning of the level's group, the seconds and plays the
/// search may spend, and a stored solution of the level to start from, if it has one.
/// </summary>
public sealed record LevelCheckRequest(string LevelFile, string Folder, PreviewTuning Tuning, float Seconds, int? Plays = null, string? Start = null)
{
    /// <summary>The best play's run, in the request's folder.</summary>
    public const string RunFileName = "best-play.json";

    /// <summary>The program's hidden worker mode: its first argument.</summary>
    public const string Option = "--check";

    /// <summary>The worker is asked to check when its command line starts with <see cref="Option"/>.</summary>
    public static bool Asked(IReadOnlyList<string> arguments) => arguments.Count > 0 && arguments[0] == Option;

    public IReadOnlyList<string> Arguments() =>
    [
        Option, LevelFile,
        "--folder", Folder,
        "--player-drag", Text(Tuning.PlayerDrag),
        "--easiness", Text(Tuning.Easiness),
        "--seconds", Text(Seconds),
        .. Plays is { } plays ? new[] { "--plays", plays.ToString(CultureInfo.InvariantCulture) } : [],
        .. Start is { } start ? new[] { "--start", start } : [],
    ];

    /// <exception cref="CommandLineException">An option is missing, unknown or out of range.</exception>
    public static LevelCheckRequest Read(CommandLine options)
    {
        var request = new LevelCheckRequest(
            options.Required(Option[2..]),
            options.Required("folder"),
            new PreviewTuning(options.Number("player-drag") ?? PreviewTuning.Default.PlayerDrag, options.Positive("easiness") ?? PreviewTuning.Default.Easiness),
            options.Positive("seconds") ?? throw new CommandLineException("option '--seconds' is needed"),
            options.Whole("plays"),
            options.Optional("start"));
        options.RejectUnknown();
        return request;
    }

    /// <summary>The stored solution of a level of a levels folder (the catalogue's have them), or null when it has none.</summary>
    public static string? StoredSolution(string levelsFolder, string levelPath)
    {
        var path = Path.Combine(levelsFolder, LevelFiles.LevelContentFolder.SolutionsFolderName, levelPath);
        return File.Exists(path) ? path : null;
    }

    private static string Text(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
