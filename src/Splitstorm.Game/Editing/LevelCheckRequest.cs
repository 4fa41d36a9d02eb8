using System.Globalization;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Game.Editing;

/// <summary>
/// What the editor asks of a check, as the worker's command line: the level file to search, the folder it
/// leaves its work and the best play's run in, the tuning of the level's group, and the game seconds and
/// plays the search may spend.
/// </summary>
public sealed record LevelCheckRequest(string LevelFile, string Folder, PreviewTuning Tuning, float Seconds, int? Plays = null)
{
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
    ];

    /// <exception cref="CommandLineException">An option is missing, unknown or out of range.</exception>
    public static LevelCheckRequest Read(CommandLine options)
    {
        var request = new LevelCheckRequest(
            options.Required(Option[2..]),
            options.Required("folder"),
            new PreviewTuning(options.Number("player-drag") ?? PreviewTuning.Default.PlayerDrag, options.Positive("easiness") ?? PreviewTuning.Default.Easiness),
            options.Positive("seconds") ?? throw new CommandLineException("option '--seconds' is needed"),
            options.Whole("plays"));
        options.RejectUnknown();
        return request;
    }

    private static string Text(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
