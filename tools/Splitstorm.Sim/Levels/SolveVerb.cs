using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Splitstorm.Engine.Platform;
using Splitstorm.Solver;
using Splitstorm.Solver.Levels;

namespace Splitstorm.Sim.Levels;

/// <summary>
/// "levels solve": searches the most robust stick script that wins each level (or one) with every star,
/// writes the best found to the solutions folder and reports the levels it could not win with every star.
/// With "--steering keys" it searches only what the arrow keys can press and keeps those scripts apart.
/// Several levels are solved side by side in separate processes.
/// </summary>
public static class SolveVerb
{
    public const string Usage = "levels solve [--level N] [--seconds S] [--plays N] [--seed K] [--jobs J] [--steering stick|keys] "
        + Perturbation.Usage + " [--levels FOLDER]";

    /// <summary>Search time per level when none is given (s).</summary>
    private const float DefaultSeconds = 60f;

    public static int Run(VerbContext context, CommandLine options)
    {
        var levelNumber = options.Whole("level");
        var seconds = options.Positive("seconds") ?? DefaultSeconds;
        var plays = options.Whole("plays");
        var seed = options.Whole("seed", minimum: int.MinValue) ?? 1;
        var jobs = options.Whole("jobs") ?? LevelWorkers.MaxJobs;
        var steering = SteeringOption.Read(options);
        var perturbation = Perturbation.Read(options, Perturbation.SearchDraws(seed));
        var levelsOption = options.Optional("levels");
        options.RejectUnknown();

        var folder = LevelsVerbs.Folder(context, levelsOption);
        var levels = CatalogueLevel.Chosen(folder, levelNumber);
        string[] workerOptions =
        [
            "levels", "solve", "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--steering", SteeringOption.Name(steering), .. perturbation.Arguments(),
            .. plays is { } count ? new[] { "--plays", count.ToString(CultureInfo.InvariantCulture) } : [],
        ];
        var solved = LevelWorkers.ForEach(
            levels, jobs, folder, workerOptions,
            level => Solve(folder, level, new SolveOptions(seconds, plays, seed, steering, perturbation), context.Errors),
            output => JsonSerializer.Deserialize<SolveReport>(output, SimJson.Options)!.Levels,
            context.Errors);

        var report = new SolveReport(folder, solved, solved.Where(level => !level.Perfect).Select(level => level.Level).ToArray());
        context.Output.WriteLine(JsonSerializer.Serialize(report, SimJson.Options));
        return report.NotSolved.Count == 0 ? 0 : 1;
    }

    /// <summary>Searches one level, starting from its stored solution, and stores the best play found.</summary>
    public static SolvedLevel Solve(string folder, CatalogueLevel level, SolveOptions options, TextWriter log)
    {
        var clock = Stopwatch.StartNew();
        var path = level.SolutionPath(folder, options.Steering);

        // The keys start from the stick's route, turned to their nearest directions, until they have their own.
        var stickPath = level.SolutionPath(folder);
        var stored = File.Exists(path) ? TryRead(path) : File.Exists(stickPath) ? TryRead(stickPath) : null;
        var solver = new LevelSolver(folder, level, options.Seed, options.Steering, options.Perturbation);
        var (stick, score, robust) = solver.Solve(TimeSpan.FromSeconds(options.Seconds), options.Plays, stored?.Stick);
        var outcome = score.Wins ? level.WinningOutcome : "failed";
        new LevelSolution(level.File, outcome, score.Stars, score.StarTotal, stick, options.Steering).Write(path);
        var elapsed = Math.Round(clock.Elapsed.TotalSeconds, 1);
        log.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {level.Number} ({level.File}): {outcome} with {score.Stars}/{score.StarTotal} stars, every star in {robust?.AllStars ?? 0}/{options.Perturbation.Plays} perturbed plays and {robust?.OtherSeedsAllStars ?? 0}/{Perturbation.OtherSeedCount} other seeds, after {solver.Plays} plays in {elapsed} s"));
        return new SolvedLevel(level.Number, level.File, outcome, score.Stars, score.StarTotal, score.Perfect, robust?.WinShare, robust?.AllStarShare, solver.Plays, elapsed);
    }

    private static LevelSolution? TryRead(string path)
    {
        try
        {
            return LevelSolution.Read(path);
        }
        catch (UsageException)
        {
            return null;
        }
    }
}
