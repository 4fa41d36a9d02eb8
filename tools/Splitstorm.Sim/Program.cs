/*
 * Matches the leading arguments against one verb table and hands the remaining ones to the handler
 * in the matching row. Main passes in the process's own streams and folders, while Run takes them
 * as parameters, so it can be called with other writers. A handler's return value becomes the exit
 * code; a usage failure it throws is turned here into a message, that verb's usage line and code
 * 2.
 */
using Splitstorm.Engine.Platform;
using Splitstorm.Sim.Levels;
using Splitstorm.Sim.Pictures;
using Splitstorm.Sim.Progress;
using Splitstorm.Sim.Stats;
using Splitstorm.Sim.Stress;
using Splitstorm.Sim.Stress.Flow;
using Splitstorm.Solver;

namespace Splitstorm.Sim;

/// <summary>
/// The headless face of the game. Standard output carries only the verb's JSON; messages go to standard
/// error; bad arguments or files exit with 2.
/// </summary>
public static class Program
{
    public const int UsageError = 2;

    private static readonly Verb[] Verbs =
    [
        new("progress show", "progress show [--data-dir D]", ProgressVerbs.Show),
        new("progress write", "progress write --from FILE.json [--data-dir D]", ProgressVerbs.Write),
        new("levels check", LevelsVerbs.CheckUsage, LevelsVerbs.Check),
        new("levels solve", SolveVerb.Usage, SolveVerb.Run),
        new("levels report", ReportVerb.Usage, ReportVerb.Run),
        new("levels input", InputVerb.Usage, InputVerb.Run),
        new("play", PlayVerb.Usage, PlayVerb.Run),
        new("stress save-loop", StressVerbs.SaveLoopUsage, StressVerbs.SaveLoop),
        new("stress kill-save", StressVerbs.KillSaveUsage, StressVerbs.KillSave),
        new("stress soak", SoakVerb.Usage, SoakVerb.Run),
        new("stress input-script", InputScriptVerb.Usage, InputScriptVerb.Run),
        new("stress flow", FlowFuzzVerb.Usage, FlowFuzzVerb.Run),
        new("stats", StatsVerb.Usage, StatsVerb.Run),
        new("picture", PictureVerb.Usage, PictureVerb.Run),
    ];

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error, AppFolderResolver.FromProcess());

    public static int Run(string[] args, TextWriter output, TextWriter errors, AppFolderResolver folders)
    {
        // Take yields a shorter sequence when there are too few arguments, so "progress" alone
        // does not match "progress show". If several verbs match, the one with the most words
        // wins, and MaxBy gives null when none does.
        var verb = Verbs.Where(candidate => args.Take(candidate.Words.Length).SequenceEqual(candidate.Words))
            .MaxBy(candidate => candidate.Words.Length);
        if (verb is null)
        {
            errors.WriteLine(args.Length == 0 ? "no verb given" : $"unknown verb '{string.Join(' ', args)}'");
            WriteUsage(errors);
            return UsageError;
        }

        // Building the options inside the try means a usage failure raised there is reported like
        // one from the handler. Exceptions of other types pass the filter and leave Run.
        try
        {
            var options = new CommandLine(args.Skip(verb.Words.Length));
            return verb.Run(new VerbContext(output, errors, folders), options);
        }
        catch (Exception failure) when (failure is UsageException or CommandLineException)
        {
            errors.WriteLine($"{verb.Name}: {failure.Message}");
            errors.WriteLine("usage: " + verb.Usage);
            return UsageError;
        }
    }

    private static void WriteUsage(TextWriter errors)
    {
        errors.WriteLine("usage:");
        foreach (var verb in Verbs)
        {
            errors.WriteLine("  " + verb.Usage);
        }
    }
}
