using System.Diagnostics;
using System.Numerics;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Game.Boot;
using Splitstorm.Game.Elements.Finish;
using Splitstorm.Game.Elements.Kinds;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Flow.Runs;
using Splitstorm.Game.LevelFiles;
using Splitstorm.Game.Player;
using Splitstorm.Game.Screens.LevelTitle;

namespace Splitstorm.Solver;

/// <summary>
/// Plays one level on a headless runtime: opens it as the game does, touches the screen once, steers by
/// the given stick on every physics step and runs until the result screen shows or the time is up. The
/// progress file goes to a temporary folder that is removed afterwards, so a play never touches a player's.
/// </summary>
public sealed class PlaySession
{
    /// <summary>One physics step per frame.</summary>
    private const float FrameSeconds = HeadlessRunner.DefaultFrameSeconds;

    /// <summary>Frames allowed for loading the level and for the result screen after the end (0.8 s of real time).</summary>
    private const int LoadFrames = 500;
    private const int ResultFrames = 200;

    private readonly HeadlessRunner runner;
    private readonly RunReplay? replay;
    private readonly List<PlayEvent> events = new();
    private readonly Dictionary<PlayerController, bool> aliveBefore = new();
    private readonly List<PlayerController> bodies = new();
    private long bodiesFoundAt = -1;
    private int firstStep;

    private PlaySession(HeadlessRunner runner, RunReplay? replay = null)
    {
        this.runner = runner;
        this.replay = replay;
    }

    /// <param name="inspect">Looks at the played scene once the outcome is known, before it is thrown away (the level solver measures near misses).</param>
    /// <param name="saveRun">Where to write the play as a run file, if anywhere.</param>
    /// <param name="loopClock">Runs from the first touch to the outcome (or the time limit), for measuring the play's loop alone.</param>
    /// <param name="watched">Keeps what only shows (particles) as a window would, for a picture of the play; otherwise
    /// the runtime is unwatched, which changes nothing of the outcome, the bodies or the ribbons.</param>
    /// <exception cref="UsageException">The level does not exist or its file has faults.</exception>
    public static PlayResult Play(string levelsFolder, int level, PlayStick stick, float seconds, int seed, Action<Engine.Core.Runtime>? inspect = null, string? saveRun = null, Stopwatch? loopClock = null, bool watched = false) =>
        InFreshFolders(seed, null, watched, session => session.Run(levelsFolder, level, stick, seconds, seed, inspect, saveRun, loopClock));

    /// <summary>Plays a run file back: the same level, start, frames and joystick as the play that made it.</summary>
    /// <exception cref="UsageException">The run's level is not in the catalogue or has changed since.</exception>
    /// <param name="inspect">As for <see cref="Play"/>.</param>
    /// <param name="watched">As for <see cref="Play"/>.</param>
    public static PlayResult Replay(string levelsFolder, RunRecord run, string file, float seconds, Action<Engine.Core.Runtime>? inspect = null, bool watched = false)
    {
        int level;
        try
        {
            level = RunReplay.LevelNumber(run, LevelScenes.LoadCatalogue(levelsFolder), levelsFolder, file);
        }
        catch (Exception failure) when (failure is RunFileException or JsonFileException)
        {
            throw new UsageException(failure.Message);
        }

        var replay = new RunReplay(run);
        return InFreshFolders(run.Seed, replay, watched, session => session.Run(levelsFolder, level, PlayStick.Released, seconds, run.Seed, inspect, saveRun: null, loopClock: null) with
        {
            Stick = run.Source,
            Differences = replay.Ending is { Count: > 0 } differences ? differences : null,
            Warning = RunReplay.VersionWarning(run),
        });
    }

    private static PlayResult InFreshFolders(int seed, RunReplay? replay, bool watched, Func<PlaySession, PlayResult> play)
    {
        var folders = FixedFolders.CreateTemporary();
        try
        {
            return play(new PlaySession(new HeadlessRunner(seed, folders, unwatched: !watched), replay));
        }
        finally
        {
            var root = Directory.GetParent(folders.DataPath)!;
            root.Delete(recursive: true);
        }
    }

    private PlayResult Run(string levelsFolder, int level, PlayStick stick, float seconds, int seed, Action<Engine.Core.Runtime>? inspect, string? saveRun, Stopwatch? loopClock)
    {
        RunRecorder.source = stick.Description;
        var levelFile = Open(levelsFolder, level);
        var game = runner.Runtime.FindObjectOfType<GameController>()!;
        var ended = false;
        void OnEnd() => ended = true;
        GameController.onGameEnd += OnEnd;
        try
        {
            TouchOnce();
            loopClock?.Start();
            var stepLimit = (int)MathF.Ceiling(seconds / runner.Runtime.Time.FixedDeltaTime);
            while (!ended && Step < stepLimit)
            {
                if (replay is null)
                {
                    var direction = stick.At(Step, Step * runner.Runtime.Time.FixedDeltaTime);
                    runner.Input.SetStick(direction, fromKeys: stick.Steering == Steering.Keys && direction != Vector2.Zero);
                }

                Frame();
            }

            loopClock?.Stop();
            var steps = Step;
            if (ended)
            {
                events.Add(new PlayEvent(steps, Seconds(steps), "gameEnded"));
                runner.Input.SetStick(Vector2.Zero);
                for (var frame = 0; frame < ResultFrames && RunRecorder.OutcomeShown(game) is null; frame++)
                {
                    Tick();
                }
            }

            // A run goes on past its first result when it was continued: play it to its last frame.
            if (replay is not null)
            {
                while (!replay.Finished)
                {
                    Frame();
                }

                replay.CompareEnding();
            }

            if (saveRun is not null)
            {
                Save(saveRun);
            }

            inspect?.Invoke(runner.Runtime);
            return Result(level, levelFile.Name, stick, seed, game, RunRecorder.OutcomeShown(game) ?? "timeout", steps);
        }
        finally
        {
            GameController.onGameEnd -= OnEnd;
        }
    }

    private int Step => runner.Runtime.Time.PhysicsStepCount - firstStep;

    private LevelFile Open(string levelsFolder, int level)
    {
        SplitstormGame game;
        LevelFile levelFile;
        try
        {
            game = SplitstormGame.InstallFromContent(runner.Runtime, new GameSettings(), levelsFolder);
            var paths = game.LevelGroups.SelectMany(group => group.levels).ToArray();
            if (level < 1 || level > paths.Length)
            {
                throw new UsageException($"level {level} does not exist: the catalogue has levels 1 to {paths.Length}");
            }

            levelFile = new LevelFileLoader(levelsFolder, ElementKinds.All).Load(paths[level - 1].Path);
        }
        catch (JsonFileException failure)
        {
            throw new UsageException(failure.Message);
        }

        RunRecorder.replay = replay;
        game.Start(level);
        var loaded = false;
        for (var frame = 0; frame < LoadFrames && !loaded; frame++)
        {
            Tick();
            loaded = runner.Log.DebugLines.Contains("Scene Loaded");
        }

        if (!loaded)
        {
            throw new UsageException($"level {level} did not load: {string.Join("; ", runner.Log.ErrorLines)}");
        }

        Tick();

        // A level's introduction holds back the first touch until it is dismissed, as a player would.
        if (runner.Runtime.FindObjectOfType<VectorIntro>() is { } intro)
        {
            intro.OnClick();
            Tick();
        }

        return levelFile;
    }

    /// <summary>The first touch, away from the buttons (a run's on its own frame); steps count from the frame after it.</summary>
    private void TouchOnce()
    {
        if (replay is not null)
        {
            for (var frame = 0; frame < LoadFrames && !GameController.gameStarted; frame++)
            {
                Tick();
            }
        }
        else
        {
            var screen = runner.Backend.HeadlessScreen;
            runner.Input.PointerDown(new Vector2(screen.Width / 2f, screen.Height / 2f));
            Tick();
            runner.Input.PointerUp();
        }

        firstStep = runner.Runtime.Time.PhysicsStepCount;
        events.Add(new PlayEvent(0, 0f, GameController.gameStarted ? "gameStarted" : "touchIgnored"));
    }

    /// <summary>One frame: as long as the run's recorded one when a run is played back, else one physics step.</summary>
    private void Tick() => runner.Frame(replay?.NextFrameSeconds() ?? FrameSeconds);

    private void Save(string path)
    {
        var recorder = runner.Runtime.FindObjectOfType<RunRecorder>() ?? throw new UsageException("the level kept no run");
        try
        {
            RunFile.Write(path, recorder.Record());
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"cannot write {path}: {failure.Message}");
        }
    }

    private void Frame()
    {
        var controlsBefore = GameController.controlsStarted;
        Tick();
        if (!controlsBefore && GameController.controlsStarted)
        {
            events.Add(new PlayEvent(Step, Seconds(Step), "controlsStarted"));
        }

        // Bodies only appear with new components, so the scene is searched again only then.
        var runtime = runner.Runtime;
        if (bodiesFoundAt != runtime.ComponentsAdded)
        {
            bodiesFoundAt = runtime.ComponentsAdded;
            runtime.FindObjectsOfType(bodies, includeInactive: true);
        }

        foreach (var body in bodies)
        {
            if (!body.IsAlive)
            {
                continue;
            }

            var was = aliveBefore.GetValueOrDefault(body);
            if (was != body.isAlive)
            {
                events.Add(new PlayEvent(Step, Seconds(Step), body.isAlive ? "bodyAlive" : "bodyDied", NameOf(body)));
                aliveBefore[body] = body.isAlive;
            }
        }
    }

    /// <summary>Game seconds after the first touch, to the microsecond so float noise stays out of the text.</summary>
    private double Seconds(int steps) => Math.Round(steps * (double)runner.Runtime.Time.FixedDeltaTime, 6);

    private static string NameOf(PlayerController body) => body.Transform.Parent?.GameObject.Name ?? body.Name;

    private PlayResult Result(int level, string levelName, PlayStick stick, int seed, GameController game, string outcome, int steps)
    {
        var bodies = runner.Runtime.FindObjectsOfType<PlayerController>(includeInactive: true);
        var finishes = runner.Runtime.FindObjectsOfType<FinishController>(includeInactive: true).Count;
        return new PlayResult
        {
            Level = level,
            LevelName = levelName,
            Stick = stick.Description,
            Seed = seed,
            Outcome = outcome,
            Stars = new PlayCount(game.collectedCount, game.totalCount),
            Finishes = new PlayCount(game.gameEndedCount, finishes),
            Steps = steps,
            Bodies = bodies.Select(body => new PlayBodyResult(
                NameOf(body),
                body.isAlive,
                PlayVector.From(body.rb?.Position ?? Vector2.Zero),
                body.rb?.Velocity.Length() ?? 0f,
                body.trailController?.points.Count ?? 0)).ToArray(),
            RibbonVertices = bodies.Sum(body => body.trailController?.points.Count ?? 0),
            Events = events,
            StateHash = RunStateHash.Of(bodies),
        };
    }
}
