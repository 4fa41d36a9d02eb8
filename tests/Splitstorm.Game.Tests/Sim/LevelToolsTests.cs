/*
 * Runs the level tools on small catalogues written to a temporary folder, and checks the
 * robustness arithmetic and route perturbation directly. WriteCatalogue must come first, as it
 * creates the group list and level files that the solver, the replays and the check read. Store
 * then adds hand-made solutions beside them, and Check runs the command line program on the folder
 * and returns its exit code and JSON report.
 */
using System.Text.Json;
using Splitstorm.Engine.Platform;
using Splitstorm.Game.Tests.LevelFiles;
using Splitstorm.Sim;
using Splitstorm.Sim.Levels;
using Splitstorm.Solver;
using Splitstorm.Solver.Levels;

namespace Splitstorm.Game.Tests.Sim;

/// <summary>The level tools on small catalogues of their own: the solver, and the check of stored solutions.</summary>
[Collection(ClassWideCollection.Name)]
public sealed class LevelToolsTests : IDisposable
{
    /// <summary>
    /// Two objects without an enclosing array, to be spliced into the levels below. The body starts
    /// at the centre of the launch region and the force has no sideways part, so an untouched body
    /// flies along x = 0.
    /// </summary>
    private const string Launch = """
        { "kind": "launchRegion", "position": { "x": 0, "y": -6 }, "size": { "x": 3, "y": 2 }, "force": { "x": 0, "y": 80 } },
        { "kind": "body", "position": { "x": 0, "y": -6 } }
        """;

    /// <summary>Straight up the body takes the star and stops short; the finish lies off to the right of the star.</summary>
    private const string StarThenTurn = $$"""
        { "objects": [ {{Launch}},
          { "kind": "star", "position": { "x": 0, "y": 0 } },
          { "kind": "finish", "position": { "x": 5, "y": 1 } } ] }
        """;

    /// <summary>Won by a body left alone.</summary>
    private const string StraightUp = $$"""
        { "objects": [ {{Launch}}, { "kind": "finish", "position": { "x": 0, "y": 2 } } ] }
        """;

    /// <summary>
    /// xUnit builds a new instance for each test, so every test writes to its own folder, and
    /// Dispose releases it afterwards.
    /// </summary>
    private readonly TempLevelsFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_solver_finds_the_turn_after_the_star_that_no_thoughtless_play_makes()
    {
        WriteCatalogue(("turn.json", StarThenTurn), ("last.json", StraightUp));
        var level = CatalogueLevel.All(folder.Levels)[0];
        // Establishes first that no thoughtless stick wins with the star; otherwise the solver's
        // success below would not show that it found the turn.
        Assert.All(ThoughtlessPlays.Sticks, stick =>
            Assert.False(Perfect(PlaySession.Play(folder.Levels, 1, stick, 20f, LevelSolution.PlaySeed))));

        var solved = SolveVerb.Solve(folder.Levels, level, new SolveOptions(60f, 800, 5, Steering.Stick, Perturbation.Default with { Plays = 5 }), TextWriter.Null);

        Assert.True(solved.Perfect, $"{solved.Outcome} with {solved.Stars} stars after {solved.Plays} plays");
        // Solve also writes its result into the folder. Reading it back and replaying it shows
        // that the stored file, and not just the returned value, holds a working solution.
        var stored = LevelSolution.Read(level.SolutionPath(folder.Levels));
        Assert.Equal(new[] { "won", "1", "1" }, new[] { stored.Outcome, stored.Stars.ToString(), stored.TotalStars.ToString() });
        Assert.Null(SolutionReplay.Problem(folder.Levels, level));
    }

    [Fact]
    public void The_check_reads_the_given_folder_and_fails_on_a_missing_solution_and_one_that_no_longer_plays_as_recorded()
    {
        // The stored solutions never touch the stick, so turn.json cannot play as its recorded
        // win, and again.json gets no solution at all. The same layout is recorded as 'won' for
        // up.json but 'scored' for last.json, the final level, and neither adds an error.
        WriteCatalogue(("up.json", StraightUp), ("turn.json", StarThenTurn), ("again.json", StraightUp), ("last.json", StraightUp));
        Store("up.json", "won", stars: 0);
        Store("turn.json", "won", stars: 1);
        Store("last.json", "scored", stars: 0);

        var (code, report) = Check();

        Assert.Equal(Program.UsageError, code);
        Assert.Equal(folder.Levels, report.GetProperty("folder").GetString());
        // The comparison is ordered: errors are expected in catalogue order, and again.json is
        // level 3 by its place in the list.
        Assert.Equal(
            [
                "solutions/turn.json: the stored solution no longer plays as recorded: 'failed' with 1 stars, not 'won' with 1",
                "solutions/again.json: no stored solution (run 'levels solve --level 3')",
            ],
            report.GetProperty("errors").EnumerateArray().Select(error => error.GetProperty("message").GetString()));

        // Now the record matches what the play really gives, so the mismatch is gone and the check
        // goes on to object that the solution does not win.
        Store("turn.json", "failed", stars: 1);
        Assert.Contains(
            "solutions/turn.json: the stored solution does not win: it recorded 'failed'",
            Check().Report.GetProperty("errors").EnumerateArray().Select(error => error.GetProperty("message").GetString()));
    }

    /// <summary>
    /// Each entry is the number of stars one play kept, and it counts towards that many stars: in
    /// 2, 0, 1, 2 three plays reach one star and two reach two. The sum is 0.984 + 0.875 = 1.859.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 0, 1, 2 }, 2, 1.859)]
    [InlineData(new[] { 0, 0, 0 }, 3, 0.0)]
    [InlineData(new[] { 1, 1 }, 1, 1.0)]
    public void Three_tries_keep_the_best_of_three_draws_of_the_stars_kept(int[] starsKept, int starTotal, double expected)
    {
        // Stars 1 and 2 are kept by 3 and 2 plays of 4: 1 - (1/4)^3 + 1 - (1/2)^3.
        Assert.Equal(expected, Robustness.ThreeTries(starsKept, starTotal), 3);
    }

    [Fact]
    public void A_perturbed_route_moves_each_change_by_whole_steps_within_the_jitter_and_turns_only_a_stick()
    {
        var perturbation = Perturbation.Default with { Frames = 3, Degrees = 5f };
        // The last two entries are only 0.02 seconds apart, a single step, so a jitter of up to
        // three steps could swap them; the order check below depends on this closeness.
        IReadOnlyList<StickEntry> route = [new(0f, 90f), new(0.5f, 45f), new(0.52f, null)];
        // A fixed seed makes the fifty plays the same on every run.
        var draws = new Random(4);
        for (var play = 0; play < 50; play++)
        {
            var stick = perturbation.Apply(route, draws, Steering.Stick);
            var keys = perturbation.Apply(route, draws, Steering.Keys);

            Assert.Equal(stick.Select(entry => entry.Time).Order(), stick.Select(entry => entry.Time));
            // A step is 1/50 second, so a time on the grid gives a whole number when multiplied by
            // 50; the precision of 3 absorbs float rounding.
            Assert.All(stick.Concat(keys), entry => Assert.Equal(0f, (entry.Time * 50f) - MathF.Round(entry.Time * 50f), 3));
            // Three steps are 0.06 seconds, and the extra 0.001 allows for rounding. An entry may
            // match any original change within both limits.
            Assert.All(stick.Where(entry => entry.Angle is not null), entry =>
                Assert.Contains(route, original => original.Angle is { } angle && MathF.Abs(angle - entry.Angle!.Value) <= 5f && MathF.Abs(original.Time - entry.Time) <= 0.061f));
            // For the keys the angles must come through unaltered, the missing one included. Both
            // sides are sorted, so only the angles are compared, not their places in the route.
            Assert.Equal(route.Select(entry => entry.Angle).Order(), keys.Select(entry => entry.Angle).Order());
        }
    }

    /// <summary>
    /// A level without stars is perfect as soon as it is won, since 0 equals 0.
    /// </summary>
    private static bool Perfect(PlayResult result) => result.Outcome == "won" && result.Stars.Count == result.Stars.Total;

    /// <summary>
    /// Levels are numbered from 1 in the order given, so callers choose a level's number by its
    /// position here.
    /// </summary>
    private void WriteCatalogue(params (string File, string Text)[] levels)
    {
        var files = string.Join(", ", levels.Select(level => $"\"{level.File}\""));
        folder.Write("groups.json", $$"""{ "groups": [ { "title": "Fixture", "minStars": 0, "levels": [ {{files}} ] } ] }""");
        foreach (var (file, text) in levels)
        {
            folder.Write(file, text);
        }
    }

    /// <summary>A solution with the stick never touched.</summary>
    private void Store(string file, string outcome, int stars) =>
        folder.Write($"solutions/{file}", new LevelSolution(file, outcome, stars, stars, []).ToJson());

    /// <summary>
    /// The report is parsed from standard output alone, with the error output discarded. Clone
    /// detaches the root element from its JsonDocument, so it stays usable after the method
    /// returns.
    /// </summary>
    private (int Code, JsonElement Report) Check()
    {
        var output = new StringWriter();
        var code = Program.Run(["levels", "check", "--levels", folder.Levels], output, TextWriter.Null, new AppFolderResolver(_ => null, folder.Root));
        return (code, JsonDocument.Parse(output.ToString()).RootElement.Clone());
    }
}
