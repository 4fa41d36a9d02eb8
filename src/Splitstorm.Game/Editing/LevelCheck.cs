using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Platform.Files;

namespace Splitstorm.Game.Editing;

/// <summary>
/// The solver's look at the level being edited, made by a worker process so the window never waits: the
/// document as it stood is written to the data folder's check folder, the worker searches it and prints its
/// progress, which <see cref="Update"/> reads each frame. An edit after the start makes the verdict stale;
/// an undo back to the checked level makes it current again.
/// </summary>
public sealed class LevelCheck : IDisposable
{
    public const string FolderName = "check";

    /// <summary>Game seconds of search a check spends when the level has no route every perturbed play wins.</summary>
    public const float DefaultSeconds = 30f;

    private const string LevelFileName = "level.json";

    private readonly IWorkerProcess worker;
    private readonly LevelDocument document;
    private readonly string checkedText;

    private LevelCheck(IWorkerProcess worker, LevelDocument document, string checkedText, float seconds, string runFile)
    {
        RunFile = runFile;
        this.worker = worker;
        this.document = document;
        this.checkedText = checkedText;
        Seconds = seconds;
        document.onChange += NoteChange;
    }

    /// <summary>The document being checked.</summary>
    public LevelDocument Document => document;

    /// <summary>The search time asked for (s).</summary>
    public float Seconds { get; }

    /// <summary>The latest report: progress while it runs, the verdict once done; null before the first line.</summary>
    public LevelCheckReport? Report { get; private set; }

    public bool Running { get; private set; } = true;

    public bool Cancelled { get; private set; }

    /// <summary>The check ended without a verdict (the worker failed or said why it could not check).</summary>
    public string? Fault { get; private set; }

    /// <summary>The level has been changed since the check started: its verdict is about another level.</summary>
    public bool Stale { get; private set; }

    /// <summary>Where the worker leaves the best play's run, once it is done.</summary>
    public string RunFile { get; }

    /// <summary>Done with a best play to watch, on the level as it still stands.</summary>
    public bool Watchable => !Running && !Stale && Fault is null && Report is { Run: not null };

    /// <summary>Writes the level as it stands and starts the worker on it.</summary>
    /// <exception cref="IOException">The level could not be written or the worker not started.</exception>
    /// <param name="levelsFolder">The folder the document is saved in, where a stored solution to start from may be.</param>
    public static LevelCheck Start(IWorkerProcesses workers, string dataFolder, LevelDocument document, string? levelsFolder, PreviewTuning tuning, float seconds = DefaultSeconds, int? plays = null)
    {
        var folder = Path.Combine(dataFolder, FolderName);
        Directory.CreateDirectory(folder);
        var levelFile = Path.Combine(folder, LevelFileName);
        var text = document.Text;
        AtomicFile.WriteText(levelFile, text, dataFolder);
        var start = levelsFolder is null ? null : LevelCheckRequest.StoredSolution(levelsFolder, document.FileName);
        var worker = workers.Start(new LevelCheckRequest(levelFile, folder, tuning, seconds, plays, start).Arguments());
        return new LevelCheck(worker, document, text, seconds, Path.Combine(folder, LevelCheckRequest.RunFileName));
    }

    /// <summary>Takes in what the worker printed since the last frame, without waiting for it.</summary>
    public void Update()
    {
        if (!Running)
        {
            return;
        }

        while (worker.TryReadLine(out var line))
        {
            if (LevelCheckReport.FromLine(line) is not { } report)
            {
                continue;
            }

            if (report.Error is { } error)
            {
                Finish(error);
                return;
            }

            Report = report;
            if (report.Done)
            {
                Finish(null);
                return;
            }
        }

        if (worker.ExitCode is { } code)
        {
            Finish($"the check stopped before its verdict (exit code {code})");
        }
    }

    /// <summary>Stops the worker; the best found so far stays shown.</summary>
    public void Cancel()
    {
        if (Running)
        {
            Cancelled = true;
            Running = false;
            worker.Stop();
        }
    }

    public void Dispose()
    {
        document.onChange -= NoteChange;
        Running = false;
        worker.Dispose();
    }

    private void Finish(string? fault)
    {
        Fault = fault;
        Running = false;
        worker.Dispose();
    }

    private void NoteChange() => Stale = document.Text != checkedText;
}
