namespace Splitstorm.Sim.Stress;

/// <summary>
/// What "stress kill-save" saw: every kill must leave the last reported save or the one after it.
/// <see cref="LeftoverTemporaryFiles"/> counts kills that landed inside a save's write.
/// </summary>
public sealed record KillSaveReport(
    int Kills,
    int Survived,
    long SavesCompleted,
    int LeftoverTemporaryFiles,
    int NewerThanReported,
    IReadOnlyList<string> Failures);
