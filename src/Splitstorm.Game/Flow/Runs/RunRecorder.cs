using System.Numerics;
using Splitstorm.Engine.Collections;
using Splitstorm.Engine.Controls;
using Splitstorm.Engine.Core;
using Splitstorm.Game.Services;

namespace Splitstorm.Game.Flow.Runs;

/// <summary>
/// Keeps the play's input from the moment the level's shared scene is built: the state the level starts
/// from, the length of every frame, the first touch and the joystick on every physics step, so the play
/// can be saved as a run file and played back exactly. With a replay installed it also plays that run:
/// it restores the recorded start, feeds the joystick and makes the first touch on the recorded frame.
/// </summary>
public sealed class RunRecorder : Component
{
    public const string RunsFolder = "runs";

    /// <summary>Most physics steps one frame can hold: its longest counted time over the step.</summary>
    private const int MaxStepsPerFrame = (int)(Engine.Timing.Time.MaximumFrameTime / Engine.Timing.Time.DefaultFixedDeltaTime) + 2;

    /// <summary>The level file last built as a scene; set by the level loader.</summary>
    public static RunLevel? level;

    /// <summary>A run to play back in the next level that starts.</summary>
    public static RunReplay? replay;

    // Chunked: these grow every frame and step, and a doubling list would leave its old arrays behind.
    private readonly ChunkedList<RunFrames> frames = new();
    private readonly ChunkedList<RunStick> sticks = new();
    private readonly List<RunContinue> continues = new();
    private readonly ChunkedList<RunStick> aim = new();
    private bool aiming;
    private int continueFrame;
    private Player.GameResurrectController? resurrection;
    private RunReplay? playing;
    private Joystick? joystick;
    private GameController? game;
    private int seed;
    private long randomDraws;
    private float stepRemainder;
    private RunClocks clocks;
    private int firstStep;
    private int frameCount;
    private int touchFrame = -1;
    private float touchTime;
    private long stepCount;
    private RunRecord? kept;

    /// <summary>Frames a run keeps; lowered only by tests, which cannot play an hour.</summary>
    internal long frameLimit = RunFile.MaxFrames;

    /// <summary>The session's clocks before a replay set them to the run's, and the clocks after the last frame.</summary>
    private RunClocks sessionClocks;
    private RunClocks lastClocks;

    /// <summary>Who made the runs saved from this game ("desktop", a simulator stick); shown, never acted on.</summary>
    public static string source = "";

    /// <summary>The play's decided outcome as a run names it: "won", "failed" or "scored", or null while none is decided.</summary>
    public static string? OutcomeShown(GameController game) => game.outcome switch
    {
        LevelOutcome.Scored => "scored",
        LevelOutcome.Won => "won",
        LevelOutcome.Failed => "failed",
        _ => null,
    };

    /// <summary>This level was built to play a saved run back; it stays read-only for its whole life.</summary>
    public bool Watched { get; private set; }

    /// <summary>The recording stopped at one of the limits a run file keeps; what is saved ends there.</summary>
    public bool LimitReached => kept is not null;

    /// <summary>The play so far as a run, or the play up to the limit once the recording stopped there.</summary>
    public RunRecord Record()
    {
        if (kept is not null)
        {
            return kept;
        }

        RunFrames[] played = [.. frames];
        return new()
        {
            GameVersion = Flow.GameVersion.Full,
            Source = source,
            Level = level?.Path ?? "",
            LevelHash = level?.Hash ?? "",
            Tuning = level?.Tuning ?? RunTuning.Current,
            SavedAt = new DateTimeOffset(Runtime.Backend.WallClock.Now),
            Seed = seed,
            RandomDraws = randomDraws,
            StepRemainder = stepRemainder,
            Clocks = clocks,

            // Not touched yet: the touch lies past the run's last frame, so its replay makes none either.
            TouchFrame = touchFrame >= 0 ? touchFrame : (int)played.Sum(entry => (long)entry.Count),
            TouchTime = touchTime,
            Outcome = PlayOutcome,
            Stars = CollectedStars,
            StateHash = RunStateHash.Of(Runtime),
            Frames = played,
            Stick = [.. sticks],
            Continues = [.. continues],
        };
    }

    /// <summary>How the play, as it stands, ends differently from the given run; empty when it ends the same.</summary>
    internal List<string> Ending(RunRecord run) =>
        RunReplay.Differences(run, PlayOutcome, CollectedStars, RunStateHash.Of(Runtime));

    /// <summary>The play's outcome as a run records it: "unfinished" while none is decided.</summary>
    private string PlayOutcome => (game is null ? null : OutcomeShown(game)) ?? RunOutcome.Unfinished;

    private int CollectedStars => game?.collectedCount ?? 0;

    /// <summary>
    /// Writes the play so far to the data folder's runs folder, named from the level number and the local time
    /// as posters are ("level-09-2027-01-02-101500.json", then "-2", "-3"); the path written, or the failure (logged).
    /// </summary>
    public (string? Path, string? Failure) SaveRun()
    {
        var run = Record();
        var folder = Path.Combine(Runtime.Backend.Folders.DataPath, RunsFolder);
        var path = Path.Combine(folder, "run.json");
        try
        {
            Directory.CreateDirectory(folder);
            path = Screens.Pictures.PictureFiles.NewName(folder, level?.Number ?? 0, run.SavedAt.DateTime, RunFile.Extension) + RunFile.Extension;
            RunFile.Write(path, run, Runtime.Backend.Folders.DataPath);
            Runtime.Log.Debug($"Run saved to {path}");
            return (path, null);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Error($"Run not saved to {path}: {failure.Message}");
            return (null, failure.Message);
        }
    }

    protected override void Awake()
    {
        // Between frames, before the rest of the level is built: from here on the play is the run's.
        playing = replay;
        replay = null;
        var (sessionGame, sessionPhysics, sessionReal) = Runtime.Time.Clocks;
        sessionClocks = new RunClocks(sessionGame, sessionPhysics, sessionReal);
        Watched = playing is not null;
        if (playing is { } run)
        {
            Runtime.Random.Restore(run.Run.Seed, run.Run.RandomDraws);
            Runtime.Time.Accumulator = run.Run.StepRemainder;
            if (run.Run.Clocks is { } recorded)
            {
                Runtime.Time.SetClocks(recorded.Game, recorded.Physics, recorded.Real);
            }

            run.Begin(this);
        }

        seed = Runtime.Random.Seed;
        randomDraws = Runtime.Random.Draws;
        stepRemainder = Runtime.Time.Accumulator;
        var (game, physics, real) = Runtime.Time.Clocks;
        clocks = new RunClocks(game, physics, real);
        lastClocks = clocks;
        firstStep = Runtime.Time.PhysicsStepCount;
    }

    protected override void Start()
    {
        game = Runtime.FindObjectOfType<GameController>();
        joystick = Runtime.FindObjectOfType<Joystick>();
        if (playing is { } run && joystick is not null)
        {
            joystick.Source = () => run.StickAt(Math.Max(0, Runtime.Time.PhysicsStepCount - firstStep - (Runtime.Time.InPhysicsStep ? 0 : 1)));
        }

        GameController.onGameStart += HandleGameStart;
        if (RewardedAdController.instance is { } ads)
        {
            ads.onSuccess += HandleReward;
        }
    }

    protected override void OnDestroy()
    {
        GameController.onGameStart -= HandleGameStart;
        if (RewardedAdController.instance is { } ads)
        {
            ads.onSuccess -= HandleReward;
        }

        if (resurrection is not null)
        {
            resurrection.onAimed -= HandleAimed;
            resurrection.onLaunched -= HandleLaunched;
        }
    }

    /// <summary>A replay's continue, granted between frames as a watched video grants it: the level run first, then the resurrection.</summary>
    internal void GrantContinue()
    {
        game?.HandleRewarededAdControllerSuccess(AdRewardMode.Continue);
        HandleReward(AdRewardMode.Continue);
        Resurrection()?.HandleFinishRewarededAdController(AdRewardMode.Continue);
    }

    protected override void FixedUpdate()
    {
        if (kept is null)
        {
            Append(sticks, joystick?.Direction ?? Vector2.Zero);
            stepCount++;
        }
    }

    protected override void Update()
    {
        if (kept is null)
        {
            // A frame longer than a run keeps (the machine slept) is kept at that length: physics counts a third
            // of a second of any frame, and every real-time wait of the game is shorter than it.
            Keep(Math.Min(Runtime.Time.RealDeltaTime, RunFile.MaxFrameSeconds));
        }

        frameCount++;
        if (playing is not { } run)
        {
            return;
        }

        if (!ClocksMoved(run))
        {
            return;
        }

        if (frameCount - 1 == run.Run.TouchFrame && !GameController.gameStarted)
        {
            // The player dismissed the level's introduction before touching; the replay does so at the touch.
            if (Runtime.FindObjectOfType<Screens.LevelTitle.VectorIntro>() is { } intro)
            {
                intro.OnClick();
            }

            game?.HandleGameStart();
        }

        if (run.Finished && joystick is not null)
        {
            // The run is over: the player has the joystick back.
            joystick.Source = null;
            playing = null;
        }
    }

    /// <summary>
    /// A frame of the replay that took time must move the clocks; where they stand still (past a float's
    /// resolution) the replay would never end, so it stops with a message and the session gets its own clocks back.
    /// </summary>
    private bool ClocksMoved(RunReplay run)
    {
        var (gameClock, _, real) = Runtime.Time.Clocks;
        var stalled = Runtime.Time.RealDeltaTime > 0f && (real == lastClocks.Real || (Runtime.Time.DeltaTime > 0f && gameClock == lastClocks.Game));
        lastClocks = new RunClocks(gameClock, 0f, real);
        if (!stalled)
        {
            return true;
        }

        run.Stop($"the clock no longer moves at {real} s, past what a float can count in frames of {Runtime.Time.RealDeltaTime} s");
        Runtime.Log.Error($"Replay stopped: {run.StopReason}");
        if (joystick is not null)
        {
            joystick.Source = null;
        }

        playing = null;
        Runtime.Time.SetClocks(sessionClocks.Game, sessionClocks.Physics, sessionClocks.Real);
        return false;
    }

    /// <summary>
    /// Counts this frame. The recording stops at a run file's limits, keeping the play up to here whole
    /// (its state is this frame's: bodies and ribbons change only in physics steps), so a saved run always reads back.
    /// </summary>
    private void Keep(float seconds)
    {
        if (frames.Count > 0 && frames[^1].Seconds == seconds)
        {
            frames[^1] = frames[^1] with { Count = frames[^1].Count + 1 };
        }
        else
        {
            frames.Add(new RunFrames(seconds, 1));
        }

        var full = frameCount + 1 >= frameLimit ? "frames"
            : stepCount + MaxStepsPerFrame > RunFile.MaxSteps ? "physics steps"
            : null;
        if (full is not null)
        {
            StopRecording(full);
        }
    }

    private void StopRecording(string full)
    {
        kept = Record();
        Runtime.Log.Debug($"Run recording stopped: a run keeps at most {RunFile.MaxFrames} frames, {RunFile.MaxSteps} physics steps and {RunFile.MaxContinues} continues, and this play reached its limit of {full}");
    }

    /// <summary>A continue starts: the frames recorded so far are the frame it is granted before.</summary>
    private void HandleReward(AdRewardMode mode)
    {
        if (mode != AdRewardMode.Continue || Resurrection() is not { } found)
        {
            return;
        }

        if (kept is null && continues.Count >= RunFile.MaxContinues)
        {
            StopRecording("continues");
        }

        continueFrame = frameCount;
        aim.Clear();
        aiming = true;
        if (playing is { } run && run.Run.Continues.FirstOrDefault(entry => entry.Frame == frameCount) is { } recorded)
        {
            found.scriptedAim = new RunAimScript(recorded, () => frameCount - 1).Next;
        }
    }

    private void HandleAimed(Vector2 direction)
    {
        if (aiming)
        {
            Append(aim, direction);
        }
    }

    private void HandleLaunched()
    {
        if (aiming)
        {
            continues.Add(new RunContinue(continueFrame, frameCount - 1, [.. aim]));
            aiming = false;
        }

        if (resurrection is not null)
        {
            resurrection.scriptedAim = null;
        }
    }

    private Player.GameResurrectController? Resurrection()
    {
        if (resurrection is null && Runtime.FindObjectOfType<Player.GameResurrectController>() is { } found)
        {
            resurrection = found;
            found.onAimed += HandleAimed;
            found.onLaunched += HandleLaunched;
        }

        return resurrection;
    }

    private void HandleGameStart()
    {
        touchFrame = frameCount - 1;
        touchTime = Runtime.Time.LevelTime;
    }

    /// <summary>Counts one more step (or frame) of the direction: a run of equal readings grows, another starts a new run.</summary>
    private static void Append(ChunkedList<RunStick> runs, Vector2 direction)
    {
        if (runs.Count > 0 && runs[^1] is var last && last.X == direction.X && last.Y == direction.Y)
        {
            runs[^1] = last with { Count = last.Count + 1 };
        }
        else
        {
            runs.Add(new RunStick(direction.X, direction.Y, 1));
        }
    }
}
