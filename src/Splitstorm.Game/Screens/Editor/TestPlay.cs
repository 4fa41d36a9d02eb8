using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Editing;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Flow.Runs;
using Splitstorm.Game.Screens.LevelTitle;

namespace Splitstorm.Game.Screens.Editor;

/// <summary>
/// Plays the level being edited as it stands, unsaved changes and all, with the editor's tuning: the real level
/// run, its introduction, HUD, pause menu and result screens included. Leaving it comes back to the editor where
/// it was (the document with its undo history, the selection, the view), the play's ribbons kept faintly over the
/// level. A decided play is kept as the level's best result when it beats it; nothing counts for the catalogue.
/// </summary>
public static class TestPlay
{
    public const string Hint = "F5 test play";

    /// <summary>Starts the test play from the editor's view; false when there is nothing to play or a load is under way.</summary>
    public static bool Start(Runtime runtime, Camera camera)
    {
        if (LevelFrom(runtime, camera) is not { } test)
        {
            return false;
        }

        var document = EditorSession.document!;
        var fingerprint = LevelFingerprint.Of(document.Level);
        var results = new MyLevelResults(runtime.Backend.Folders.DataPath);
        test.onDecided = (outcome, stars, total) => Decided(runtime, results, new MyLevelResult(document.FileName, fingerprint, outcome == LevelOutcome.Won, stars, total));

        // Each test play from the editor shows the level's introduction as a first play does; RETRY does not.
        if (document.Level.Intro is { } intro)
        {
            VectorIntro.shownCounts.Remove(intro.Title);
        }

        SceneController.instance!.PlayTest(test);
        return true;
    }

    /// <summary>
    /// Plays a run of the level (the check's best play) read-only from the editor's view, nothing credited and no
    /// result kept, and comes back as from a test play; false when there is nothing to play or a load is under way.
    /// </summary>
    public static bool Watch(Runtime runtime, Camera camera, RunRecord run)
    {
        if (LevelFrom(runtime, camera) is not { } test)
        {
            return false;
        }

        RunWatch.WatchTest(run, test);
        return true;
    }

    /// <summary>The level as it stands with the editor's tuning, the view kept to come back to; null when none can be played now.</summary>
    private static TestLevel? LevelFrom(Runtime runtime, Camera camera)
    {
        if (EditorSession.document is not { } document || SceneController.instance is not { IsLoading: false })
        {
            return null;
        }

        EditorSession.view = (document, camera.Transform.Position, camera.OrthographicSize);
        EditorSession.report = null;
        var tuning = EditorSession.tuning;
        var group = new LevelGroup { title = document.Level.Name, playerDrag = tuning.PlayerDrag, easiness = tuning.Easiness };
        return new TestLevel(document.Level, group, EditorSession.SceneName) { onLeave = () => KeepRibbons(runtime, document) };
    }

    /// <summary>Puts the view back where it was before the test play of this document; false when there is none to put back.</summary>
    public static bool RestoreView(LevelDocument document, Camera camera)
    {
        if (EditorSession.view is not { } view || view.Document != document)
        {
            return false;
        }

        EditorSession.view = null;
        camera.Transform.Position = view.Position;
        camera.OrthographicSize = view.Size;
        return true;
    }

    /// <summary>What the last test play came to, once; null when there was none since.</summary>
    public static string? TakeReport()
    {
        var report = EditorSession.report;
        EditorSession.report = null;
        return report;
    }

    private static void Decided(Runtime runtime, MyLevelResults results, MyLevelResult played)
    {
        var said = $"Test play: {played.Shown}";
        try
        {
            var best = results.Record(played);
            EditorSession.report = best == played ? $"{said} · the best so far" : $"{said} · best {best.Shown}";
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Error($"The test play's result was not kept in {results.FilePath}: {failure.Message}");
            EditorSession.report = $"{said} · not kept: {failure.Message}";
        }
    }

    /// <summary>A play that painted nothing (left before the first touch) leaves the last ribbons as they were.</summary>
    private static void KeepRibbons(Runtime runtime, LevelDocument document)
    {
        var mesh = TestPlayRibbons.Capture(runtime);
        if (mesh.VertexCount > 0)
        {
            EditorSession.ribbons = (document, mesh);
        }
    }
}
