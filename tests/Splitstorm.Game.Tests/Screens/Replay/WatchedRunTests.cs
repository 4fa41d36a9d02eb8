/*
 * Records a run by simulation, then watches it in a freshly started game and checks that the
 * watching leaves no trace on the player's own progress. Recorded makes the run and Fresh starts
 * the game with recording analytics. RunWatch.Watch asks for the replay, and PlayOut ticks until
 * the badge says it has ended. Tests that need to act during the replay first wait for a
 * RunRecorder marked as watched. RunWatch.current is static and is what marks a replay in
 * progress, so leaving must clear it before the next level is played.
 */
using System.Numerics;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Boot;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Flow.Runs;
using Splitstorm.Game.Screens;
using Splitstorm.Game.Screens.Hud;
using Splitstorm.Game.Screens.LevelTitle;
using Splitstorm.Game.Screens.Replay;
using Splitstorm.Game.Tests.Fakes;
using Splitstorm.Game.Tests.LevelFiles;
using Splitstorm.Game.Tests.Sim;

namespace Splitstorm.Game.Tests.Screens.Replay;

/// <summary>A saved run watched in the game: read-only, badged, and left with Escape or STOP.</summary>
[Collection(ClassWideCollection.Name)]
public sealed class WatchedRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("splitstorm-watch-").FullName;
    /// <summary>
    /// Shared by the recording and the watching game, so both play the same level files.
    /// </summary>
    private readonly TempLevelsFolder levels = TempLevelsFolder.OfTwoStarLevels();

    public void Dispose()
    {
        levels.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(1, "won")]
    [InlineData(2, "scored")]
    public void A_watched_run_leaves_no_progress_stars_high_score_or_analytics(int level, string outcome)
    {
        var run = Recorded(level);
        // Makes sure the run has a star and an outcome that would be worth saving. Otherwise the
        // checks for no progress below would prove nothing.
        Assert.Equal((outcome, 1), (run.Outcome, run.Stars));
        var (runner, analytics) = Fresh();

        Watch(runner, run);

        var game = runner.Runtime.FindObjectOfType<GameController>()!;
        Assert.Equal(outcome, RunRecorder.OutcomeShown(game));
        var settings = SceneController.instance!.userSettings!;
        // These are a new player's values: the first level open and no stars.
        Assert.Equal((1, 0), (settings.maxLevel, settings.totalStars));
        Assert.False(File.Exists(Path.Combine(folder, "data", UserSettings.FileName)), "the progress file was not written");
        // The one call comes from starting the game. A level start or end from the watched run
        // would appear as a further entry.
        Assert.Equal(["first: GameStart"], analytics.Calls);
        if (level == 2)
        {
            // Only level 2 ends on the final score screen. Its one star would beat an empty record
            // if the run counted as the player's own.
            Assert.NotEqual("HIGH SCORE", game.gameFinalCanvas!.statusText!.Content);
        }
    }

    [Fact]
    public void The_badge_says_replay_then_ended_and_escape_goes_back_home()
    {
        var run = Recorded(1);
        var (runner, _) = Fresh();
        RunWatch.Watch(run, 1, RunWatchReturn.Home);
        // Watch only asks for the run. The level is loaded over the following frames, and the
        // recorder marked as watched shows that it is there.
        Assert.True(runner.RunUntil(() => runner.Runtime.FindObjectOfType<RunRecorder>() is { Watched: true }, 300));
        runner.Frames(2);
        var badge = runner.Runtime.FindObjectOfType<ReplayBadgeController>()!;
        Assert.Equal((ReplayBadgeController.PlayingTitle, true), (badge.title!.Content, badge.stopButton!.GameObject.ActiveInHierarchy));

        // The badge's row holds none of the HUD's buttons, which could not be pressed under it anyway.
        var hud = runner.Runtime.FindObjectOfType<HudController>()!;
        Assert.Equal((false, false), (hud.levelNav!.GameObject.ActiveInHierarchy, hud.mapButton!.GameObject.ActiveInHierarchy));

        // A press on the screen reaches the badge's shield, not the level: the run alone touches to start.
        runner.Tap(new Vector2(540, 1500));
        // The tap must not start the run early: either play has not begun, or the level clock has
        // already reached the run's own touch time.
        Assert.False(GameController.gameStarted && runner.Runtime.Time.LevelTime < run.TouchTime);
        PlayOut(runner);
        Assert.Equal((ReplayBadgeController.EndedTitle, true, true), (badge.title.Content, badge.againButton!.GameObject.ActiveInHierarchy, badge.backButton!.GameObject.ActiveInHierarchy));
        var card = CardClearance.ShownCard(runner.Runtime)!.Value;
        foreach (var ending in new[] { badge.pill!, badge.againButton.GetComponent<RectTransform>()!, badge.backButton.GetComponent<RectTransform>()! })
        {
            // The overlap may be null or have no area, and both count as clear, so edges that
            // touch are allowed.
            Assert.True(card.Intersect(ending.ScreenRect) is not { Width: > 0f, Height: > 0f }, $"{ending.GameObject.Name} is clear of the result card");
        }

        runner.Input.TapKey(Key.Escape);
        Assert.True(runner.RunUntil(() => runner.Runtime.Scenes.ActiveScene?.Name == SceneController.HomeScene, 300));
        // A run left here would still count as being watched when the next level loads.
        Assert.Null(RunWatch.current);
    }

    [Fact]
    public void A_watched_run_shows_no_introduction_and_leaves_it_for_the_watchers_own_play()
    {
        // Has to come before Recorded, so that the run is made from the same level text the
        // watching game will load. The introduction is slipped in just ahead of the objects.
        levels.Write("one.json", TempLevelsFolder.StarLevel.Replace("\"objects\"", "\"intro\": { \"title\": \"Stars\", \"text\": \"Fly through a star.\" }, \"objects\"", StringComparison.Ordinal));
        var run = Recorded(1);
        var (runner, _) = Fresh();
        RunWatch.Watch(run, 1, RunWatchReturn.Home);
        Assert.True(runner.RunUntil(() => runner.Runtime.FindObjectOfType<RunRecorder>() is { Watched: true }, 300));
        runner.Frames(2);

        Assert.Null(runner.Runtime.FindObjectOfType<VectorIntro>());
        PlayOut(runner);
        // The counts are static and outlive the scene. An entry here would make the player's own
        // first play look like a repeat.
        Assert.DoesNotContain("Stars", VectorIntro.shownCounts);

        runner.Input.TapKey(Key.Escape);
        Assert.True(runner.RunUntil(() => runner.Runtime.Scenes.ActiveScene?.Name == SceneController.HomeScene, 300));
        SceneController.instance!.LoadLevel(1);
        Assert.True(runner.RunUntil(() => runner.Runtime.FindObjectOfType<VectorIntro>() is not null, 300));
    }

    [Fact]
    public void Escape_while_the_run_plays_stops_it_and_the_next_level_played_is_the_players_own()
    {
        var run = Recorded(1);
        var (runner, analytics) = Fresh();
        RunWatch.Watch(run, 1, RunWatchReturn.Home);
        Assert.True(runner.RunUntil(() => runner.Runtime.FindObjectOfType<RunRecorder>() is { Watched: true }, 300));
        // A few frames in, the replay is still under way, so this Escape interrupts it. The test
        // above presses Escape after the end.
        runner.Frames(5);

        runner.Input.TapKey(Key.Escape);
        Assert.True(runner.RunUntil(() => runner.Runtime.Scenes.ActiveScene?.Name == SceneController.HomeScene, 300));

        SceneController.instance!.LoadLevel(1);
        // The watched level wrote this line once already, so only the second one shows that the
        // player's own level has loaded.
        Assert.True(runner.RunUntil(() => runner.Log.DebugLines.Count(line => line == "Scene Loaded") == 2, 300));
        runner.Frame();
        Assert.False(runner.Runtime.FindObjectOfType<RunRecorder>()!.Watched);
        // The level start reaches analytics again, which it does not do for a watched run.
        Assert.Contains("first: LevelStart 1", analytics.Calls);
    }

    /// <summary>
    /// The run goes through a file and back, so the tests watch what a saved run holds, not the
    /// simulation's objects in memory.
    /// </summary>
    private RunRecord Recorded(int level)
    {
        var path = Path.Combine(folder, $"level-{level}.json");
        SimulatedRun.Save(levels.Levels, level, path);
        return RunFile.Read(path);
    }

    /// <summary>
    /// Analytics must be in place before Start, or the GameStart call would be missed. Both
    /// services share one recorder, so a call to either is seen. The data folder is the one where
    /// the tests look for a progress file.
    /// </summary>
    private (HeadlessRunner Runner, RecordingAnalytics Analytics) Fresh()
    {
        var runner = new HeadlessRunner(seed: 9, new FixedFolders(Path.Combine(folder, "data"), Path.Combine(folder, "cache")));
        var analytics = new RecordingAnalytics();
        runner.Runtime.Services.StandardAnalytics = analytics;
        runner.Runtime.Services.EventAnalytics = analytics;
        SplitstormGame.InstallFromContent(runner.Runtime, new GameSettings(), levels.Levels).Start();
        runner.Frames(3);
        return (runner, analytics);
    }

    /// <summary>
    /// Check gives the level to play and a problem, which has to be null before the run may be
    /// watched.
    /// </summary>
    private static void Watch(HeadlessRunner runner, RunRecord run)
    {
        var (level, problem) = RunWatch.Check(run, "run.json");
        Assert.Null(problem);
        RunWatch.Watch(run, level, RunWatchReturn.Home);
        PlayOut(runner);
    }

    /// <summary>Ticks as the window does: each frame as long as the run's while it plays.</summary>
    private static void PlayOut(HeadlessRunner runner)
    {
        for (var frame = 0; frame < 5000 && runner.Runtime.FindObjectOfType<ReplayBadgeController>() is not { Ended: true }; frame++)
        {
            // A frame of another length would step the level differently from the recording. When
            // no run is being watched, or it names no next length, the default length is used.
            runner.Frame(RunWatch.current?.NextFrameSeconds() ?? HeadlessRunner.DefaultFrameSeconds);
        }

        // The loop also stops after 5000 frames, so this tells a finished replay from one that
        // never ended.
        Assert.True(runner.Runtime.FindObjectOfType<ReplayBadgeController>() is { Ended: true }, "the replay ended");
    }
}
