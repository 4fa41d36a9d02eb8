using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Flow.Runs;

/// <summary>The level a run is played on: its path in the levels folder, its number in the catalogue, the level as read and its group's tuning.</summary>
public sealed record RunLevel(string Path, int Number, LevelFile File, RunTuning Tuning)
{
    /// <summary>
    /// The level's fingerprint, worked out when a run is kept rather than when the level opens: most plays keep
    /// none, and hashing a level costs a cold simulator process a sixth of its start.
    /// </summary>
    public string Hash => LevelFingerprint.Of(File);
}
