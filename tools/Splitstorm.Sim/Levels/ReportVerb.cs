using System.Globalization;
using System.Text.Json;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Platform.Files;
using Splitstorm.Solver;
using Splitstorm.Solver.Levels;

namespace Splitstorm.Sim.Levels;

/// <summary>
/// "levels report": a JSON table of the catalogue, one entry per level: the elements it uses, the stored
/// solution's stars against the level's total, how the solution fares in a person's hands (the shares of
/// perturbed plays that win and that keep every star, and the stars of a player with three tries), whether
/// a thoughtless play wins every star, and how hard it is (the share of random plays that win).
/// </summary>
public static class ReportVerb
{
    /// <summary>The level was read by the catalogue under the same cap; this reads it again for its kinds (bytes).</summary>
    private const long MaxLevelBytes = 4 * 1024 * 1024;

    public const string Usage = "levels report [--level N] [--random N] [--seed K] [--jobs J] [--steering stick|keys] "
    + Perturbation.Usage + " [--levels FOLDER]";

    private const int DefaultRandomPlays = 200;

    /// <summary>Kinds every level has or that only decorate: not worth listing as what a level is made of.</summary>
    private static readonly HashSet<string> Furniture = ["body", "launchRegion", "decoration"];

    public static int Run(VerbContext context, CommandLine options)
    {
        var levelNumber = options.Whole("level");
        var randomPlays = options.Whole("random", minimum: 0) ?? DefaultRandomPlays;
        var seed = options.Whole("seed", minimum: int.MinValue) ?? 1;
        var jobs = options.Whole("jobs") ?? LevelWorkers.MaxJobs;
        var steering = SteeringOption.Read(options);
        var perturbation = Perturbation.Read(options, seed);
        var levelsOption = options.Optional("levels");
        options.RejectUnknown();

        var folder = LevelsVerbs.Folder(context, levelsOption);
        var levels = CatalogueLevel.Chosen(folder, levelNumber);
        string[] workerOptions =
        [
            "levels", "report", "--random", randomPlays.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--steering", SteeringOption.Name(steering), .. perturbation.Arguments(),
        ];
        var reports = LevelWorkers.ForEach(
            levels, jobs, folder, workerOptions,
            level => Report(folder, level, randomPlays, seed, steering, perturbation),
            output => JsonSerializer.Deserialize<LevelReport[]>(output, SimJson.Options)!,
            context.Errors);
        context.Output.WriteLine(JsonSerializer.Serialize(reports, SimJson.Options));
        return 0;
    }

    public static LevelReport Report(string folder, CatalogueLevel level, int randomPlays, int seed, Steering steering, Perturbation perturbation)
    {
        var path = level.SolutionPath(folder, steering);
        var solution = File.Exists(path) ? LevelSolution.Read(path) : null;
        var robust = solution is null ? null : Robustness.Measure(folder, level, solution.Stick, solution.Steering, perturbation);
        var thoughtless = ThoughtlessPlays.Winners(folder, level);

        var random = LevelSolver.RandomFor(seed, level);
        var horizon = MathF.Max(6f, (solution?.Stick.LastOrDefault()?.Time ?? 0f) + 1f);
        var wins = 0;
        for (var i = 0; i < randomPlays; i++)
        {
            var stick = PlayStick.Entries(LevelSolver.RandomScript(random, horizon), "random");
            var result = PlaySession.Play(folder, level.Number, stick, LevelSolution.PlaySeconds, LevelSolution.PlaySeed);

            // The last level is always scored: there a random play counts when it scores a star.
            wins += Wins(level, result) && (!level.IsFinal || result.Stars.Count > 0) ? 1 : 0;
        }

        return new LevelReport(
            level.Number,
            level.File,
            level.Level.Name,
            Elements(folder, level),
            solution?.Outcome,
            solution?.Stars,
            level.StarTotal,
            robust?.WinShare,
            robust?.AllStarShare,
            robust?.ThreeTriesStars,
            robust?.SeedShare,
            thoughtless.Length > 0,
            thoughtless,
            randomPlays == 0 ? null : Math.Round((double)wins / randomPlays, 3));
    }

    private static bool Wins(CatalogueLevel level, PlayResult result) => result.Outcome == level.WinningOutcome;

    /// <summary>The kinds of the level's objects as its file names them, in first-use order.</summary>
    private static IReadOnlyList<string> Elements(string folder, CatalogueLevel level)
    {
        using var document = JsonDocument.Parse(
            BoundedFile.ReadText(Path.Combine(folder, level.File), MaxLevelBytes),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        return document.RootElement.GetProperty("objects").EnumerateArray()
            .Select(item => item.GetProperty("kind").GetString()!)
            .Where(kind => !Furniture.Contains(kind))
            .Distinct()
            .ToArray();
    }
}
