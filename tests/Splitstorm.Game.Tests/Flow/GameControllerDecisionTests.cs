using System.Numerics;
using Splitstorm.Game.Elements.Finish;
using Splitstorm.Game.Elements.Star;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Tests.Flow;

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

    public static TheoryData<Play> Plays => new()
    {
        new("no finish is a win", 1, 0, 0, 3, 2, null, 1, 0, "end", (2, 3), 2, 2, 0),
        new("every finish reached wins", 2, 2, 2, 1, 1, null, 2, 5, "end", (1, 1), 3, 6, 0),
        new("a finish missed fails", 2, 2, 1, 1, 1, null, 2, 5, "fail", null, 2, 5, 1),
        new("a replay with fewer stars keeps the best and adds none", 1, 0, 0, 2, 1, (3, 3), 3, 9, "end", (3, 2), 3, 9, 0),
        new("a refilled star can push collected above the maximum", 1, 0, 0, 1, 3, (1, 1), 2, 1, "end", (3, 1), 2, 3, 0),
        new("the final level with no stars stores 0 of 9999", 3, 1, 0, 0, 0, null, 3, 4, "final", (0, 9999), 3, 4, 0),
        new("a new high score on the final level adds the improvement", 3, 0, 0, 5, 5, (2, 9999), 3, 10, "final", (5, 9999), 3, 13, 0),
        new("the final level without a better score adds none", 3, 0, 0, 4, 3, (5, 9999), 3, 10, "final", (5, 9999), 3, 10, 0),
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void The_outcome_updates_progress_and_shows_its_screen(Play play)
    {
        var fixture = new FlowFixture(2, 1);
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
        level.collectedCount = play.Collected;
        level.gameEndedCount = play.Reached;
        level.OnAllPlayersStop();
        fixture.Runner.RunSeconds(0.9f);

        Assert.Equal(play.Screen, ShownScreen(level));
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
        Assert.True(fixture.Runner.RunUntil(() => fixture.Runtime.FindObjectOfType<GameController>() is not null));

        fixture.Runner.Tap(new Vector2(540, 900));
        Assert.False(GameController.gameStarted);

        fixture.Runner.RunUntil(() => fixture.Runner.Log.DebugLines.Contains("Scene Loaded"));
        fixture.Runner.Tap(new Vector2(540, 900));
        Assert.True(GameController.gameStarted);
        Assert.Equal(1, fixture.Level.totalCount);
    }

    private static string? ExpectedResult(Play play) => play.Screen switch
    {
        "end" => $"{play.Collected} / {play.Stars}",
        "final" => play.Collected == 0 ? "TRY HARDER" : (play.EntryBefore?.Collected ?? 0) < play.Collected ? "HIGH SCORE" : "GOOD!",
        _ => null,
    };

    private static void StartByTouch(FlowFixture fixture) => fixture.Runner.Tap(new Vector2(540, 900));

    private static string ShownScreen(GameController level) =>
        level.gameEndCanvas!.GameObject.ActiveSelf ? "end"
        : level.gameFailCanvas!.GameObject.ActiveSelf ? "fail"
        : level.gameFinalCanvas!.GameObject.ActiveSelf ? "final"
        : "none";
}
