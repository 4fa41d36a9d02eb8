/*
 * Checks the wording of a level check's verdict, and that a report survives being written as a
 * line and read back.
 */
using Splitstorm.Game.Editing;
using Splitstorm.Game.Screens.Editor;

namespace Splitstorm.Game.Tests.Screens.Editor;

public sealed class LevelCheckTextTests
{
    /// <summary>
    /// Both won and scored count as wins. Fewer stars than the level has add "the best found", as 1
    /// of 3 does, and a total of 0 drops the star count. The 40 plays and the 1/2 finishes come
    /// from the report built in the test.
    /// </summary>
    public static TheoryData<string, int, int, string> Verdicts => new()
    {
        { "won", 3, 3, "winnable with 3/3 stars" },
        { "scored", 2, 2, "winnable with 2/2 stars" },
        { "won", 1, 3, "winnable with 1/3 stars (the best found)" },
        { "won", 0, 0, "winnable (no stars to take)" },
        { "failed", 2, 3, "No win found in 40 plays\nthe best reached 1/2 finishes, took 2/3 stars" },
        { "timeout", 0, 0, "No win found in 40 plays\nthe best reached 1/2 finishes" },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void The_verdict_says_whether_a_play_wins_and_with_how_many_stars(string outcome, int stars, int total, string verdict) =>
        Assert.Equal(verdict, LevelCheckText.Verdict(new LevelCheckReport(40, 12.5, outcome, stars, total) { Finishes = 1, TotalFinishes = 2, Done = true }));

    [Fact]
    public void A_report_line_reads_back_as_written_and_anything_else_is_no_report()
    {
        var report = new LevelCheckReport(40, 12.5, "won", 2, 3) { Done = true, WinShare = 0.9, AllStarShare = 0.4, Run = "/data/check/best-play.json" };

        Assert.Equal(report, LevelCheckReport.FromLine(report.ToLine()));
        // A line of other output gives null instead of throwing.
        Assert.Null(LevelCheckReport.FromLine("Unhandled exception."));
    }
}
