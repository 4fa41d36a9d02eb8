/*
 * Drives the editor's test play through the whole headless game: a new level is made, F5 starts
 * it, a push of the stick launches the bodies, and the tests leave by the result card, the Escape
 * key or the pause menu. OpenNewLevel, StartTestPlay and Launch have to run in that order, since
 * each relies on the scene the one before it left behind. Much is read from statics such as
 * EditorSession, SceneController and GameController.gameStarted, which outlive a change of scene.
 * What a play leaves behind is checked in the open document, the user settings and the results on
 * disk.
 */
using System.Numerics;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Editing;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Flow.Runs;
using Splitstorm.Game.Screens.Editor;
using Splitstorm.Game.Screens.Pause;
using Splitstorm.Game.Services;
using Splitstorm.Game.Tests.Flow;

namespace Splitstorm.Game.Tests.Screens.Editor;

/// <summary>
/// A level of the editor played as it stands and left again, as a designer does it: the real level run, nothing
/// of it written for the catalogue, every way out back to the editor where it was, and its best result kept.
/// </summary>
[Collection(ClassWideCollection.Name)]
public sealed class TestPlayTests
{
    /// <summary>
    /// xUnit builds the class anew for each test, so every test has its own game, started in the
    /// constructor.
    /// </summary>
    private readonly FlowFixture fixture = new(2);

    public TestPlayTests() => fixture.Game.Start();

    /// <summary>
    /// Looked up on each use, since the editor is built again when its scene is loaded and a kept
    /// reference would point at the old one.
    /// </summary>
    private EditorController Editor => fixture.Runtime.FindObjectOfType<EditorController>()!;

    private string DataFolder => fixture.Runtime.Backend.Folders.DataPath;

    [Fact]
    public void A_won_test_play_credits_nothing_and_its_EDITOR_button_returns_to_the_same_document_view_selection_and_undo_with_the_ribbons()
    {
        var document = OpenNewLevel();
        Editor.Place("star");
        fixture.Runner.Frame();
        var undoLabel = document.History.NextUndo!.Label;
        var camera = Camera.FindMain(fixture.Runtime)!;
        // The view is shifted, so an editor that merely opened with its usual view would fail the
        // comparison after the return.
        camera.OrthographicSize = 9f;
        camera.Transform.Position += new Vector3(0.5f, 0.25f, 0f);
        var (position, size) = (camera.Transform.Position, camera.OrthographicSize);
        var selected = EditorSession.selected;
        var settings = fixture.Scenes.userSettings!;
        // Taken before the play and compared as one tuple after it, so a win that reached any of
        // the four would show.
        var progressBefore = (settings.maxLevel, settings.totalStars, settings.trialCount, settings.levelCompletionStatuses.Count);

        StartTestPlay();
        Assert.Equal(GameController.TestPlayTitle, fixture.Level.levelText!.Content);
        Assert.Equal(SceneController.TestLevelNumber, fixture.Scenes.currentLevel);
        Launch(Vector2.UnitY);
        // The frame limit ends the wait if the card does not come; RunUntil then gives false and
        // the test fails here.
        Assert.True(fixture.Runner.RunUntil(() => fixture.Level.ResultScreenShown, maxFrames: 2000));
        Assert.Equal(LevelOutcome.Won, fixture.Level.outcome);
        // Read while the level's scene is still there; the stored best result is compared with
        // them at the end.
        var (stars, total) = (fixture.Level.collectedCount, fixture.Level.totalCount);

        // The card's way on is the editor; no HOME beside it, and nothing leads into the catalogue.
        fixture.Runner.RunSeconds(3f);
        var next = ShownButton("NEXT button");

        // Even with the catalogue's first level locked, no stars are missing to go back to the editor.
        fixture.Scenes.levelGroups[0].minStars = 5;
        Assert.Equal(TestLevel.LeaveLabel, next.GetComponentInChildren<Text>()!.Content);
        // The "or" joins the two names within the pattern, and the && conditions then apply to
        // both: a HOME or SAVE RUN button fails the test when it is shown outside the HUD canvas.
        // The HUD's own buttons are let through.
        Assert.DoesNotContain(Buttons(), button => button.GameObject.Name is "HOME button" or "SAVE RUN button" && button.GameObject.ActiveInHierarchy && button.GetComponentInParent<Canvas>()!.Name != "HUD Canvas");
        next.Submit();
        fixture.Runner.Frames(5);

        Assert.Equal(EditorSession.SceneName, fixture.Runtime.Scenes.ActiveScene!.Name);
        Assert.Equal(-1, fixture.Scenes.currentLevel);
        Assert.False(SceneController.IsTestPlay);
        // The same object is wanted, not an equal copy, because the undo history checked next
        // hangs on it.
        Assert.Same(document, EditorSession.document);
        Assert.Equal(undoLabel, document.History.NextUndo!.Label);
        Assert.Equal(selected, EditorSession.selected);
        // The editor's scene was loaded again, so the camera has to be found anew.
        camera = Camera.FindMain(fixture.Runtime)!;
        Assert.Equal((position, size), (camera.Transform.Position, camera.OrthographicSize));
        Assert.True(fixture.Runtime.FindObjectOfType<TestPlayRibbons>()!.Shown);
        Assert.StartsWith("Test play: won", Editor.Status);

        Assert.Equal(progressBefore, (settings.maxLevel, settings.totalStars, settings.trialCount, settings.levelCompletionStatuses.Count));
        // The values in memory could match while a save still happened, so the missing file is
        // checked too.
        Assert.False(File.Exists(UserSettingsFile.PathIn(DataFolder)));
        var best = Assert.Single(new MyLevelResults(DataFolder).All());
        // The result carries the level's fingerprint beside its file name, which lets a later
        // change of the content be noticed.
        Assert.Equal(new MyLevelResult(document.FileName, LevelFingerprint.Of(document.Level), true, stars, total), best);

        // Shift+F5 (or CLEAR RIBBONS, shown only while there are ribbons) takes the ribbons away.
        var clear = ShownButton("CLEAR RIBBONS button");
        fixture.Runner.Input.HoldKey(Key.Shift);
        Tap(Key.F5);
        fixture.Runner.Input.ReleaseKey(Key.Shift);
        Assert.False(fixture.Runtime.FindObjectOfType<TestPlayRibbons>()!.Shown);
        Assert.False(clear.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_failed_test_play_counts_no_trial_RETRY_plays_the_test_again_and_Escape_on_its_card_returns_to_the_editor()
    {
        var document = OpenNewLevel();
        var settings = fixture.Scenes.userSettings!;

        // A new level is won by the launch's push alone; with its finish out of reach the play fails.
        Assert.Empty(document.TryApply(LevelEdits.MoveTo(document, 2, new Vector2(0f, 60f))!));

        StartTestPlay();
        Launch(-Vector2.UnitY);
        Assert.True(fixture.Runner.RunUntil(() => fixture.Level.ResultScreenShown, maxFrames: 3000));
        Assert.Equal(LevelOutcome.Failed, fixture.Level.outcome);
        Assert.Equal(0, settings.trialCount);
        Assert.Empty(settings.levelTrialCounts);
        Assert.DoesNotContain(Buttons(), button => button.GetComponent<RewardedAdsButtonController>() is not null && button.GameObject.ActiveInHierarchy);

        fixture.Runner.RunSeconds(4f);
        ShownButton("RETRY button").Submit();
        // RETRY loads the level afresh while the old card may still be up, so the wait needs all
        // three: a controller with no result shown, bodies not yet launched and no load under way.
        // Pushing the stick earlier could reach the level being left.
        Assert.True(fixture.Runner.RunUntil(() => fixture.Runtime.FindObjectOfType<GameController>() is { ResultScreenShown: false } && GameController.gameStarted == false && !fixture.Scenes.IsLoading, maxFrames: 200));
        fixture.Runner.Frames(30);
        Assert.True(SceneController.IsTestPlay);
        Assert.Equal(GameController.TestPlayTitle, fixture.Level.levelText!.Content);
        Launch(-Vector2.UnitY);
        Assert.True(fixture.Runner.RunUntil(() => fixture.Level.ResultScreenShown, maxFrames: 3000));

        Tap(Key.Escape);
        fixture.Runner.Frames(3);
        Assert.Equal(EditorSession.SceneName, fixture.Runtime.Scenes.ActiveScene!.Name);
        Assert.Same(document, EditorSession.document);
        Assert.Equal(0, settings.trialCount);
        // Two failed plays of the same content leave one entry, marked as not won.
        Assert.False(Assert.Single(new MyLevelResults(DataFolder).All()).Won);
    }

    [Fact]
    public void Escape_before_and_during_the_play_pauses_and_the_pause_menus_EDITOR_leaves_for_the_editor()
    {
        var document = OpenNewLevel();

        StartTestPlay();
        // Before the launch, Escape opens and closes the pause menu and does not end the test
        // play.
        Tap(Key.Escape);
        var pause = fixture.Runtime.FindObjectOfType<PauseController>()!;
        Assert.True(pause.IsPaused);
        Tap(Key.Escape);
        Assert.False(pause.IsPaused);

        // The bodies are in flight from here on, so the test play is left in the middle.
        Launch(Vector2.UnitX);
        Tap(Key.Escape);
        Assert.True(pause.IsPaused);
        // The canvas is given because ShownButton demands a single match, and a HOME button may be
        // shown elsewhere too.
        var leave = ShownButton("HOME button", under: "Pause Canvas");
        Assert.Equal(TestLevel.LeaveLabel, leave.GetComponentInChildren<Text>()!.Content);
        leave.Submit();
        fixture.Runner.Frames(3);

        Assert.Equal(EditorSession.SceneName, fixture.Runtime.Scenes.ActiveScene!.Name);
        Assert.Same(document, EditorSession.document);
        // The pause must be undone on the way out, or the editor would run with the paused time
        // scale.
        Assert.Equal(1f, fixture.Runtime.Time.TimeScale);
        // A play left before its end has no outcome, so no best result is stored, though its
        // ribbons are still shown.
        Assert.Empty(new MyLevelResults(DataFolder).All());
        Assert.True(fixture.Runtime.FindObjectOfType<TestPlayRibbons>()!.Shown);
    }

    [Fact]
    public void My_Levels_shows_the_best_test_play_of_each_level_only_while_its_content_is_what_was_played()
    {
        var document = OpenNewLevel();
        StartTestPlay();
        Launch(Vector2.UnitY);
        Assert.True(fixture.Runner.RunUntil(() => fixture.Level.ResultScreenShown, maxFrames: 2000));
        fixture.Runner.RunSeconds(3f);
        ShownButton("NEXT button").Submit();
        fixture.Runner.Frames(3);

        // Leaving saves the level as it was played.
        Editor.Leave();
        fixture.Runner.Frames(3);
        Assert.Equal("won", BestShown(document));

        // The file is changed on disk, outside the editor. The stored result belongs to the
        // content as it was played, so the list must fall back to the not-played text.
        File.WriteAllText(Path.Combine(DataFolder, MyLevels.FolderName, document.FileName), document.Text.Replace("My level 1", "Renamed", StringComparison.Ordinal));
        fixture.Runtime.Scenes.LoadNow(SceneController.HomeScene);
        Assert.Equal(MyLevelsPanel.NotPlayed, BestShown(document, "Renamed"));
    }

    /// <summary>
    /// Goes by the level select's CREATE button and hands back the document the editor then holds.
    /// The game must have been started. The move of the finish is asserted to have raised no
    /// problems, so a broken setup shows here and not later.
    /// </summary>
    private LevelDocument OpenNewLevel()
    {
        fixture.Runtime.Scenes.LoadNow(SceneController.LevelSelectScene);
        fixture.Runner.Frame();
        Buttons().Single(button => button.GameObject.Name == "CREATE button").Submit();
        fixture.Runner.Frames(2);

        // The finish near enough for the launch's push alone.
        var document = EditorSession.document!;
        Assert.Empty(document.TryApply(LevelEdits.MoveTo(document, 2, Vector2.Zero)!));
        return document;
    }

    /// <summary>
    /// Opens the level select and reads the text named after the level. A name is passed in when
    /// the file was renamed on disk, as the document in memory still has the old one.
    /// </summary>
    private string BestShown(LevelDocument document, string? name = null)
    {
        fixture.Runtime.Scenes.LoadNow(SceneController.LevelSelectScene);
        fixture.Runner.Frame();
        return fixture.Runtime.FindObjectsOfType<Text>().Single(text => text.GameObject.Name == (name ?? document.Level.Name) + " best").Content;
    }

    /// <summary>F5 in the editor, then the level's two scenes.</summary>
    private void StartTestPlay()
    {
        // The log keeps the lines of earlier loads, so the count is taken before F5 and the wait
        // is for one more. The 30 frames after it leave time for the rest of the loading.
        var loads = SceneLoads();
        Tap(Key.F5);
        Assert.True(fixture.Runner.RunUntil(() => SceneLoads() > loads, maxFrames: 200));
        fixture.Runner.Frames(30);
        Assert.True(SceneController.IsTestPlay);
    }

    /// <summary>A push of the stick launches the bodies; it is let go once they fly.</summary>
    private void Launch(Vector2 direction)
    {
        fixture.Runner.Input.SetStick(direction);
        // The push must last until the game has noticed it; a launch that does not start fails
        // here after 100 frames.
        Assert.True(fixture.Runner.RunUntil(() => GameController.gameStarted, maxFrames: 100));
        fixture.Runner.Frames(20);
        fixture.Runner.Input.SetStick(Vector2.Zero);
    }

    private int SceneLoads() => fixture.Runner.Log.DebugLines.Count(line => line == "Scene Loaded");

    private List<Button> Buttons() => fixture.Runtime.FindObjectsOfType<Button>().ToList();

    /// <summary>
    /// Single throws on no match and on two, so a name shown on several canvases needs "under" to
    /// pick one.
    /// </summary>
    private Button ShownButton(string name, string? under = null) =>
        Buttons().Single(button => button.GameObject.Name == name && button.GameObject.ActiveInHierarchy && (under is null || button.GetComponentInParent<Canvas>()!.Name == under));

    private void Tap(Key key) => fixture.Runner.Tap(key);
}
