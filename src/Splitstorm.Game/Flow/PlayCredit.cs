using System.Globalization;
using Splitstorm.Game.Services;

namespace Splitstorm.Game.Flow;

/// <summary>
/// What a decided play leaves in the progress record and the analytics. The record is saved at once, so
/// leaving the result screen at any moment of its animation (home, retry, closing the window) keeps it.
/// A play that is not credited (a watched run, a test play from the editor) leaves nothing: no progress, unlocks,
/// stars, high score or analytics are the player's from it.
/// </summary>
internal sealed class PlayCredit(UserSettings settings, bool credited = true)
{
    private readonly LevelProgress progress = new(settings);

    /// <summary>The final level: its best score is kept and only an improvement is added; true for a new high score.</summary>
    public bool Scored(int level, int collected)
    {
        if (!credited)
        {
            return false;
        }

        var previousBest = progress.RecordBest(level, collected, SceneController.FinalLevelMaxStars);
        progress.AddNewStars(previousBest, collected);
        settings.Save();
        return previousBest < collected;
    }

    /// <summary>A won level: its best stars, the next level opened, the new stars added to the total.</summary>
    public void Won(int level, int collected, int total, float playSeconds)
    {
        if (!credited)
        {
            return;
        }

        AnalyticsController.LevelComplete(level, playSeconds, collected);
        if (level == 1)
        {
            AnalyticsController.FirstInteraction();
        }

        var previousBest = progress.RecordBest(level, collected, total);
        var maxLevel = progress.OpenNextLevel(level);
        AnalyticsController.SetUserProperty("max_level", maxLevel.ToString(CultureInfo.InvariantCulture));
        progress.AddNewStars(previousBest, collected);
        settings.Save();
    }

    /// <summary>A failed play counts a trial for the player and the level.</summary>
    public void Failed(int level, float playSeconds)
    {
        if (!credited)
        {
            return;
        }

        var trials = progress.CountTrial(level);
        settings.Save();
        AnalyticsController.LevelFail(level, playSeconds, trials);
        AnalyticsController.SetUserProperty("trial_count", settings.trialCount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A star granted for a watched video.</summary>
    public void RewardedStar()
    {
        if (!credited)
        {
            return;
        }

        progress.AddStars(1);
        settings.Save();
    }

    /// <summary>Going on to the next level after a won one.</summary>
    public void LevelUp(int level, float playSeconds)
    {
        if (credited)
        {
            AnalyticsController.LevelUp(level + 1, playSeconds, progress.TrialsOf(level));
        }
    }
}
