using Splitstorm.Game.Flow;

namespace Splitstorm.Sim.Progress;

/// <summary>The progress record as JSON: every stored member under the record's own names.</summary>
public sealed record ProgressDocument(
    float Sensitivity,
    bool SoundsEnabled,
    int MaxLevel,
    int TrialCount,
    SortedDictionary<int, LevelResultDocument> LevelCompletionStatuses,
    int TotalStars,
    SortedDictionary<int, int> LevelTrialCounts,
    bool VibrationDisabled)
{
    public static ProgressDocument From(UserSettings settings) => new(
        settings.sensitivity,
        settings.soundsEnabled,
        settings.maxLevel,
        settings.trialCount,
        new SortedDictionary<int, LevelResultDocument>(
            settings.levelCompletionStatuses.ToDictionary(entry => entry.Key, entry => LevelResultDocument.From(entry.Value))),
        settings.totalStars,
        new SortedDictionary<int, int>(settings.levelTrialCounts),
        settings.vibrationDisabled);

    /// <summary>A record as stored; setting the total directly, as this is no change the player made.</summary>
    public UserSettings ToSettings() => new()
    {
        sensitivity = Sensitivity,
        soundsEnabled = SoundsEnabled,
        maxLevel = MaxLevel,
        trialCount = TrialCount,
        levelCompletionStatuses = LevelCompletionStatuses.ToDictionary(entry => entry.Key, entry => entry.Value.ToStatus()),
        totalStars = TotalStars,
        levelTrialCounts = new Dictionary<int, int>(LevelTrialCounts),
        vibrationDisabled = VibrationDisabled,
    };
}
