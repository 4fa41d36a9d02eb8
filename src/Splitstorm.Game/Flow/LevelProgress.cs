namespace Splitstorm.Game.Flow;

/// <summary>
/// The progress record's bookkeeping for played levels: best stars, the stars a play adds to the
/// total, trial counts and the furthest open level. Callers save the record after their changes.
/// </summary>
public sealed class LevelProgress(UserSettings settings)
{
    public UserSettings Settings => settings;

    /// <summary>Keeps the level's best stars with this play's maximum; returns the best it had before (0 for a first result).</summary>
    public int RecordBest(int level, int collected, int maxStars)
    {
        if (!settings.levelCompletionStatuses.TryGetValue(level, out var entry))
        {
            settings.levelCompletionStatuses[level] = new LevelCompletionStatus(collected, maxStars, 0);
            return 0;
        }

        var previous = entry.collectedStars;
        entry.collectedStars = Math.Max(entry.collectedStars, collected);
        entry.maxStars = maxStars;
        return previous;
    }

    /// <summary>Adds to the star total only what a play collected beyond the level's earlier best.</summary>
    public void AddNewStars(int previousBest, int collected)
    {
        if (previousBest < collected)
        {
            AddStars(collected - previousBest);
        }
    }

    public void AddStars(int count) => settings.SetTotalStars(settings.totalStars + count);

    /// <summary>Counts a failed play of the level; returns the level's trials so far.</summary>
    public int CountTrial(int level)
    {
        settings.trialCount += 1;
        settings.levelTrialCounts[level] = TrialsOf(level) + 1;
        return settings.levelTrialCounts[level];
    }

    public int TrialsOf(int level) => settings.levelTrialCounts.GetValueOrDefault(level);

    /// <summary>Opens the level after a won one; returns the furthest open level.</summary>
    public int OpenNextLevel(int wonLevel)
    {
        settings.maxLevel = Math.Max(settings.maxLevel, wonLevel + 1);
        return settings.maxLevel;
    }

    /// <summary>Forgets the level's best: 0 stars of 3, as a level never won reads.</summary>
    public void ResetLevel(int level) => settings.levelCompletionStatuses[level] = new LevelCompletionStatus(0, 3, 0);
}
