/*
 * Feeds mutated copies of one valid run text to RunFile.Parse through FuzzCheck, which runs Check
 * on each mutation within a case count and an allocation budget. Check accepts two results: a
 * parsed run, or a RunFileException whose message starts with the file name. A separate test
 * parses the unmutated seed.
 */
using Splitstorm.Game.Flow.Runs;
using Splitstorm.Tests.Shared;

namespace Splitstorm.Game.Tests.Fuzz;

/// <summary>Damaged run files give a run or a fault naming the file, never another exception.</summary>
public sealed class RunFileFuzzTests
{
    /// <summary>Run files are capped at 4 MiB; the seed is tiny.</summary>
    private const long AllocationBudget = 16 << 20;

    private const string Run = """
        {
          "format": "splitstorm-run", "version": 2, "gameVersion": "1.0.0.0", "source": "desktop",
          "level": "level-02.json", "levelHash": "sha256:0000000000000000000000000000000000000000000000000000000000000000",
          "tuning": { "playerDrag": 1.35, "easiness": 1 }, "savedAt": "2027-01-02T18:05:00+01:00",
          "clocks": [262143.98, 262143.98, 262143.98],
          "seed": 0, "randomDraws": 12, "stepRemainder": 0.0033333334, "touchFrame": 40, "touchTime": 0.6666667,
          "outcome": "failed", "stars": 1, "stateHash": "0123456789abcdef",
          "frames": [[0.016666668, 400], [0.0171, 1]],
          "stick": [[0, 0, 31], [0.70710677, 0.70710677, 120]],
          "continues": [{ "frame": 300, "launchFrame": 330, "aim": [[0, 1, 31]] }]
        }
        """;

    /// <summary>
    /// Guards the fuzz test: if the format moved on and this seed were refused, its mutations could
    /// be turned away early and the fuzz test would still pass while reaching little of the parser.
    /// </summary>
    [Fact]
    public void The_seed_run_is_valid() => Assert.Equal("level-02.json", RunFile.Parse("seed.json", Run).Level);

    [Fact]
    public void Every_damaged_run_file_is_read_or_refused_naming_the_file() =>
        FuzzCheck.Run(FuzzCheck.TextMutations([Run]), Check, ciCases: 3000, longCases: 10_000, AllocationBudget);

    private static void Check(string text)
    {
        try
        {
            // Other exception types are not caught below, so they fail the case.
            Assert.NotNull(RunFile.Parse("fuzzed.json", text));
        }
        catch (RunFileException refused)
        {
            Assert.StartsWith("fuzzed.json", refused.Message);
        }
    }
}
