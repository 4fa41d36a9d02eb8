using System.Globalization;
using System.Numerics;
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

    /// <summary>The level file last built as a scene; set by the level loader.</summary>
    public static RunLevel? level;

    /// <summary>A run to play back in the next level that starts.</summary>
    public static RunReplay? replay;

    private readonly List<RunFrames> frames = new();
    private readonly List<RunStick> sticks = new();
    private readonly List<RunContinue> continues = new();
    private List<RunStick>? aim;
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

    /// <summary>Who made the runs saved from this game ("desktop", a simulator stick); shown, never acted on.</summary>
    public static string source = "";

    /// <summary>What the play has shown so far: "won", "failed" or "scored", or null while no result is up.</summary>
    public static string? OutcomeShown(GameController game) =>
        IsShown(game.gameFinalCanvas) ? "scored"
        : IsShown(game.gameEndCanvas) ? "won"
        : IsShown(game.gameFailCanvas) ? "failed"
        : null;

    /// <summary>The play so far as a run.</summary>
    public RunRecord Record() => new()
    {
        GameVersion = GameVersion,
        Source = source,
        Level = level?.Path ?? "",
        LevelHash = level?.Hash ?? "",
        Seed = seed,
        RandomDraws = randomDraws,
        StepRemainder = stepRemainder,
        Clocks = clocks,
        TouchFrame = Math.Max(touchFrame, 0),
        TouchTime = touchTime,
        Outcome = (game is null ? null : OutcomeShown(game)) ?? "unfinished",
        Frames = [.. frames],
        Stick = [.. sticks],
        Continues = [.. continues],
    };

    /// <summary>Writes the play so far to the data folder's runs folder; the path written, or null (logged) when it could not be.</summary>
    public string? SaveRun()
    {
        var run = Record();
        var stamp = Runtime.Backend.WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var name = $"run-{Path.GetFileNameWithoutExtension(run.Level)}-{stamp}.json";
        var path = Path.Combine(Runtime.Backend.Folders.DataPath, RunsFolder, name);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            RunFile.Write(path, run);
            Runtime.Log.Debug($"Run saved to {path}");
            return path;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Error($"Run not saved to {path}: {failure.Message}");
            return null;
        }
    }

    private static string GameVersion => typeof(RunRecorder).Assembly.GetName().Version?.ToString() ?? "0";

    protected override void Awake()
    {
        // Between frames, before the rest of the level is built: from here on the play is the run's.
        playing = replay;
        replay = null;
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
        Append(sticks, joystick?.Direction ?? Vector2.Zero);
    }

    protected override void Update()
    {
        var seconds = Runtime.Time.RealDeltaTime;
        if (frames.Count > 0 && frames[^1].Seconds == seconds)
        {
            frames[^1] = frames[^1] with { Count = frames[^1].Count + 1 };
        }
        else
        {
            frames.Add(new RunFrames(seconds, 1));
        }

        frameCount++;
        if (playing is not { } run)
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

    /// <summary>A continue starts: the frames recorded so far are the frame it is granted before.</summary>
    private void HandleReward(AdRewardMode mode)
    {
        if (mode != AdRewardMode.Continue || Resurrection() is not { } found)
        {
            return;
        }

        continueFrame = frameCount;
        aim = new List<RunStick>();
        if (playing is { } run && run.Run.Continues.FirstOrDefault(entry => entry.Frame == frameCount) is { } recorded)
        {
            found.scriptedAim = new RunAimScript(recorded, () => frameCount - 1).Next;
        }
    }

    private void HandleAimed(Vector2 direction)
    {
        if (aim is not null)
        {
            Append(aim, direction);
        }
    }

    private void HandleLaunched()
    {
        if (aim is not null)
        {
            continues.Add(new RunContinue(continueFrame, frameCount - 1, aim));
            aim = null;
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
    private static void Append(List<RunStick> runs, Vector2 direction)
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

    private static bool IsShown(Component? screen) => screen is { GameObject.ActiveInHierarchy: true };
}
