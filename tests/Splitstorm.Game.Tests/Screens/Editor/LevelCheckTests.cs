using System.Numerics;
using Splitstorm.Desktop.Services;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.Platform;
using Splitstorm.Game.Editing;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Flow.Runs;
using Splitstorm.Game.Screens.Editor;
using Splitstorm.Game.Tests.Flow;

namespace Splitstorm.Game.Tests.Screens.Editor;

/// <summary>
/// The editor's check as the designer uses it, with the game's own program as the worker: C starts it, the
/// verdict comes back while the editor keeps running, Escape cancels it, an edit makes its verdict stale.
/// </summary>
[Collection(ClassWideCollection.Name)]
public sealed class LevelCheckTests : IDisposable
{
    /// <summary>Frames to wait for a worker, a few milliseconds apart: far more than any check here needs.</summary>
    private const int PatientFrames = 6000;

    private readonly FlowFixture fixture = new(2);
    private readonly RecordingWorkers workers;

    public LevelCheckTests()
    {
        fixture.Game.Start();
        workers = new RecordingWorkers(new WorkerProcesses(DotnetHost, [Path.Combine(AppContext.BaseDirectory, "Splitstorm.dll")]));
        fixture.Runtime.Services.Workers = workers;
        EditorSession.document = LevelDocument.New("check.json", "Check");
        EditorSession.levels = new MyLevels(fixture.Runtime.Backend.Folders.DataPath);
        fixture.Runtime.Scenes.LoadNow(EditorSession.SceneName);
        fixture.Runner.Frames(2);
    }

    private static string DotnetHost =>
        Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";

    private LevelCheckPanel Panel => fixture.Runtime.FindObjectOfType<LevelCheckPanel>()!;

    private EditorController Editor => fixture.Runtime.FindObjectOfType<EditorController>()!;

    public void Dispose()
    {
        EditorSession.EndCheck();
        workers.Inner.Dispose();
    }

    [Fact]
    public void A_level_a_straight_push_wins_is_winnable_with_every_star_and_an_edit_makes_the_verdict_stale()
    {
        // A new level's body dies short of its finish: the finish comes within its reach, a star on the way.
        var document = EditorSession.document!;
        Assert.Empty(document.TryApply(LevelEdits.MoveTo(document, 2, new Vector2(0f, 0f))!));
        Editor.Place("star");
        Panel.plays = 300;

        Tap(Key.C);
        Assert.StartsWith("Checking", Panel.Text);
        AwaitVerdict();

        Assert.StartsWith("winnable with 1/1 stars\na person wins ", Panel.Text);
        Assert.Contains(", every star ", Panel.Text);
        Assert.True(File.Exists(EditorSession.check!.Report!.Run));

        Editor.Place("star");
        fixture.Runner.Frame();
        Assert.EndsWith("changed since: C checks again", Panel.Text);
        Chord(Key.Z);
        Assert.DoesNotContain("changed", Panel.Text);

        // Another level opened in the editor has no verdict yet.
        EditorSession.document = LevelDocument.New("other.json", "Other");
        fixture.Runner.Frame();
        Assert.Equal(LevelCheckText.Idle, Panel.Text);
    }

    [Fact]
    public void Watching_the_best_play_replays_it_read_only_and_returns_to_the_editor_with_nothing_credited()
    {
        var document = EditorSession.document!;
        Assert.Empty(document.TryApply(LevelEdits.MoveTo(document, 2, new Vector2(0f, 0f))!));
        Editor.Place("star");
        Panel.plays = 300;
        Tap(Key.C);
        AwaitVerdict();
        var settings = fixture.Scenes.userSettings!;
        var progressBefore = (settings.maxLevel, settings.totalStars, settings.trialCount, settings.levelCompletionStatuses.Count);

        Tap(Key.W);

        // Ticked as the window ticks a watched run: each frame as long as the recorded one. Its title stays in flight, so the watcher reads what is shown.
        var faintestTitle = 1f;
        for (var frame = 0; frame < PatientFrames && RunWatch.current?.Ending is null; frame++)
        {
            fixture.Runner.Frame(RunWatch.current?.NextFrameSeconds() ?? HeadlessRunner.DefaultFrameSeconds);
            faintestTitle = MathF.Min(faintestTitle, fixture.Runtime.FindObjectOfType<GameController>()?.levelText?.Alpha ?? 1f);
        }

        Assert.Equal(1f, faintestTitle);

        Assert.Empty(RunWatch.current!.Ending!);
        Assert.Equal((LevelOutcome.Won, 1), (fixture.Level.outcome, fixture.Level.collectedCount));
        Assert.Equal(GameController.CheckPlayTitle, fixture.Level.levelText!.Content);
        RunWatch.Stop();
        fixture.Runner.Frames(5);
        Assert.Equal(EditorSession.SceneName, fixture.Runtime.Scenes.ActiveScene!.Name);
        Assert.Same(document, EditorSession.document);
        Assert.Equal(progressBefore, (settings.maxLevel, settings.totalStars, settings.trialCount, settings.levelCompletionStatuses.Count));
        Assert.False(File.Exists(UserSettingsFile.PathIn(fixture.Runtime.Backend.Folders.DataPath)));
        Assert.Empty(new MyLevelResults(fixture.Runtime.Backend.Folders.DataPath).All());
        Assert.StartsWith("winnable with 1/1 stars", Panel.Text);
    }

    [Fact]
    public void A_finish_out_of_reach_gives_the_best_play_found()
    {
        var document = EditorSession.document!;
        Assert.Empty(document.TryApply(LevelEdits.MoveTo(document, 2, new Vector2(0f, 900f))!));
        Panel.plays = 12;

        Tap(Key.C);
        AwaitVerdict();

        Assert.StartsWith("No win found in 12 plays\nthe best reached 0/1 finishes", Panel.Text);
    }

    [Fact]
    public void Escape_cancels_a_running_check_and_a_new_check_replaces_the_running_one()
    {
        Panel.seconds = 120f;
        Editor.Place("star");
        Editor.Place("star");
        Tap(Key.C);
        var first = workers.Started.Single();
        Tap(Key.C);
        Assert.NotNull(first.ExitCode);
        var second = workers.Started[1];
        Assert.Null(second.ExitCode);

        Tap(Key.Escape);

        Assert.NotNull(second.ExitCode);
        Assert.StartsWith("Check cancelled", Panel.Text);
        Assert.NotNull(Editor);
    }

    private void AwaitVerdict()
    {
        for (var frame = 0; frame < PatientFrames && Panel.Running; frame++)
        {
            Thread.Sleep(10);
            fixture.Runner.Frame();
        }

        Assert.False(Panel.Running, Panel.Text);
    }

    private void Tap(Key key) => fixture.Runner.Tap(key);

    private void Chord(Key key) => fixture.Runner.Chord(key);

    /// <summary>The game's workers, each kept so a test can see whether it still runs.</summary>
    private sealed class RecordingWorkers(WorkerProcesses inner) : IWorkerProcesses
    {
        public WorkerProcesses Inner => inner;

        public List<IWorkerProcess> Started { get; } = new();

        public IWorkerProcess Start(IReadOnlyList<string> arguments)
        {
            var worker = inner.Start(arguments);
            Started.Add(worker);
            return worker;
        }
    }
}
