/*
 * Exercises LevelProgress directly on a UserSettings object, with no scene or controller involved.
 * The tests cover recording a best result and adding its new stars, counting trials, opening
 * further levels and resetting one.
 */
using Splitstorm.Engine.Headless;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Tests.Flow.Progress;

/// <summary>The bookkeeping of played levels on a bare record; the runner only dates new entries.</summary>
[Collection(ClassWideCollection.Name)]
public sealed class LevelProgressTests
{
    private const int Level = 4;

    private readonly HeadlessRunner runner = new();

    /// <summary>
    /// Returned is the earlier best, or 0 without an entry; Kept is the higher of that and
    /// Collected; Added is the rise between them, never negative. An earlier 1 followed by 3
    /// returns 1, keeps 3 and adds 2.
    /// </summary>
    public static TheoryData<Result> Results => new()
    {
        // No earlier best: the level has no entry yet.
        new(EarlierBest: null, Collected: 2, MaxStars: 3, Returned: 0, Kept: 2, Added: 2),
        new(EarlierBest: null, Collected: 0, MaxStars: 3, Returned: 0, Kept: 0, Added: 0),
        new(EarlierBest: 1, Collected: 3, MaxStars: 3, Returned: 1, Kept: 3, Added: 2),
        new(EarlierBest: 2, Collected: 2, MaxStars: 3, Returned: 2, Kept: 2, Added: 0),
        new(EarlierBest: 3, Collected: 1, MaxStars: 3, Returned: 3, Kept: 3, Added: 0),
        new(EarlierBest: 5, Collected: 7, MaxStars: SceneController.FinalLevelMaxStars, Returned: 5, Kept: 7, Added: 2),
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void A_result_keeps_the_best_and_adds_only_the_stars_beyond_it(Result row)
    {
        var (earlierBest, collected, maxStars, returned, kept, added) = row;
        var settings = new UserSettings();
        settings.SetTotalStars(10);
        if (earlierBest is { } best)
        {
            // The seeded maximum is 3 in all rows, so the final-level row also shows that
            // recording replaces it.
            settings.levelCompletionStatuses[Level] = new LevelCompletionStatus(best, 3, 0);
        }

        var progress = new LevelProgress(settings);
        // RecordBest overwrites the entry, so its return value is the only way left to learn the
        // earlier best that AddNewStars needs.
        var previous = progress.RecordBest(Level, collected, maxStars);
        progress.AddNewStars(previous, collected);

        var entry = settings.levelCompletionStatuses[Level];
        Assert.Equal((returned, kept, maxStars, 10 + added), (previous, entry.collectedStars, entry.maxStars, settings.totalStars));
        Assert.Single(settings.levelCompletionStatuses);
    }

    [Fact]
    public void Trials_count_per_level_and_in_all_and_a_win_opens_only_further_levels()
    {
        var settings = new UserSettings { maxLevel = 2 };
        var progress = new LevelProgress(settings);

        // Array elements are evaluated left to right, so level 3 counts 1 then 2 and level 4
        // starts at its own 1. A level without trials, such as 9, reads 0.
        Assert.Equal([1, 2, 1], new[] { progress.CountTrial(3), progress.CountTrial(3), progress.CountTrial(Level) });
        Assert.Equal((3, 2, 1, 0), (settings.trialCount, progress.TrialsOf(3), progress.TrialsOf(Level), progress.TrialsOf(9)));
        // Level 5 opens 6; level 1 would open only 2, so the maximum stays at 6.
        Assert.Equal([6, 6], new[] { progress.OpenNextLevel(5), progress.OpenNextLevel(1) });
    }

    [Fact]
    public void A_reset_level_reads_as_never_won()
    {
        var settings = new UserSettings();
        settings.levelCompletionStatuses[Level] = new LevelCompletionStatus(3, 3, 0);

        new LevelProgress(settings).ResetLevel(Level);

        // Resetting keeps the entry and its maximum but clears the stars and dates it with the
        // current clock.
        var entry = settings.levelCompletionStatuses[Level];
        Assert.Equal((0, 3), (entry.collectedStars, entry.maxStars));
        Assert.Equal(runner.Runtime.Backend.WallClock.Now, entry.createdAt);
    }

    public sealed record Result(int? EarlierBest, int Collected, int MaxStars, int Returned, int Kept, int Added);
}
