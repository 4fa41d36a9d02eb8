namespace Splitstorm.Game.Flow.Runs;

/// <summary>How a run's play ended, as its file says it.</summary>
public static class RunOutcome
{
    public const string Won = "won";
    public const string Failed = "failed";
    public const string Scored = "scored";
    public const string Unfinished = "unfinished";

    public static readonly IReadOnlyList<string> All = [Won, Failed, Scored, Unfinished];
}
