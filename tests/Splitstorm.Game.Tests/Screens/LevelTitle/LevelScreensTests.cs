/*
 * Follows the screens laid over a level, from the introduction and the title to the result screen,
 * the map view and the screenshot mode, and checks which of them takes a touch or Escape. The
 * constructor gives every level the same introduction, so most tests first dismiss it with OnClick
 * and run a frame before they can start play with a tap. Waits are given in game seconds, long
 * enough for the fade or delay in question to finish.
 */
using System.Numerics;
using Splitstorm.Engine.Collections;
using Splitstorm.Engine.Input;
using Splitstorm.Game.Flow;
using Splitstorm.Game.LevelFiles;
using Splitstorm.Game.Screens;
using Splitstorm.Game.Screens.Dialogs;
using Splitstorm.Game.Screens.LevelTitle;
using Splitstorm.Game.Tests.Flow;

namespace Splitstorm.Game.Tests.Screens.LevelTitle;

[Collection(ClassWideCollection.Name)]
public sealed class LevelScreensTests
{
    private static readonly Vector2 Touch = new(540, 600);

    private readonly FlowFixture fixture = new(3);

    public LevelScreensTests()
    {
        // Each level opened by the fixture gets this same introduction. That is what lets a test
        // open level 2 and see that a topic already shown is skipped.
        fixture.LevelContent = scene => LevelScreensBuilder.Build(scene, new LevelFile
        {
            Name = "vector boost",
            Objects = new ValueList<LevelObject>([]),
            Intro = new LevelIntro("VECTORS", "A vector gives a body a new speed."),
        });
    }

    /// <summary>
    /// Searches the running scene on each use, so after a level change it finds the new level's
    /// introduction, or null if there is none.
    /// </summary>
    private VectorIntro? ShownIntro => fixture.Runtime.FindObjectOfType<VectorIntro>();

    [Fact]
    public void The_introduction_holds_back_the_start_until_dismissed_and_is_never_shown_again_in_this_run()
    {
        fixture.OpenLevel(1);
        var intro = ShownIntro!;
        // With the introduction still open, this touch must not launch anything.
        fixture.Runner.Tap(Touch);
        Assert.False(GameController.gameStarted);

        intro.OnClick();
        fixture.Runner.Frame();
        // The panel counts as closed at once, but its object stays active until the fade has run,
        // which is why ActiveSelf is checked only later.
        Assert.False(intro.GetComponent<AnimatedPanel>()!.IsOpen);
        // The record is static and belongs to the run, not to a level. Each test here expects to
        // see the introduction first, so it must not carry over from one test to the next.
        Assert.Contains("VECTORS", VectorIntro.shownCounts);

        // It closes as it opened, and a touch meanwhile already starts play.
        fixture.Runner.Tap(Touch);
        Assert.True(GameController.gameStarted);
        fixture.Runner.RunSeconds(AnimatedPanel.FadeSeconds + 0.05f);
        Assert.False(intro.GameObject.ActiveSelf);

        fixture.Scenes.LoadLevel(2);
        // All three conditions are needed: the level number may change before the new title
        // exists, and loading may still be going on when it does. The wait is limited to 200
        // frames.
        Assert.True(fixture.Runner.RunUntil(() => fixture.Scenes.currentLevel == 2 && fixture.Runtime.FindObjectOfType<LevelTitleController>() is not null && !fixture.Scenes.IsLoading, maxFrames: 200));
        fixture.Runner.Frame();
        Assert.Null(ShownIntro);
        Assert.True(fixture.Level.shouldListenTouch);
    }

    [Fact]
    public void The_level_title_fades_out_over_a_second_once_play_begins_and_stays_gone()
    {
        fixture.OpenLevel(1);
        ShownIntro!.OnClick();
        fixture.Runner.Frame();
        var title = fixture.Runtime.FindObjectOfType<LevelTitleController>()!;
        Assert.Equal(1f, title.text!.Alpha);

        fixture.Runner.Tap(Touch);
        Assert.True(title.animationStarted);
        fixture.Runner.RunSeconds(0.5f);
        // Halfway through the second the title must be visibly fading, but neither gone nor above
        // half. The next 0.6 seconds bring the total to 1.1, just past the end.
        Assert.InRange(title.text.Alpha, 0.05f, 0.5f);
        fixture.Runner.RunSeconds(0.6f);
        Assert.Equal(0f, title.text.Alpha);
    }

    [Fact]
    public void Escape_on_a_shown_result_screen_is_left_to_that_screen()
    {
        fixture.OpenLevel(1);
        ShownIntro!.OnClick();
        fixture.Runner.Frame();
        fixture.Runner.Tap(Touch);
        // Ends the play directly, without flying the bodies to a stop; the result screen follows
        // within the 0.9 seconds run next.
        fixture.Level.OnAllPlayersStop();
        fixture.Runner.RunSeconds(0.9f);
        Assert.NotNull(fixture.Runtime.FindObjectOfType<ScreenKeys>());

        fixture.Runner.Input.TapKey(Key.Escape);
        fixture.Runner.Frames(3);

        // Its HOME runs; no pause menu holds the game on the way.
        Assert.Equal(SceneController.HomeScene, fixture.Runtime.Scenes.ActiveScene!.Name);
        // A pause would have left the time scale at 0.
        Assert.Equal(1f, fixture.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Escape_closes_the_map_view_and_the_screenshot_mode_as_their_back_buttons_do()
    {
        fixture.OpenLevel(1);
        ShownIntro!.OnClick();
        fixture.Runner.Frame();
        var game = fixture.Level;

        game.EnterMapViewMode();
        fixture.Runner.Input.TapKey(Key.Escape);
        fixture.Runner.Frames(2);
        Assert.False(game.mapViewCanvas!.GameObject.ActiveSelf);
        Assert.True(game.hudCanvas!.GameObject.ActiveSelf);
        // Escape must only close the map view, without also asking whether to leave the level.
        Assert.Null(fixture.Runtime.FindObjectOfType<ConfirmController>());

        fixture.Runner.RunSeconds(0.5f);
        fixture.Runner.Tap(Touch);
        game.OnAllPlayersStop();
        fixture.Runner.RunSeconds(0.9f);
        game.EnterScreenshotMode();
        fixture.Runner.Frame();
        fixture.Runner.Input.TapKey(Key.Escape);
        fixture.Runner.Frames(2);

        // Back on the result screen and staying there, not asked to leave, not paused.
        fixture.Runner.RunSeconds(1f);
        Assert.False(game.screenshotCanvas!.GameObject.ActiveSelf);
        Assert.True(game.ResultScreenShown);
        Assert.NotEqual(SceneController.HomeScene, fixture.Runtime.Scenes.ActiveScene!.Name);
        // The scene name alone would not reveal a change that has begun but not finished, so
        // loading is checked too.
        Assert.False(fixture.Scenes.IsLoading);
        Assert.Null(fixture.Runtime.FindObjectOfType<ConfirmController>());
        Assert.Equal(1f, fixture.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_level_title_and_start_hint_are_hidden_while_the_map_view_is_up()
    {
        fixture.OpenLevel(1);
        ShownIntro!.OnClick();
        fixture.Runner.Frame();
        var game = fixture.Level;
        // The canvas is fetched while it is visible and the same reference is kept, so all three
        // checks look at one object through the hiding and the return.
        var titleCanvas = fixture.Runtime.FindObjectOfType<LevelTitleController>()!.canvas!;
        Assert.True(titleCanvas.IsShown);

        game.EnterMapViewMode();
        fixture.Runner.Frame();
        Assert.False(titleCanvas.IsShown);

        game.ExitMapViewMode();
        fixture.Runner.Frame();
        Assert.True(titleCanvas.IsShown);
    }
}
