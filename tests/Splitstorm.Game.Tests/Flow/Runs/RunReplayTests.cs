using System.Numerics;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Platform;
using Splitstorm.Game.Boot;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Flow.Runs;
using Splitstorm.Game.LevelFiles;
using Splitstorm.Game.Player;
using Splitstorm.Game.Services;
using Splitstorm.Game.Tests.Fakes;
using Splitstorm.Game.Tests.LevelFiles;
using Splitstorm.Sim;

namespace Splitstorm.Game.Tests.Flow.Runs;

[Collection(ClassWideCollection.Name)]
public sealed class RunReplayTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("splitstorm-runs-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_play_like_a_players_replays_headless_to_the_identical_state()
    {
        // A player's play: the home screen first (its frames draw numbers and leave a step part-done), uneven
        // frames, a touch, a stick that moves; the level has splitters, whose arrows wait random real seconds.
        var levels = LevelContentFolder.Locate();
        var runner = new HeadlessRunner(seed: 11, new FixedFolders(Path.Combine(folder, "data"), Path.Combine(folder, "cache")));
        var game = SplitstormGame.InstallFromContent(runner.Runtime, new GameSettings(), levels);
        var level = 1 + game.LevelGroups.SelectMany(group => group.levels).ToList()
            .FindIndex(reference => File.ReadAllText(Path.Combine(levels, reference.Path)).Contains("\"splitter\"", StringComparison.Ordinal));
        Assert.True(level > 0, "the catalogue has a level with splitters");
        game.Start();
        var frame = 0;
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
        Assert.True(runner.RunUntil(() => runner.Log.DebugLines.Contains("Scene Loaded"), 300, Jitter()), string.Join("\n", runner.Log.ErrorLines.Concat(runner.Log.DebugLines.TakeLast(8))));
        runner.Frames(5, Jitter());
        if (runner.Runtime.FindObjectOfType<Splitstorm.Game.Screens.LevelTitle.VectorIntro>() is { } intro)
        {
            intro.OnClick();
            runner.Frames(5, Jitter());
        }

        runner.Tap(new Vector2(540, 700));
        var gameController = runner.Runtime.FindObjectOfType<GameController>()!;
        for (var index = 0; index < 4000 && RunRecorder.OutcomeShown(gameController) is null; index++)
        {
            runner.Input.SetStick(MotionMathDirection(index * 1.5f));
            runner.Frame(Jitter());
        }

        var played = PlayStateHash.Of(runner.Runtime.FindObjectsOfType<PlayerController>(includeInactive: true));
        var run = runner.Runtime.FindObjectOfType<RunRecorder>()!.Record();
        Assert.NotEqual("unfinished", run.Outcome);
        Assert.True(run.RandomDraws > 0 && run.StepRemainder > 0f && run.Clocks!.Value.Game > 0f, $"the level started mid-sequence and mid-step: {run.RandomDraws} draws, {run.StepRemainder} s");
        Assert.True(run.FrameCount > 100, $"{run.FrameCount} frames");

        var path = Path.Combine(folder, "run.json");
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
        const string level = """
            { "name": "Far", "objects": [
              { "kind": "launchRegion", "name": "launch", "position": { "x": 0, "y": -6 }, "size": { "x": 6, "y": 2 }, "force": { "x": 0, "y": 80 } },
              { "kind": "body", "name": "left", "position": { "x": -1, "y": -6 } },
              { "kind": "body", "name": "right", "position": { "x": 1, "y": -6 } },
              { "kind": "finish", "name": "finish", "position": { "x": 40, "y": 40 } } ] }
            """;
        levels.Write("far.json", level);
        levels.Write("last.json", level);
        var runner = new HeadlessRunner(seed: 3, new FixedFolders(Path.Combine(folder, "data"), Path.Combine(folder, "cache")));
        var ads = new ScriptedAdService();
        runner.Runtime.Services.Ads = ads;
        SplitstormGame.InstallFromContent(runner.Runtime, new GameSettings(), levels.Levels).Start(1);
        Assert.True(runner.RunUntil(() => runner.Log.DebugLines.Contains("Scene Loaded"), 300));
        runner.Frames(3);
        runner.Tap(new Vector2(540, 700));
        var game = runner.Runtime.FindObjectOfType<GameController>()!;
        Assert.True(runner.RunUntil(() => RunRecorder.OutcomeShown(game) is not null, 1500));

        RewardedAdController.ShowVideoAd(AdRewardMode.Continue);
        ads.Finish(AdResult.Finished);
        runner.RunSeconds(0.7f);
        runner.Input.PointerDown(new Vector2(540, 700));
        runner.Frame();
        runner.Input.PointerMove(new Vector2(800, 760));
        runner.Frames(4);
        runner.Input.PointerUp();
        Assert.True(runner.RunUntil(() => RunRecorder.OutcomeShown(game) is not null, 1500));
        var played = PlayStateHash.Of(runner.Runtime.FindObjectsOfType<PlayerController>(includeInactive: true));
        var run = runner.Runtime.FindObjectOfType<RunRecorder>()!.Record();
        Assert.Single(run.Continues);

        var replayed = PlaySession.Replay(levels.Levels, run, "continued.json", seconds: 120f);

        Assert.Equal(played, replayed.StateHash);
    }

    [Fact]
    public void A_simulated_play_saved_as_a_run_plays_back_to_the_same_result()
    {
        var run = Path.Combine(folder, "cascade.json");
        var (code, original, _) = Sim("play", "--level", "3", "--stick", "75", "--save-run", run);
        var (again, replayed, _) = Sim("play", "--run", run);

        Assert.Equal((0, 0), (code, again));
        Assert.Equal(original, replayed);
    }

    public static TheoryData<string, string> BadRuns => new()
    {
        { "not json", "not JSON" },
        { """{"format":"splitstorm-run","version":1,"gameVersion":"1","level":"../../etc/passwd.json","levelHash":"sha256:0000000000000000000000000000000000000000000000000000000000000000"}""", "'level': refused path" },
    };

    [Theory]
    [MemberData(nameof(BadRuns))]
    public void A_bad_run_file_is_a_clear_error_with_exit_code_two(string text, string message)
    {
        var path = Path.Combine(folder, "bad.json");
        File.WriteAllText(path, text);

        var (code, output, errors) = Sim("play", "--run", path);

        Assert.Equal((2, ""), (code, output));
        Assert.Contains(message, errors);
    }

    [Fact]
    public void A_run_on_a_changed_level_is_refused_naming_the_level_and_its_change()
    {
        using var levels = new TempLevelsFolder();
        levels.Write("groups.json", """{ "groups": [ { "title": "T", "minStars": 0, "playerDrag": 1.35, "easiness": 1, "levels": [ "one.json", "two.json" ] } ] }""");
        const string level = """{ "name": "One", "objects": [ { "kind": "launchRegion", "name": "launch", "position": { "x": 0, "y": -6 }, "size": { "x": 3, "y": 2 }, "force": { "x": 0, "y": 80 } }, { "kind": "body", "name": "b", "position": { "x": 0, "y": -6 } } ] }""";
        levels.Write("one.json", level);
        levels.Write("two.json", level);
        var run = Path.Combine(folder, "one.json");
        Assert.Equal(0, Sim("play", "--level", "1", "--levels", levels.Levels, "--save-run", run).Code);
        levels.Write("one.json", level.Replace("\"y\": 80", "\"y\": 60", StringComparison.Ordinal));

        var (code, _, errors) = Sim("play", "--run", run, "--levels", levels.Levels);

        Assert.Equal(2, code);
        Assert.Contains("the level 'one.json' has changed since the run was played on it", errors);
    }

    private static Vector2 MotionMathDirection(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    private static (int Code, string Output, string Errors) Sim(params string[] args)
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        var code = Program.Run(args, output, errors, new AppFolderResolver(_ => null, Path.GetTempPath()));
        return (code, output.ToString(), errors.ToString());
    }
}
