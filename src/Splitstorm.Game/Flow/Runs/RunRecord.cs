namespace Splitstorm.Game.Flow.Runs;

/// <summary>
/// Everything needed to play one level run again exactly and to tell whether it did: which level (by file
/// name and a fingerprint of it as read), the group's tuning and the game version, the state the level started
/// from, the length of every frame and the stick on every physics step, and how the play ended.
/// Frames and steps count from the frame after the level's shared scene was built.
/// </summary>
public sealed record RunRecord
{
    public const int CurrentVersion = 2;

    private readonly IReadOnlyList<RunFrames> frames = [];
    private readonly IReadOnlyList<RunStick> stick = [];

    /// <summary>The game version that recorded the run; a replay on another version may not be exact.</summary>
    public required string GameVersion { get; init; }

    /// <summary>The level file's path relative to the levels folder, as the catalogue names it.</summary>
    public required string Level { get; init; }

    /// <summary>"sha256:" and the hex hash of the level as it was read (<see cref="LevelFingerprint"/>).</summary>
    public required string LevelHash { get; init; }

    /// <summary>The level group's tuning the run was played with.</summary>
    public required RunTuning Tuning { get; init; }

    /// <summary>When the run was saved, in the player's local time.</summary>
    public required DateTimeOffset SavedAt { get; init; }

    /// <summary>The seed of the game's random numbers.</summary>
    public required int Seed { get; init; }

    /// <summary>Random numbers drawn before the level started, so a replay draws the same ones after.</summary>
    public required long RandomDraws { get; init; }

    /// <summary>Scaled seconds left over towards the next physics step when the level started.</summary>
    public required float StepRemainder { get; init; }

    /// <summary>The game clock of frames and of physics steps and real time when the level started; null when not known (replayed without them).</summary>
    public RunClocks? Clocks { get; init; }

    /// <summary>The frame whose update started the game (the first touch).</summary>
    public required int TouchFrame { get; init; }

    /// <summary>The level clock at the first touch, in seconds.</summary>
    public required float TouchTime { get; init; }

    /// <summary>One of <see cref="RunOutcome.All"/>: what the play showed when its last frame was kept.</summary>
    public required string Outcome { get; init; }

    /// <summary>Stars collected in the play by its last frame.</summary>
    public required int Stars { get; init; }

    /// <summary>The bodies and ribbons after the last frame (<see cref="RunStateHash"/>), so a replay can tell it ended the same.</summary>
    public required string StateHash { get; init; }

    /// <summary>Real seconds of each frame, as runs of equal frames.</summary>
    public required IReadOnlyList<RunFrames> Frames
    {
        get => frames;
        init
        {
            frames = value;
            FrameCount = value.Sum(run => (long)run.Count);
        }
    }

    /// <summary>The joystick's direction on each physics step, as runs of equal steps.</summary>
    public required IReadOnlyList<RunStick> Stick
    {
        get => stick;
        init
        {
            stick = value;
            StepCount = value.Sum(run => (long)run.Count);
        }
    }

    /// <summary>Continues watched during the run, in order.</summary>
    public IReadOnlyList<RunContinue> Continues { get; init; } = [];

    /// <summary>Who made the run ("desktop", or the simulator's stick); shown, never acted on.</summary>
    public string Source { get; init; } = "";

    /// <summary>Frames in the run, counted once when the frames are given.</summary>
    public long FrameCount { get; private init; }

    /// <summary>Physics steps in the run, counted once when the steps are given.</summary>
    public long StepCount { get; private init; }
}
