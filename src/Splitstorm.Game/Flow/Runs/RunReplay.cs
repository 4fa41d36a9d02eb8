using System.Numerics;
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

    /// <summary>Every recorded frame has been played; the game goes on live.</summary>
    public bool Finished => Started && frame >= run.FrameCount;

    /// <summary>Live input is held back from the game: from the start until the last recorded frame.</summary>
    public bool HoldsInput => !Finished;

    /// <summary>The level number of the run's level in the catalogue, once its text is what the run was recorded on.</summary>
    /// <exception cref="RunFileException">The level is not in the catalogue, or its file is unreadable or has changed.</exception>
    public static int LevelNumber(RunRecord run, IReadOnlyList<string> catalogue, string levelsFolder, string file)
    {
        var index = catalogue.ToList().IndexOf(run.Level);
        if (index < 0)
        {
            throw new RunFileException($"{file}: the run was played on '{run.Level}', which is not in this game's level catalogue");
        }

        string text;
        try
        {
            text = LevelFileLoader.ReadText(levelsFolder, run.Level);
        }
        catch (LevelFileException failure)
        {
            throw new RunFileException($"{file}: the run's level cannot be read: {failure.Message}");
        }

        var hash = RunFile.HashOf(text);
        if (hash != run.LevelHash)
        {
            throw new RunFileException($"{file}: the level '{run.Level}' has changed since the run was played on it (its text now hashes to {Short(hash)}, the run's to {Short(run.LevelHash)}); a run only replays on the level it was played on");
        }

        return index + 1;
    }

    /// <summary>
    /// The real seconds the next frame must last; null while the replay has not started or is over. A continue
    /// recorded before this frame is granted now, between frames, as a watched video grants it.
    /// </summary>
    public float? NextFrameSeconds()
    {
        if (!Started || Finished)
        {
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
