using System.Diagnostics;
using System.Globalization;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Platform.Files;
using Splitstorm.Game.Editing;
using Splitstorm.Game.Elements.Finish;

namespace Splitstorm.Solver.Levels;

/// <summary>
/// The game's hidden check mode: searches the level the editor is showing as "levels solve" searches a
/// catalogue level, printing a <see cref="LevelCheckReport"/> line a few times a second and the verdict last,
/// with the shares of a person's perturbed plays of the best route that win and take every star (measured
/// with other misses than the search's, as "levels report" does), and that route's play as a run file.
/// It ends when its standard input closes, so it never outlives the game that started it.
/// </summary>
public static class LevelCheckWorker
{
    /// <summary>Exit codes: the check could not be made; the game went away.</summary>
    public const int Refused = 2;
    public const int Abandoned = 3;

    /// <summary>Progress lines no closer than this (s): a few a second, not one a play.</summary>
    private const double ReportSeconds = 0.25;

    /// <summary>A level file the editor writes is far below this (bytes).</summary>
    private const long MaxLevelBytes = 4 * 1024 * 1024;

    /// <summary>The search's seed: the same level and budget in plays give the same verdict.</summary>
    private const int SearchSeed = 1;

    public static int Run(IReadOnlyList<string> arguments, TextReader input, TextWriter output)
    {
        LevelCheckRequest request;
        try
        {
            request = LevelCheckRequest.Read(new CommandLine(arguments));
        }
        catch (CommandLineException failure)
        {
            output.WriteLine(LevelCheckReport.Failed(failure.Message).ToLine());
            return Refused;
        }

        EndWithInput(input);
        try
        {
            KeepPlaysIn(Path.Combine(request.Folder, "plays"));
            var verdict = Check(request, report =>
            {
                output.WriteLine(report.ToLine());
                output.Flush();
            });
            output.WriteLine(verdict.ToLine());
            return 0;
        }
        catch (UsageException failure)
        {
            output.WriteLine(LevelCheckReport.Failed(failure.Message).ToLine());
            return Refused;
        }
    }

    /// <summary>Searches the request's level for its time or plays and gives the verdict; progress goes to <paramref name="progress"/>.</summary>
    /// <exception cref="UsageException">The level cannot be read or is refused by the loader.</exception>
    public static LevelCheckReport Check(LevelCheckRequest request, Action<LevelCheckReport> progress)
    {
        var clock = Stopwatch.StartNew();
        var folder = Catalogue(request);
        var level = CatalogueLevel.All(folder)[0];
        var solver = new LevelSolver(folder, level, SearchSeed, Steering.Stick, Perturbation.Default with { DrawSeed = Perturbation.SearchDraws(SearchSeed) });
        var reported = TimeSpan.Zero;
        solver.Played += best =>
        {
            if ((clock.Elapsed - reported).TotalSeconds >= ReportSeconds)
            {
                reported = clock.Elapsed;
                progress(Progress(solver.Plays, clock, level, best));
            }
        };

        var (stick, score, _) = solver.Solve(TimeSpan.FromSeconds(request.Seconds), request.Plays, StartOf(request));
        var person = score.Wins ? Robustness.Measure(folder, level, stick, Steering.Stick, Perturbation.Default) : null;
        var run = Path.Combine(request.Folder, LevelCheckRequest.RunFileName);
        var played = PlaySession.Play(folder, level.Number, PlayStick.Entries(stick, "check", Steering.Stick), LevelSolution.PlaySeconds, LevelSolution.PlaySeed, saveRun: run);
        var plays = solver.Plays + (person is null ? 0 : person.Plays + person.OtherSeeds);
        return new LevelCheckReport(plays, Math.Round(clock.Elapsed.TotalSeconds, 1), played.Outcome, played.Stars.Count, played.Stars.Total)
        {
            Finishes = played.Finishes.Count,
            TotalFinishes = played.Finishes.Total,
            Done = true,
            WinShare = person?.WinShare,
            AllStarShare = person?.AllStarShare,
            Run = run,
        };
    }

    /// <summary>The stored solution's stick, when the request names one that can be read; a check goes on without it.</summary>
    private static IReadOnlyList<StickEntry>? StartOf(LevelCheckRequest request)
    {
        try
        {
            return request.Start is { } path ? LevelSolution.Read(path).Stick : null;
        }
        catch (UsageException)
        {
            return null;
        }
    }

    private static LevelCheckReport Progress(int plays, Stopwatch clock, CatalogueLevel level, PlayScore best) =>
        new(plays, Math.Round(clock.Elapsed.TotalSeconds, 1), best.Wins ? level.WinningOutcome : "failed", best.Stars, best.StarTotal)
        {
            Finishes = best.Finishes,
            TotalFinishes = level.Level.Objects.OfType<FinishObject>().Count(),
        };

    /// <summary>
    /// A catalogue of the level alone, in the check folder, so it plays as a catalogue level does: its group has
    /// the editor's tuning, and a copy after it keeps it from being the scored last level, as a test play does.
    /// </summary>
    private static string Catalogue(LevelCheckRequest request)
    {
        string text;
        try
        {
            text = BoundedFile.ReadText(request.LevelFile, MaxLevelBytes);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new UsageException($"{request.LevelFile}: cannot be read: {failure.Message}");
        }

        var folder = Path.Combine(request.Folder, "levels");
        Directory.CreateDirectory(folder);
        AtomicFile.WriteText(Path.Combine(folder, "level.json"), text, request.Folder);
        AtomicFile.WriteText(Path.Combine(folder, "after.json"), text, request.Folder);
        var tuning = request.Tuning;
        AtomicFile.WriteText(Path.Combine(folder, "groups.json"), string.Create(CultureInfo.InvariantCulture,
            $$"""
            { "groups": [ { "title": "Check", "minStars": 0, "playerDrag": {{tuning.PlayerDrag:R}}, "easiness": {{tuning.Easiness:R}}, "levels": ["level.json", "after.json"] } ] }
            """), request.Folder);
        return folder;
    }

    /// <summary>
    /// Each play's throwaway folders go in the check folder, not the system's: a worker killed mid-play (a
    /// cancelled check) leaves them where the next check clears them away.
    /// </summary>
    private static void KeepPlaysIn(string folder)
    {
        var left = new DirectoryInfo(folder);
        if (left.LinkTarget is not null)
        {
            left.Delete();
        }
        else if (left.Exists)
        {
            left.Delete(recursive: true);
        }

        Directory.CreateDirectory(folder);
        Environment.SetEnvironmentVariable(OperatingSystem.IsWindows() ? "TMP" : "TMPDIR", folder);
    }

    /// <summary>The game holds the worker's standard input open; it closes when the game ends, however it ends.</summary>
    private static void EndWithInput(TextReader input)
    {
        var watch = new Thread(() =>
        {
            while (input.Read() >= 0)
            {
            }

            Environment.Exit(Abandoned);
        })
        { IsBackground = true, Name = "check input" };
        watch.Start();
    }
}
