using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Editing;
using Splitstorm.Game.Flow.Runs;

namespace Splitstorm.Game.Screens.Editor;

/// <summary>
/// The editor's CHECK: starts the solver on the level as it stands in a worker (a new check replaces a
/// running one), shows its progress and verdict each frame, cancels it, and WATCH plays the best play found
/// on the level, read-only, coming back to the editor.
/// The check lives in the editor's session, so it goes on while the designer test-plays the level.
/// </summary>
public sealed class LevelCheckPanel : Component
{
    public Text? verdict;
    public Button? watchButton;
    public Camera? cam;

    /// <summary>What a check may spend: seconds of search, and plays (tests keep it small).</summary>
    public float seconds = LevelCheck.DefaultSeconds;
    public int? plays;

    private string? shown;

    /// <summary>Why no check could start, or its best play cannot be watched; shown until the next check.</summary>
    private string? notice;

    private static LevelCheck? Current => EditorSession.check;

    public bool Running => Current is { Running: true };

    public string Text => verdict?.Content ?? "";

    public void Check()
    {
        if (EditorSession.document is not { } document)
        {
            return;
        }

        EditorSession.EndCheck();
        notice = null;
        if (Runtime.Services.Workers is not { } workers)
        {
            notice = "Checks need the game's own program: none can run here";
            return;
        }

        try
        {
            EditorSession.check = LevelCheck.Start(workers, Runtime.Backend.Folders.DataPath, document, EditorSession.levels?.Folder, EditorSession.tuning, seconds, plays);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            notice = $"The check could not start: {failure.Message}";
        }
    }

    /// <summary>Stops a running check; false when none was running.</summary>
    public bool Cancel()
    {
        if (!Running)
        {
            return false;
        }

        Current!.Cancel();
        return true;
    }

    /// <summary>Plays the check's best play on the level, once it is done and the level is as it was checked.</summary>
    public void Watch()
    {
        if (Current is not { Watchable: true } check || EditorSession.document is not { } document || cam is null)
        {
            return;
        }

        RunRecord run;
        try
        {
            run = RunFile.Read(check.RunFile);
        }
        catch (RunFileException failure)
        {
            notice = $"The best play cannot be watched: {failure.Message}";
            return;
        }

        // The run names the level it was played on: a run of another level would play as something else.
        if (run.LevelHash != LevelFingerprint.Of(document.Level))
        {
            notice = "The best play was found on another version of the level: C checks it again";
            return;
        }

        TestPlay.Watch(Runtime, cam, run);
    }

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        // Another level opened in the editor (a file dropped on it): the check was of the one before.
        if (Current is { } check && check.Document != EditorSession.document)
        {
            EditorSession.EndCheck();
        }

        Current?.Update();
        var text = notice ?? LevelCheckText.Of(Current);
        if (verdict is not null && text != shown)
        {
            shown = text;
            verdict.Content = text;
        }

        watchButton?.GameObject.SetActive(Current is { Watchable: true });
    }
}
