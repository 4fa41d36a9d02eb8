/*
 * Plays levels in a headless game, records each play as a run, and checks that replaying the run
 * ends in the same state, compared by outcome and by state hash. Some tests drive the game frame
 * by frame through HeadlessRunner and take the run from RunRecorder; others call the simulator's
 * command line in process and judge its exit code and its two output streams. The rest cover what
 * surrounds a replay: saving from the fail screen, refusing a level or tuning that has changed,
 * reporting a different ending, and stopping at the recorder's frame limit. A recorded play needs
 * its order kept: install and start the game, wait for "Scene Loaded", then touch to launch.
 */
using System.Numerics;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Platform;
using Splitstorm.Game.Boot;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Flow.Runs;
using Splitstorm.Game.LevelFiles;
using Splitstorm.Game.Screens.Pictures;
using Splitstorm.Game.Screens.Results;
using Splitstorm.Game.Services;
using Splitstorm.Game.Tests.Fakes;
using Splitstorm.Game.Tests.LevelFiles;
using Splitstorm.Game.Tests.Sim;
using Splitstorm.Sim;
using Splitstorm.Solver;

namespace Splitstorm.Game.Tests.Flow.Runs;

/// <summary>
/// Classes in one xunit collection do not run in parallel with each other. These tests go through
/// static members such as SceneController.instance and GameController.RaiseGameRestart, which a
/// parallel game would share.
/// </summary>
[Collection(ClassWideCollection.Name)]
public sealed class RunReplayTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test case, so each case gets its own folder and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("splitstorm-runs-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_play_like_a_players_replays_headless_to_the_identical_state()
    {
        // A player's play: the home screen first (its frames draw numbers and leave a step part-done), uneven
        // frames, a touch, a stick that moves; the level has splitters, whose arrows wait random real seconds.
        var levels = LevelContentFolder.Locate();
        var runner = Runner(seed: 11);
        var game = SplitstormGame.InstallFromContent(runner.Runtime, new GameSettings(), levels);
        // Levels are numbered from 1 across all groups in catalogue order. FindIndex gives -1 when
        // nothing matches, which makes the number 0 and fails the assertion below.
        var level = 1 + game.LevelGroups.SelectMany(group => group.levels).ToList()
            .FindIndex(reference => File.ReadAllText(Path.Combine(levels, reference.Path)).Contains("\"splitter\"", StringComparison.Ordinal));
        Assert.True(level > 0, "the catalogue has a level with splitters");
        game.Start();
        var frame = 0;
        // Frame lengths cycle through seven values from about 16.7 ms to 24.5 ms. A call such as
        // Frames(5, Jitter()) evaluates it once, so those five frames share one length; only the
        // loops that call it per frame are uneven from frame to frame.
        float Jitter() => 1f / 60f + (frame++ % 7 * 0.0013f);
        for (var index = 0; index < 40; index++)
        {
            runner.Frame(Jitter());
        }

        // Menus may draw random numbers too; the level must not depend on how many.
        for (var draw = 0; draw < 5; draw++)
        {
            _ = runner.Runtime.Random.Value;
        }

        SceneController.instance!.LoadLevel(level);
        // On failure the message shows the logged errors and the last eight debug lines, since a
        // level that fails to load would otherwise show only as a timeout.
        Assert.True(runner.RunUntil(() => runner.Log.DebugLines.Contains("Scene Loaded"), 300, Jitter()), string.Join("\n", runner.Log.ErrorLines.Concat(runner.Log.DebugLines.TakeLast(8))));
        runner.Frames(5, Jitter());
        // The intro is clicked away only if the chosen level shows one, as the level is picked
        // from the content and not fixed here.
        if (runner.Runtime.FindObjectOfType<Splitstorm.Game.Screens.LevelTitle.VectorIntro>() is { } intro)
        {
            intro.OnClick();
            runner.Frames(5, Jitter());
        }

        runner.Tap(new Vector2(540, 700));
        var gameController = runner.Runtime.FindObjectOfType<GameController>()!;
        // The loop ends when an outcome is shown or after 4000 frames. Running out of frames is
        // caught below, where an unfinished run is refused.
        for (var index = 0; index < 4000 && RunRecorder.OutcomeShown(gameController) is null; index++)
        {
            // The stick turns 1.5 degrees per frame, a full circle in 240 frames, so the run has
            // to keep a long series of differing stick values.
            runner.Input.SetStick(MotionMathDirection(index * 1.5f));
            runner.Frame(Jitter());
        }

        // The hash is taken right before the recording with no frame in between, so both describe
        // the same state.
        var played = RunStateHash.Of(runner.Runtime);
        var run = runner.Runtime.FindObjectOfType<RunRecorder>()!.Record();
        Assert.NotEqual("unfinished", run.Outcome);
        // These are the conditions that give the test its worth. With no earlier draws, no
        // part-done step and clocks at zero, a replay that ignored the recorded starting point
        // could still match.
        Assert.True(run.RandomDraws > 0 && run.StepRemainder > 0f && run.Clocks!.Value.Game > 0f, $"the level started mid-sequence and mid-step: {run.RandomDraws} draws, {run.StepRemainder} s");
        Assert.True(run.FrameCount > 100, $"{run.FrameCount} frames");

        var path = Path.Combine(folder, "run.json");
        // The run goes through a file and back, so a value rounded in writing would show up as a
        // different state hash.
        RunFile.Write(path, run);
        var replayed = PlaySession.Replay(levels, RunFile.Read(path), path, seconds: 120f);

        Assert.Equal(run.Outcome, replayed.Outcome);
        Assert.Equal(played, replayed.StateHash);
    }

    [Fact]
    public void A_play_with_a_continue_replays_its_aim_and_launch_to_the_identical_state()
    {
        using var levels = new TempLevelsFolder();
        levels.Write("groups.json", """{ "groups": [ { "title": "T", "minStars": 0, "playerDrag": 1.35, "easiness": 1, "levels": [ "far.json", "last.json" ] } ] }""");
        // The launch pushes straight up from y -6 while the finish lies far off at (40, 40), so
        // the play ends without reaching it and leaves a continue to take.
        const string level = """
            { "name": "Far", "objects": [
              { "kind": "launchRegion", "name": "launch", "position": { "x": 0, "y": -6 }, "size": { "x": 6, "y": 2 }, "force": { "x": 0, "y": 80 } },
              { "kind": "body", "name": "left", "position": { "x": -1, "y": -6 } },
              { "kind": "body", "name": "right", "position": { "x": 1, "y": -6 } },
              { "kind": "finish", "name": "finish", "position": { "x": 40, "y": 40 } } ] }
            """;
        levels.Write("far.json", level);
        levels.Write("last.json", level);
        var runner = Runner(seed: 3);
        var ads = new ScriptedAdService();
        // The scripted ad service is put in place before the game is installed, and lets the test
        // decide when the rewarded ad finishes.
        runner.Runtime.Services.Ads = ads;
        SplitstormGame.InstallFromContent(runner.Runtime, new GameSettings(), levels.Levels).Start(1);
        Assert.True(runner.RunUntil(() => runner.Log.DebugLines.Contains("Scene Loaded"), 300));
        runner.Frames(3);
        runner.Tap(new Vector2(540, 700));
        var game = runner.Runtime.FindObjectOfType<GameController>()!;
        Assert.True(runner.RunUntil(() => RunRecorder.OutcomeShown(game) is not null, 1500));

        ContinueAndLaunchAgain(runner, ads);
        Assert.True(runner.RunUntil(() => RunRecorder.OutcomeShown(game) is not null, 1500));
        var played = RunStateHash.Of(runner.Runtime);
        var run = runner.Runtime.FindObjectOfType<RunRecorder>()!.Record();
        // Makes sure the continue was recorded at all; without it the comparison below would not
        // be testing its aim and launch.
        Assert.Single(run.Continues);

        // This replay takes the run from memory, so the name given is only a label and no such
        // file exists.
        var replayed = PlaySession.Replay(levels.Levels, run, "continued.json", seconds: 120f);

        Assert.Equal(played, replayed.StateHash);
    }

    [Fact]
    public void Save_run_names_files_by_level_number_says_where_they_went_and_saves_again_after_a_continue()
    {
        using var levels = new TempLevelsFolder();
        levels.Write("groups.json", """{ "groups": [ { "title": "T", "minStars": 0, "playerDrag": 1.35, "easiness": 1, "levels": [ "one.json", "far.json", "last.json" ] } ] }""");
        const string level = """
            { "name": "Far", "objects": [
              { "kind": "launchRegion", "name": "launch", "position": { "x": 0, "y": -6 }, "size": { "x": 6, "y": 2 }, "force": { "x": 0, "y": 80 } },
              { "kind": "body", "name": "body", "position": { "x": 0, "y": -6 } },
              { "kind": "finish", "name": "finish", "position": { "x": 40, "y": 40 } } ] }
            """;
        levels.Write("one.json", level);
        levels.Write("far.json", level);
        levels.Write("last.json", level);
        var data = Path.Combine(folder, "data");
        var runner = Runner(seed: 3);
        var ads = new ScriptedAdService();
        runner.Runtime.Services.Ads = ads;
        // Level 2 of three is started, which is where the "level-02" in the file names below comes
        // from.
        SplitstormGame.InstallFromContent(runner.Runtime, new GameSettings(), levels.Levels).Start(2);
        Assert.True(runner.RunUntil(() => runner.Log.DebugLines.Contains("Scene Loaded"), 300));
        runner.Frames(3);
        runner.Tap(new Vector2(540, 700));
        var game = runner.Runtime.FindObjectOfType<GameController>()!;
        Assert.True(runner.RunUntil(() => RunRecorder.OutcomeShown(game) == RunOutcome.Failed, 1500));
        var saveRun = game.gameFailCanvas!.GetComponentInChildren<SaveRunController>()!;
        var toast = runner.Runtime.FindObjectOfType<PictureToast>()!;

        saveRun.Save();

        var first = Path.Combine(data, RunRecorder.RunsFolder, "level-02-2026-01-15-120000.json");
        Assert.True(File.Exists(first), string.Join(", ", Directory.GetFiles(Path.GetDirectoryName(first)!)));
        // A save marks the button as used and disables it. The check after the continue expects
        // both to be undone once the play has failed again.
        Assert.Equal((SaveRunController.SavedLabel, false), (saveRun.label!.Content, saveRun.button!.Interactable));
        Assert.Contains("as level-02-2026-01-15-120000.json", toast.Message);

        ContinueAndLaunchAgain(runner, ads);
        Assert.True(runner.RunUntil(() => RunRecorder.OutcomeShown(game) == RunOutcome.Failed, 1500));
        Assert.Equal((SaveRunController.Label, true), (saveRun.label.Content, saveRun.button.Interactable));

        saveRun.Save();

        // The headless clock gives the second save the same stamp as the first, so the name gets a
        // "-2" and the earlier run is not overwritten.
        var second = Path.Combine(data, RunRecorder.RunsFolder, "level-02-2026-01-15-120000-2.json");
        Assert.Single(RunFile.Read(second).Continues);
        Assert.Contains("as level-02-2026-01-15-120000-2.json", toast.Message);

        Directory.Delete(Path.Combine(data, RunRecorder.RunsFolder), recursive: true);
        // A plain file where the runs folder belongs makes the save fail without relying on file
        // permissions.
        File.WriteAllText(Path.Combine(data, RunRecorder.RunsFolder), "a file where the folder goes");
        // The second save has used the button, so the fail screen is hidden and a restart raised
        // before the next save.
        game.gameFailCanvas.GameObject.SetActive(false);
        GameController.RaiseGameRestart();

        saveRun.Save();

        Assert.StartsWith("The run could not be saved:", toast.Message);
        // A failed save must not show the saved label, or the player would take the run for kept.
        Assert.Equal(SaveRunController.Label, saveRun.label.Content);
    }

    [Fact]
    public void A_simulated_play_saved_as_a_run_plays_back_to_the_same_result()
    {
        var run = Path.Combine(folder, "cascade.json");
        // The first call plays level 3 and saves the run, the second plays that file back. Their
        // whole printed results are then compared, not just the outcome.
        var (code, original, _) = Sim("play", "--level", "3", "--stick", "75", "--save-run", run);
        var (again, replayed, _) = Sim("play", "--run", run);

        Assert.Equal((0, 0), (code, again));
        Assert.Equal(original, replayed);
    }

    /// <summary>
    /// The second text also lacks fields such as the seed, yet its message must name the refused
    /// path, which climbs out of the levels folder.
    /// </summary>
    public static TheoryData<string, string> BadRuns => new()
    {
        { "not json", "not JSON" },
        { """{"format":"splitstorm-run","version":2,"gameVersion":"1","level":"../../etc/passwd.json","levelHash":"sha256:0000000000000000000000000000000000000000000000000000000000000000"}""", "'level': refused path" },
    };

    [Theory]
    [MemberData(nameof(BadRuns))]
    public void A_bad_run_file_is_a_clear_error_with_exit_code_two(string text, string message)
    {
        var path = Path.Combine(folder, "bad.json");
        File.WriteAllText(path, text);

        var (code, output, errors) = Sim("play", "--run", path);

        // The error goes to the error stream only, so a caller that reads the normal output gets
        // nothing from a refused run.
        Assert.Equal((2, ""), (code, output));
        Assert.Contains(message, errors);
    }

    /// <summary>
    /// The last column is the refusal expected, or null where the run must still replay. The level
    /// is compared as it was read, not by its bytes: new spacing, a default written out or 2.0 for
    /// 2 changes nothing, while a force of 60 in place of 80 does. Tuning differences are reported
    /// with both values.
    /// </summary>
    public static TheoryData<string, string, string, string, string?> Changes => new()
    {
        { "a force changed", "one.json", "\"y\": 80", "\"y\": 60", "the level 'one.json' has changed since the run was played on it" },
        { "the group's drag changed", "groups.json", "1.35", "1.1", "playerDrag 1.35 then, 1.1 now" },
        { "the group's easiness changed", "groups.json", "\"easiness\": 1", "\"easiness\": 0.5", "easiness 1 then, 0.5 now" },
        { "line endings and spacing only", "one.json", ", ", ",\r\n  ", null },
        { "a default written out", "one.json", "\"name\": \"s\",", "\"name\": \"s\", \"radius\": 0.6,", null },
        { "a number spelt otherwise", "one.json", "\"y\": 2 }", "\"y\": 2.0 }", null },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_run_replays_on_its_level_as_read_and_refuses_a_changed_level_or_tuning(string why, string file, string from, string to, string? refusal)
    {
        using var levels = TempLevelsFolder.OfTwoStarLevels();
        // The run is saved on the unchanged level first; the edit comes after it, as it would for
        // a run kept from an earlier play.
        var run = SaveFirstLevelRun(levels);
        var text = file == "groups.json" ? TempLevelsFolder.TwoLevelGroups : TempLevelsFolder.StarLevel;
        // Replace does nothing when the text is not found. Without this check, the rows that
        // expect no refusal would pass on an unchanged file.
        Assert.Contains(from, text);
        levels.Write(file, text.Replace(from, to, StringComparison.Ordinal));

        var (code, _, errors) = Sim("play", "--run", run, "--levels", levels.Levels);

        Assert.True(refusal is null ? code == 0 : code == 2 && errors.Contains(refusal, StringComparison.Ordinal), $"{why}: exit {code}, {errors}");
    }

    /// <summary>
    /// Each row names a field, the value the real play must have written, and the sentence that
    /// reports the difference. The play is won with one star, so the edited run claims a failure or
    /// three stars.
    /// </summary>
    public static TheoryData<string, string, string> Endings => new()
    {
        { "outcome", "\"outcome\":\"won\"", "it ended won, the run failed" },
        { "stars", "\"stars\":1", "it collected 1 stars, the run 3" },
        { "stateHash", "\"stateHash\":\"", "its bodies and ribbons ended elsewhere" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_replay_that_ends_otherwise_than_its_run_says_how_and_exits_with_three(string field, string played, string expected)
    {
        using var levels = TempLevelsFolder.OfTwoStarLevels();
        var path = SaveFirstLevelRun(levels);
        var text = File.ReadAllText(path);
        Assert.Contains(played, text);
        // The cut runs from the field's name to the next comma, which needs a value without commas
        // and another field after it. For the stars, "stars":1 becomes "stars":3 and the comma
        // stays.
        var at = text.IndexOf($"\"{field}\":", StringComparison.Ordinal);
        var end = text.IndexOf(',', at);
        // The replacement hash keeps the 16 hex digits the reader demands, so the file is accepted
        // and the difference only shows at the end of the replay.
        var recorded = field switch { "outcome" => "\"outcome\":\"failed\"", "stars" => "\"stars\":3", _ => "\"stateHash\":\"0000000000000000\"" };
        File.WriteAllText(path, text[..at] + recorded + text[end..]);

        var (code, output, errors) = Sim("play", "--run", path, "--levels", levels.Levels);

        Assert.Equal(PlayVerb.ReplayDiffers, code);
        Assert.Contains(expected, errors);
        Assert.Contains(expected, output);
    }

    [Fact]
    public void A_replay_whose_clocks_stand_still_stops_with_a_message_and_gives_the_session_its_clocks_back()
    {
        using var levels = TempLevelsFolder.OfTwoStarLevels();
        var path = SaveFirstLevelRun(levels);

        // Past 2^19 s a 1/60 s frame no longer moves a float clock; the reader refuses such a run, a run made in memory is not read.
        var stalled = RunFile.Read(path) with { Clocks = new RunClocks(6e5f, 6e5f, 6e5f) };
        var clocksAfter = 0f;
        // The callback gets the session's runtime, ticks it for one frame and then reads its real
        // clock. If the run's clocks were still in place, that reading would be near 600000 s.
        var replayed = PlaySession.Replay(levels.Levels, stalled, "stalled.json", seconds: 20f, runtime =>
        {
            runtime.Tick(1f / 60f);
            clocksAfter = runtime.Time.RealTime;
        });

        Assert.Contains(replayed.Differences!, line => line.Contains("it stopped early: the clock no longer moves at 600000 s", StringComparison.Ordinal));
        Assert.True(clocksAfter < 1000f, $"the session's real clock is {clocksAfter} s");
    }

    // Touched only past the limit: the run kept has no touch, and its replay must not make one.
    [Theory]
    [InlineData(3)]
    [InlineData(100)]
    public void A_play_longer_than_a_run_keeps_is_saved_up_to_the_limit_and_replays_to_that_point(int framesBeforeTheTouch)
    {
        using var levels = TempLevelsFolder.OfTwoStarLevels();
        var runner = Runner(seed: 5);
        SplitstormGame.InstallFromContent(runner.Runtime, new GameSettings(), levels.Levels).Start(1);
        Assert.True(runner.RunUntil(() => runner.Log.DebugLines.Contains("Scene Loaded"), 300));
        var recorder = runner.Runtime.FindObjectOfType<RunRecorder>()!;
        // The limit is lowered once the scene has loaded, so 60 frames are enough to reach it. A
        // touch after 3 frames falls inside the recording, one after 100 frames falls outside it.
        recorder.frameLimit = 60;
        runner.Frames(framesBeforeTheTouch);
        runner.Tap(new Vector2(540, 700));
        runner.Frames(200);

        var run = recorder.Record();
        var saved = recorder.SaveRun();

        Assert.True(recorder.LimitReached);
        // The game went on for more than 200 frames, but the run holds exactly 60 and counts as
        // unfinished, whatever the play did later.
        Assert.Equal((60L, RunOutcome.Unfinished), (run.FrameCount, run.Outcome));
        Assert.Contains(runner.Log.DebugLines, line => line.StartsWith("Run recording stopped", StringComparison.Ordinal));
        var back = RunFile.Read(saved.Path!);
        Assert.Equal(run.StateHash, back.StateHash);
        // Null means the replay found no difference. It ends at frame 60, so the saved state hash
        // has to be that of the limit and not that of the moment of saving.
        Assert.Null(PlaySession.Replay(levels.Levels, back, saved.Path!, seconds: 20f).Differences);
    }

    /// <summary>Plays the folder's first level in the simulator and saves the run beside the test's files.</summary>
    private string SaveFirstLevelRun(TempLevelsFolder levels)
    {
        // The run lies in the test's own folder, not in the levels folder, so it does not
        // overwrite the level that is also called one.json.
        var path = Path.Combine(folder, "one.json");
        SimulatedRun.Save(levels.Levels, 1, path);
        return path;
    }

    /// <summary>
    /// Data and cache both lie under the test's folder, so saved runs can be found there and go
    /// away with it.
    /// </summary>
    private HeadlessRunner Runner(int seed) => new(seed, new FixedFolders(Path.Combine(folder, "data"), Path.Combine(folder, "cache")));

    /// <summary>Takes the rewarded continue, then aims and launches again with a short drag.</summary>
    private static void ContinueAndLaunchAgain(HeadlessRunner runner, ScriptedAdService ads)
    {
        // The ad has to be asked for before it can finish; its finished result is what grants the
        // continue.
        RewardedAdController.ShowVideoAd(AdRewardMode.Continue);
        ads.Finish(AdResult.Finished);
        runner.RunSeconds(0.7f);
        runner.Input.PointerDown(new Vector2(540, 700));
        // A frame runs between press and move, so that the game sees the finger down at the
        // starting point before it is dragged.
        runner.Frame();
        runner.Input.PointerMove(new Vector2(800, 760));
        runner.Frames(4);
        // No frame follows the release here, so the launch takes effect in the first frame the
        // caller runs.
        runner.Input.PointerUp();
    }

    /// <summary>
    /// Turns an angle into a stick position of length 1: 0 degrees gives (1, 0) and 90 degrees
    /// gives (0, 1), up to float rounding.
    /// </summary>
    private static Vector2 MotionMathDirection(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    /// <summary>
    /// Runs the simulator's command line inside the test process with its streams captured. The
    /// folder lookup answers null for any name, and the temporary path is passed beside it.
    /// </summary>
    private static (int Code, string Output, string Errors) Sim(params string[] args)
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        var code = Program.Run(args, output, errors, new AppFolderResolver(_ => null, Path.GetTempPath()));
        return (code, output.ToString(), errors.ToString());
    }
}
