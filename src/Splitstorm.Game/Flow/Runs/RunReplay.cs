using System.Numerics;
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Game.Elements.Kinds;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Flow.Runs;

/// <summary>
/// Plays a run back: once the level's shared scene is built (<see cref="RunRecorder"/> starts it) it hands
/// out the recorded length of each frame and the recorded joystick of each physics step, then lets go.
/// Whoever ticks the runtime asks it for each frame's length; while it runs, live input must not reach the game.
/// </summary>
public sealed class RunReplay(RunRecord run)
{
    private readonly Runs<RunFrames> frames = new(run.Frames, entry => entry.Count);
    private readonly Runs<RunStick> sticks = new(run.Stick, entry => entry.Count);
    private long frame;

    public RunRecord Run => run;

    /// <summary>The level's scene is built and the recorded frames are being played.</summary>
    public bool Started { get; private set; }

    /// <summary>Every recorded frame has been played, or the replay was stopped; the game goes on live.</summary>
    public bool Finished => Started && (frame >= run.FrameCount || StopReason is not null);

    /// <summary>Why the replay stopped before its last frame; null while it plays or when it played to the end.</summary>
    public string? StopReason { get; private set; }

    /// <summary>Live input is held back from the game: from the start until the last recorded frame.</summary>
    public bool HoldsInput => !Finished;

    /// <summary>
    /// The level number of the run's level in the catalogue, once the level as read now and its group's tuning
    /// are those the run was played with.
    /// </summary>
    /// <exception cref="RunFileException">The level is not in the catalogue, its file is unreadable, or it or its tuning has changed.</exception>
    public static int LevelNumber(RunRecord run, IReadOnlyList<LevelGroup> groups, string levelsFolder, string file)
    {
        var catalogue = groups.SelectMany(group => group.levels.Select(level => (level.Path, Group: group))).ToList();
        var index = catalogue.FindIndex(entry => entry.Path == run.Level);
        if (index < 0)
        {
            throw new RunFileException($"{file}: the run was played on '{run.Level}', which is not in this game's level catalogue");
        }

        LevelFile level;
        try
        {
            level = new LevelFileLoader(levelsFolder, ElementKinds.All).Load(run.Level);
        }
        catch (JsonFileException failure)
        {
            throw new RunFileException($"{file}: the run's level cannot be read: {failure.Message}");
        }

        var hash = LevelFingerprint.Of(level);
        if (hash != run.LevelHash)
        {
            throw new RunFileException($"{file}: the level '{run.Level}' has changed since the run was played on it (it now reads as {Short(hash)}, the run's as {Short(run.LevelHash)}); a run only replays on the level it was played on");
        }

        var tuning = RunTuning.Of(catalogue[index].Group);
        if (tuning != run.Tuning)
        {
            throw new RunFileException($"{file}: the tuning of the level's group has changed since the run was played (playerDrag {run.Tuning.PlayerDrag} then, {tuning.PlayerDrag} now; easiness {run.Tuning.Easiness} then, {tuning.Easiness} now); a run only replays with the tuning it was played with");
        }

        return index + 1;
    }

    /// <summary>A warning when the run was recorded by another build of the game, whose play may differ; else null.</summary>
    public static string? VersionWarning(RunRecord run) =>
        run.GameVersion == Flow.GameVersion.Full ? null : $"the run was recorded by game version {run.GameVersion}, this is {Flow.GameVersion.Full}: it may not play the same";

    /// <summary>How the replay's ending differs from the run's (outcome, stars, bodies and ribbons); empty when it ended the same.</summary>
    public static List<string> Differences(RunRecord run, string outcome, int stars, string stateHash)
    {
        var found = new List<string>();
        if (outcome != run.Outcome)
        {
            found.Add($"it ended {outcome}, the run {run.Outcome}");
        }

        if (stars != run.Stars)
        {
            found.Add($"it collected {stars} stars, the run {run.Stars}");
        }

        if (stateHash != run.StateHash)
        {
            found.Add($"its bodies and ribbons ended elsewhere (state {stateHash}, the run's {run.StateHash})");
        }

        return found;
    }

    /// <summary>
    /// The real seconds the next frame must last; null while the replay has not started or is over. A continue
    /// recorded before this frame is granted now, between frames, as a watched video grants it.
    /// </summary>
    public float? NextFrameSeconds()
    {
        if (!Started)
        {
            return null;
        }

        if (Finished)
        {
            CompareEnding();
            return null;
        }

        if (run.Continues.Any(entry => entry.Frame == frame))
        {
            recorder?.GrantContinue();
        }

        return frames.At(frame++).Seconds;
    }

    /// <summary>The joystick on the given physics step of the run (0 = the first); zero past the end.</summary>
    public Vector2 StickAt(long step) => step < run.StepCount ? new Vector2(sticks.At(step).X, sticks.At(step).Y) : Vector2.Zero;

    private RunRecorder? recorder;

    /// <summary>
    /// How the replay's ending differs from the run's, once it has finished (empty when it ended the same);
    /// null until then. A replay that was stopped differs by the reason it stopped.
    /// </summary>
    public IReadOnlyList<string>? Ending { get; private set; }

    /// <summary>Compares the ending once the last frame has been played, with the game as that frame left it.</summary>
    public IReadOnlyList<string>? CompareEnding()
    {
        if (Ending is null && Finished && recorder is not null)
        {
            Ending = StopReason is { } reason ? [$"it stopped early: {reason}"] : recorder.Ending(run);
        }

        return Ending;
    }

    /// <summary>Ends the replay before its last frame; the player has the game back.</summary>
    internal void Stop(string reason) => StopReason ??= reason;

    internal void Begin(RunRecorder playedBy)
    {
        recorder = playedBy;
        Started = true;
    }

    private static string Short(string hash) => hash.Length > 19 ? hash[..19] + "…" : hash;

    /// <summary>Runs of equal entries, looked up by position; lookups move forward, so a cursor makes each cheap.</summary>
    private sealed class Runs<T>(IReadOnlyList<T> entries, Func<T, int> count)
    {
        private int index;
        private long start;

        public T At(long position)
        {
            if (position < start)
            {
                (index, start) = (0, 0);
            }

            while (position >= start + count(entries[index]))
            {
                start += count(entries[index]);
                index++;
            }

            return entries[index];
        }
    }
}
