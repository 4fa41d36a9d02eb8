using System.Globalization;
using Splitstorm.Game.Editing;

namespace Splitstorm.Game.Screens.Editor;

/// <summary>What the editor says of a check: how far it is, then its verdict and how a person fares with the route.</summary>
public static class LevelCheckText
{
    public const string Idle = "C  check whether it can be won";

    public static string Of(LevelCheck? check)
    {
        if (check is null)
        {
            return Idle;
        }

        var report = check.Report;
        string text;
        if (check.Fault is { } fault)
        {
            text = $"The check failed: {fault}";
        }
        else if (check.Running)
        {
            text = report is null
                ? "Checking…  Esc cancels"
                : Invariant($"Checking…  {report.Plays} plays, {report.Seconds:0} of {check.Seconds:0} s\nbest so far: {Best(report)}\nEsc cancels");
        }
        else if (check.Cancelled)
        {
            text = report is null ? "Check cancelled" : Invariant($"Check cancelled after {report.Plays} plays\nbest so far: {Best(report)}");
        }
        else
        {
            text = report is null ? "The check gave no verdict" : Verdict(report) + Person(report) + (check.Watchable ? "\nW  watch the play" : "");
        }

        return check.Stale && !check.Running ? text + "\nchanged since: C checks again" : text;
    }

    /// <summary>"winnable with 3/3 stars" when a play wins, else the best the search found.</summary>
    public static string Verdict(LevelCheckReport report)
    {
        if (!report.Wins)
        {
            var stars = report.TotalStars == 0 ? "" : Invariant($", took {report.Stars}/{report.TotalStars} stars");
            return Invariant($"No win found in {report.Plays} plays\nthe best reached {report.Finishes}/{report.TotalFinishes} finishes{stars}");
        }

        var verdict = report.TotalStars == 0 ? "winnable (no stars to take)" : Invariant($"winnable with {report.Stars}/{report.TotalStars} stars");
        return report.Stars < report.TotalStars ? verdict + " (the best found)" : verdict;
    }

    /// <summary>The shares of a person's plays of the route (a little early or late, a little off) that win and take every star.</summary>
    private static string Person(LevelCheckReport report) =>
        report.WinShare is { } wins
            ? Invariant($"\na person wins {Percent(wins)}") + (report.AllStarShare is { } all && report.TotalStars > 0 ? $", every star {Percent(all)}" : "")
            : "";

    private static string Best(LevelCheckReport report) =>
        report.Outcome == LevelCheckReport.NoPlay ? "none yet"
        : report.Wins ? Invariant($"won with {report.Stars}/{report.TotalStars} stars")
        : Invariant($"{report.Finishes}/{report.TotalFinishes} finishes, {report.Stars}/{report.TotalStars} stars");

    private static string Percent(double share) => Invariant($"{Math.Round(share * 100):0}%");

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
