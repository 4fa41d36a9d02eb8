/*
 * Plays levels on a headless runner and checks how a finished play is decided, what it stores and
 * which result screen appears. The usual path is to fill LevelContent, open a level through the
 * fixture, start it with a touch, call OnAllPlayersStop, and run the clock past the decision
 * delay. The table-driven test covers wins, failures and scored final levels; the others cover the
 * delay itself, trial counting and the first touch. Progress is compared both in the live settings
 * and in a fresh UserSettings.Load.
 */
using System.Numerics;
using Splitstorm.Game.Elements.Finish;
using Splitstorm.Game.Elements.Star;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Tests.Flow;

/// <summary>
/// GameController keeps its start flag, time scale and events in static members; classes in one
/// xUnit collection do not run in parallel with each other, so they cannot disturb these values
/// mid-test.
/// </summary>
[Collection(ClassWideCollection.Name)]
public class GameControllerDecisionTests
{
    /// <summary>
    /// One play of a level of a three-level catalogue (level 3 is scored) and what it must leave behind.
    /// Entries are (collected, max) or null for none.
    /// </summary>
    public sealed record Play(
        string Name,
        int Level,
        int Finishes,
        int Reached,
        int Stars,
        int Collected,
        (int Collected, int Max)? EntryBefore,
        int MaxLevelBefore,
        int TotalBefore,
        string Screen,
        (int Collected, int Max)? EntryAfter,
        int MaxLevelAfter,
        int TotalAfter,
        int TrialsAfter)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The stored best only rises and the total grows by the improvement alone, while the stored
    /// maximum follows the current level. A replay with 1 of 2 stars over an entry of (3, 3) gives
    /// (3, 2) and leaves the total at 9; a final score of 5 over a best of 2 turns 10 into 13. A
    /// failed play writes no entry and counts one trial.
    /// </summary>
    public static TheoryData<Play> Plays => new()
    {
        new(
            Name: "no finish is a win",
            Level: 1, Finishes: 0, Reached: 0, Stars: 3, Collected: 2, EntryBefore: null, MaxLevelBefore: 1, TotalBefore: 0,
            Screen: "end", EntryAfter: (2, 3), MaxLevelAfter: 2, TotalAfter: 2, TrialsAfter: 0),
        new(
            Name: "every finish reached wins",
            Level: 2, Finishes: 2, Reached: 2, Stars: 1, Collected: 1, EntryBefore: null, MaxLevelBefore: 2, TotalBefore: 5,
            Screen: "end", EntryAfter: (1, 1), MaxLevelAfter: 3, TotalAfter: 6, TrialsAfter: 0),
        new(
            Name: "a finish missed fails",
            Level: 2, Finishes: 2, Reached: 1, Stars: 1, Collected: 1, EntryBefore: null, MaxLevelBefore: 2, TotalBefore: 5,
            Screen: "fail", EntryAfter: null, MaxLevelAfter: 2, TotalAfter: 5, TrialsAfter: 1),
        new(
            Name: "a replay with fewer stars keeps the best and adds none",
            Level: 1, Finishes: 0, Reached: 0, Stars: 2, Collected: 1, EntryBefore: (3, 3), MaxLevelBefore: 3, TotalBefore: 9,
            Screen: "end", EntryAfter: (3, 2), MaxLevelAfter: 3, TotalAfter: 9, TrialsAfter: 0),
        new(
            Name: "a refilled star can push collected above the maximum",
            Level: 1, Finishes: 0, Reached: 0, Stars: 1, Collected: 3, EntryBefore: (1, 1), MaxLevelBefore: 2, TotalBefore: 1,
            Screen: "end", EntryAfter: (3, 1), MaxLevelAfter: 2, TotalAfter: 3, TrialsAfter: 0),
        new(
            Name: "the final level with no stars stores 0 of 9999",
            Level: 3, Finishes: 1, Reached: 0, Stars: 0, Collected: 0, EntryBefore: null, MaxLevelBefore: 3, TotalBefore: 4,
            Screen: "final", EntryAfter: (0, 9999), MaxLevelAfter: 3, TotalAfter: 4, TrialsAfter: 0),
        new(
            Name: "a new high score on the final level adds the improvement",
            Level: 3, Finishes: 0, Reached: 0, Stars: 5, Collected: 5, EntryBefore: (2, 9999), MaxLevelBefore: 3, TotalBefore: 10,
            Screen: "final", EntryAfter: (5, 9999), MaxLevelAfter: 3, TotalAfter: 13, TrialsAfter: 0),
        new(
            Name: "the final level without a better score adds none",
            Level: 3, Finishes: 0, Reached: 0, Stars: 4, Collected: 3, EntryBefore: (5, 9999), MaxLevelBefore: 3, TotalBefore: 10,
            Screen: "final", EntryAfter: (5, 9999), MaxLevelAfter: 3, TotalAfter: 10, TrialsAfter: 0),
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void The_outcome_updates_progress_and_shows_its_screen(Play play)
    {
        // Groups of 2 and 1 make levels 1 to 3, so level 3 is the last of the catalogue and gets
        // scored instead of won or failed.
        var fixture = new FlowFixture(2, 1);
        // Must be set before OpenLevel, because the fixture calls this delegate while the level
        // scene is being built.
        fixture.LevelContent = scene =>
        {
            for (var i = 0; i < play.Finishes; i++)
            {
                scene.CreateObject("finish").AddComponent<FinishController>();
            }

            for (var i = 0; i < play.Stars; i++)
            {
                scene.CreateObject("star").AddComponent<CollectableController>();
            }
        };
        // Starting at home first makes the user settings available, so the earlier progress can be
        // seeded before the level opens. The asserts below read this same object.
        fixture.Game.Start();
        var settings = fixture.Scenes.userSettings!;
        settings.maxLevel = play.MaxLevelBefore;
        settings.SetTotalStars(play.TotalBefore);
        if (play.EntryBefore is { } before)
        {
            settings.levelCompletionStatuses[play.Level] = new LevelCompletionStatus(before.Collected, before.Max, 0);
        }

        fixture.OpenLevel(play.Level);
        var level = fixture.Level;
        StartByTouch(fixture);
        // The counters are written directly in place of real collecting and finishing, after the
        // start and before the stop that leads to the decision.
        level.collectedCount = play.Collected;
        level.gameEndedCount = play.Reached;
        level.OnAllPlayersStop();
        // Long enough for the delayed decision, which has not shown a screen after 0.7 seconds but
        // has after 0.9.
        fixture.Runner.RunSeconds(0.9f);

        Assert.Equal(play.Screen, ShownScreen(level));
        // A missing entry becomes a null tuple, so a failed first play can be compared with an
        // EntryAfter of null.
        var entry = settings.levelCompletionStatuses.TryGetValue(play.Level, out var status) ? (status.collectedStars, status.maxStars) : ((int, int)?)null;
        Assert.Equal(play.EntryAfter, entry);
        Assert.Equal((play.MaxLevelAfter, play.TotalAfter, play.TrialsAfter), (settings.maxLevel, settings.totalStars, settings.trialCount));
        Assert.Equal(play.Stars, level.totalCount);

        // The level-complete count goes up with the bar; read it once the bar is full.
        fixture.Runner.RunSeconds(1.5f);
        var result = play.Screen switch
        {
            "end" => level.gameEndCanvas!.resultText!.Content,
            "final" => level.gameFinalCanvas!.statusText!.Content,
            _ => null,
        };
        Assert.Equal(ExpectedResult(play), result);

        var saved = UserSettings.Load();
        Assert.Equal((settings.maxLevel, settings.totalStars, settings.trialCount), (saved.maxLevel, saved.totalStars, saved.trialCount));
    }

    [Fact]
    public void The_decision_waits_real_time_whatever_the_time_scale()
    {
        var fixture = new FlowFixture(2);
        fixture.OpenLevel(1);
        StartByTouch(fixture);
        // At this scale 0.9 real seconds are only 0.045 seconds of game time, so a wait measured
        // in game time would still be running at the last check. The fixed step expected below is
        // 0.02 × 0.05 = 0.001.
        GameController.TimeScale = 0.05f;
        fixture.Level.OnAllPlayersStop();

        fixture.Runner.RunSeconds(0.7f);
        Assert.Equal("none", ShownScreen(fixture.Level));
        fixture.Runner.RunSeconds(0.2f);
        Assert.Equal("end", ShownScreen(fixture.Level));
        Assert.Equal(0.001f, fixture.Runtime.Time.FixedDeltaTime, 6);
    }

    [Fact]
    public void Every_failure_counts_a_trial_for_the_player_and_the_level_also_after_a_continue()
    {
        var fixture = new FlowFixture(3);
        fixture.LevelContent = scene => scene.CreateObject("finish").AddComponent<FinishController>();
        fixture.OpenLevel(2);
        StartByTouch(fixture);

        // The level's single finish is never reached, so both stops fail. The restart event
        // between them lets the same play go on, and the second failure must raise both counters
        // to 2.
        fixture.Level.OnAllPlayersStop();
        fixture.Runner.RunSeconds(0.9f);
        GameController.RaiseGameRestart();
        fixture.Level.OnAllPlayersStop();
        fixture.Runner.RunSeconds(0.9f);

        Assert.Equal(2, fixture.Scenes.userSettings!.trialCount);
        Assert.Equal(2, fixture.Scenes.userSettings.levelTrialCounts[2]);
        Assert.Equal(2, UserSettings.Load().levelTrialCounts[2]);
    }

    [Fact]
    public void The_first_touch_starts_the_game_once_and_raises_the_start_event()
    {
        var fixture = new FlowFixture(1);
        var starts = 0;
        // Subscribed before the level opens, so a start raised during loading would also be
        // counted and push the total above 1.
        GameController.onGameStart += () => starts++;
        fixture.OpenLevel(1);
        Assert.False(GameController.gameStarted);
        Assert.Equal(-1f, GameController.gameStartTime);
        Assert.Equal("LEVEL 1", fixture.Level.levelText!.Content);

        StartByTouch(fixture);
        StartByTouch(fixture);

        Assert.True(GameController.gameStarted);
        Assert.Equal(1, starts);
        Assert.Contains("Game STarted", fixture.Runner.Log.DebugLines);
    }

    [Fact]
    public void A_touch_while_the_level_is_still_loading_does_not_start_it()
    {
        var fixture = new FlowFixture(2);
        fixture.LevelContent = scene => scene.CreateObject("star").AddComponent<CollectableController>();
        fixture.Game.Start(1);
        // Stops as soon as the controller exists, which is before the log reports the loaded
        // scene; the first tap therefore lands in the loading phase and must be ignored.
        Assert.True(fixture.Runner.RunUntil(() => fixture.Runtime.FindObjectOfType<GameController>() is not null));

        fixture.Runner.Tap(new Vector2(540, 900));
        Assert.False(GameController.gameStarted);

        fixture.Runner.RunUntil(() => fixture.Runner.Log.DebugLines.Contains("Scene Loaded"));
        fixture.Runner.Tap(new Vector2(540, 900));
        Assert.True(GameController.gameStarted);
        Assert.Equal(1, fixture.Level.totalCount);
    }

    /// <summary>
    /// A score of 0 is tested first, so it reads "TRY HARDER" even with no earlier entry. A missing
    /// entry counts as a best of 0, and only a strictly higher score is a "HIGH SCORE": 5 over 2 is
    /// one, 3 against 5 is "GOOD!". On the end screen the first number may exceed the second, as in
    /// "3 / 1".
    /// </summary>
    private static string? ExpectedResult(Play play) => play.Screen switch
    {
        "end" => $"{play.Collected} / {play.Stars}",
        "final" => play.Collected == 0 ? "TRY HARDER" : (play.EntryBefore?.Collected ?? 0) < play.Collected ? "HIGH SCORE" : "GOOD!",
        _ => null,
    };

    /// <summary>
    /// The point must lie on empty space, since a press on a button does not start the game.
    /// </summary>
    private static void StartByTouch(FlowFixture fixture) => fixture.Runner.Tap(new Vector2(540, 900));

    /// <summary>
    /// Returns the first active screen in the order end, fail, final, and "none" while the decision
    /// is still pending.
    /// </summary>
    private static string ShownScreen(GameController level) =>
        level.gameEndCanvas!.GameObject.ActiveSelf ? "end"
        : level.gameFailCanvas!.GameObject.ActiveSelf ? "fail"
        : level.gameFinalCanvas!.GameObject.ActiveSelf ? "final"
        : "none";
}
