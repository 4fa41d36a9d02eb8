using Splitstorm.Engine.Core;
namespace Splitstorm.Engine.Timing;

/// <summary>
/// The runtime's clocks. Game and level clocks are scaled by <see cref="TimeScale"/>; real time is not.
/// Inside a physics step the game clock and the delta read the fixed clock.
/// </summary>
[SharedByCopies]
public sealed class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Longest real frame counted, so a stall does not unleash a burst of physics steps.</summary>
    public const float MaximumFrameTime = 1f / 3f;

    private float frameGameTime;
    private float frameDeltaTime;
    private float fixedGameTime;
    private float levelStartGameTime;
    private float timeScale = 1f;
    private float fixedDeltaTime = DefaultFixedDeltaTime;
    private float accumulator;

    /// <summary>Scaled seconds since start-up.</summary>
    public float GameTime => InPhysicsStep ? fixedGameTime : frameGameTime;

    /// <summary>Scaled seconds since the last scene was loaded alone.</summary>
    public float LevelTime => GameTime - levelStartGameTime;

    /// <summary>Seconds of real time since start-up, never scaled.</summary>
    public float RealTime { get; private set; }

    public float DeltaTime => InPhysicsStep ? fixedDeltaTime : frameDeltaTime;

    public float RealDeltaTime { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.") : value;
    }

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step must be longer than zero.");
    }

    public int FrameCount { get; private set; }

    public int PhysicsStepCount { get; private set; }

    /// <summary>Per-frame update passes begun so far; a wait for the next frame counts these.</summary>
    public int UpdatePassCount { get; private set; }

    public bool InPhysicsStep { get; private set; }

    /// <summary>Scaled time waiting to be consumed by physics steps; a replay sets it back to where its recording began.</summary>
    public float Accumulator
    {
        get => accumulator;
        set => accumulator = value >= 0f && value < fixedDeltaTime + 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The step remainder must be from 0 to a step.");
    }

    internal void BeginFrame(float realSeconds)
    {
        var real = Math.Clamp(realSeconds, 0f, MaximumFrameTime);
        FrameCount++;
        RealDeltaTime = realSeconds;
        RealTime += realSeconds;
        frameDeltaTime = real * timeScale;
        frameGameTime += frameDeltaTime;
        accumulator += frameDeltaTime;
    }

    /// <summary>Takes one step's worth from the accumulator, if it holds one.</summary>
    internal bool TryBeginPhysicsStep()
    {
        // A small tolerance keeps float rounding from skipping a step that is due.
        if (accumulator + (fixedDeltaTime * 1e-4f) < fixedDeltaTime)
        {
            return false;
        }

        accumulator -= fixedDeltaTime;
        fixedGameTime += fixedDeltaTime;
        InPhysicsStep = true;
        return true;
    }

    internal void EndPhysicsStep()
    {
        InPhysicsStep = false;
        PhysicsStepCount++;
    }

    internal void BeginUpdatePass() => UpdatePassCount++;

    internal void RestartLevelClock() => levelStartGameTime = frameGameTime;

    /// <summary>The game clock of frames, the game clock of physics steps and real time, as <see cref="SetClocks"/> takes them.</summary>
    public (float Game, float Physics, float Real) Clocks => (frameGameTime, fixedGameTime, RealTime);

    /// <summary>
    /// Sets the clocks back to where a recorded play began, so a replay reads the same times (ribbon depth,
    /// deaths, lock-outs) to the last bit. Only between frames, when a scene was just loaded alone: the
    /// level clock starts again at the given game time.
    /// </summary>
    public void SetClocks(float game, float physics, float real)
    {
        frameGameTime = game;
        fixedGameTime = physics;
        RealTime = real;
        levelStartGameTime = game;
    }
}
