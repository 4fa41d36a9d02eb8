/*
 * Plays whole game flows through a FlowFixture, sending keys, taps and stick pushes while a screen
 * is opening, closing or loading, and then checks that the game still answers. xUnit creates the
 * class anew for each test, so the fixture is fresh, but GameController.gameStarted and
 * VectorIntro.shownCounts are static and outlive it. A level's end is brought on by calling
 * OnAllPlayersStop directly, and time passes only as the runner is told to run, so each input
 * lands at a chosen moment.
 */
using System.Numerics;
using Splitstorm.Engine.Collections;
using Splitstorm.Engine.Input;
using Splitstorm.Game.Flow;
using Splitstorm.Game.LevelFiles;
using Splitstorm.Game.Screens.Dialogs;
using Splitstorm.Game.Screens.LevelTitle;
using Splitstorm.Game.Tests.Flow;

namespace Splitstorm.Game.Tests.Screens;

/// <summary>Keys at awkward moments: none may leave the player on a screen that no longer answers.</summary>
[Collection(ClassWideCollection.Name)]
public sealed class SoftLockTests
{
    private static readonly Vector2 Touch = new(540, 600);
    private static readonly Vector2 Right = new(1, 0);

    private readonly FlowFixture fixture = new(3);

    /// <summary>
    /// Read from the fixture on each use and not kept in a local, because loading a scene can
    /// replace the controller between two steps of a test.
    /// </summary>
    private GameController Level => fixture.Level;

    [Fact]
    public void Escape_on_a_levels_introduction_answers_it_so_a_click_launches_and_it_is_not_shown_again()
    {
        fixture.LevelContent = scene => LevelScreensBuilder.Build(scene, new LevelFile
        {
            Name = "vector boost",
            Objects = new ValueList<LevelObject>([]),
            Intro = new LevelIntro("VECTORS", "A vector gives a body a new speed."),
        });
        fixture.OpenLevel(1);

        fixture.Runner.Input.TapKey(Key.Escape);
        fixture.Runner.RunSeconds(0.3f);
        // The introduction is recorded under its title once answered; this record is what keeps it
        // from appearing at the second opening below.
        Assert.Contains("VECTORS", VectorIntro.shownCounts);
        fixture.Runner.Tap(Touch);
        Assert.True(GameController.gameStarted);

        fixture.Scenes.LoadHome();
        fixture.Runner.RunSeconds(1f);
        fixture.OpenLevel(1);
        Assert.Null(fixture.Runtime.FindObjectOfType<VectorIntro>());
    }

    [Fact]
    public void Escape_twice_around_the_moment_the_result_shows_leaves_the_clock_running_and_a_level_playable()
    {
        fixture.OpenLevel(1);
        fixture.Runner.Tap(Touch);
        Level.OnAllPlayersStop();
        fixture.Runner.RunSeconds(0.4f);
        // Escape falls 0.4, 1.4 and 2.4 seconds after the stop, so the presses lie on both sides
        // of the result screen's appearance.
        fixture.Runner.Input.TapKey(Key.Escape);
        fixture.Runner.RunSeconds(1f);
        fixture.Runner.Input.TapKey(Key.Escape);
        fixture.Runner.RunSeconds(1f);
        fixture.Runner.Input.TapKey(Key.Escape);
        fixture.Runner.RunSeconds(1f);

        // A pause left behind by one of the presses would show here as a time scale other than 1,
        // and would freeze the next level too.
        Assert.Equal(1f, fixture.Runtime.Time.TimeScale);
        fixture.Scenes.LoadLevel(2);
        // The property pattern is also false while Level is null, so the wait can run across the
        // scene change; 200 frames is the limit before it counts as stuck.
        Assert.True(fixture.Runner.RunUntil(() => Level is { levelText.Content: "LEVEL 2" } && !fixture.Scenes.IsLoading, maxFrames: 200));
        fixture.Runner.RunSeconds(0.2f);
        fixture.Runner.Tap(Touch);
        Assert.True(GameController.gameStarted);
    }

    [Fact]
    public void Enter_with_a_question_over_a_result_screen_answers_only_the_question()
    {
        ShowComplete();
        var answers = new List<bool>();
        DialogBuilder.Confirm(Level.GameObject.Scene!, "Sure?", answers.Add);
        fixture.Runner.Frame();

        fixture.Runner.Input.TapKey(Key.Enter);
        fixture.Runner.RunSeconds(0.5f);

        // Only the number of answers matters, not which one. The unchanged level and the absence
        // of a load show that the same Enter did not also press the result screen's button
        // underneath.
        Assert.Single(answers);
        Assert.Equal(1, fixture.Scenes.currentLevel);
        Assert.False(fixture.Scenes.IsLoading);
    }

    [Fact]
    public void An_arrow_held_when_a_result_screen_shows_leaves_its_main_button_focused()
    {
        fixture.OpenLevel(1);
        fixture.Runner.Tap(Touch);
        // The stick is pushed before the result exists and held until after it shows. Had the held
        // arrow moved the focus, the Enter below would press another button and level 2 would not
        // be reached.
        fixture.Runner.Input.SetStick(Right);
        Level.OnAllPlayersStop();
        fixture.Runner.RunSeconds(2.5f);
        fixture.Runner.Input.SetStick(Vector2.Zero);
        fixture.Runner.Frame();

        fixture.Runner.Input.TapKey(Key.Enter);
        fixture.Runner.Frame();

        Assert.Equal(2, fixture.Scenes.currentLevel);
    }

    [Fact]
    public void An_arrow_held_while_leaving_the_map_view_does_not_launch_the_level_until_pushed_afresh()
    {
        fixture.OpenLevel(1);
        Level.EnterMapViewMode();
        fixture.Runner.Frame();
        fixture.Runner.Input.SetStick(Right);
        fixture.Runner.Frames(5);
        fixture.Runner.Input.TapKey(Key.Escape);
        fixture.Runner.RunSeconds(0.5f);
        Assert.False(GameController.gameStarted);

        // One frame at rest is needed between the pushes: without it the stick would merely still
        // be held, which must not launch.
        fixture.Runner.Input.SetStick(Vector2.Zero);
        fixture.Runner.Frame();
        fixture.Runner.Input.SetStick(Right);
        fixture.Runner.Frames(2);
        Assert.True(GameController.gameStarted);
    }

    [Fact]
    public void A_keyboard_reaches_the_huds_map_button_with_tab_and_opens_the_map_view_with_enter()
    {
        fixture.OpenLevel(1);
        foreach (var _ in Enumerable.Range(0, 2))
        {
            fixture.Runner.Input.TapKey(Key.Tab);
            fixture.Runner.Frames(2);
        }

        Assert.Equal("MAP button", fixture.Runtime.Events.SelectedObject?.Name);
        fixture.Runner.Input.TapKey(Key.Enter);
        fixture.Runner.Frame();
        Assert.True(Level.ViewModeShown);
        // The Enter that opens the map view must not count as a launch as well.
        Assert.False(GameController.gameStarted);
    }

    [Fact]
    public void Escape_right_after_retry_on_a_result_screen_neither_throws_nor_leaves_mid_load()
    {
        ShowComplete();
        Level.RestartGame();
        // A single frame after the retry puts Escape in the middle of the reload. An exception
        // from it would surface while the runner runs the following frames.
        fixture.Runner.Frame();
        fixture.Runner.Input.TapKey(Key.Escape);

        Assert.True(fixture.Runner.RunUntil(() => Level is { ResultScreenShown: false } && !fixture.Scenes.IsLoading, maxFrames: 200));
        Assert.Equal(1, fixture.Scenes.currentLevel);
    }

    [Fact]
    public void Going_home_while_a_level_loads_stays_home()
    {
        fixture.Game.Start();
        fixture.Scenes.LoadLevel(2);
        fixture.Runner.Frames(3);
        fixture.Scenes.LoadHome();

        // Two seconds give the overtaken load of level 2 time to finish, so a late arrival would
        // replace the home scene and fail the checks.
        fixture.Runner.RunSeconds(2f);
        Assert.Equal(SceneController.HomeScene, fixture.Runtime.Scenes.ActiveScene!.Name);
        Assert.Equal(-1, fixture.Scenes.currentLevel);
    }

    /// <summary>
    /// Leaves the fixture on the result screen of level 1. The closing assertion makes a caller
    /// fail here, not later with a misleading message, if the screen did not appear.
    /// </summary>
    private void ShowComplete()
    {
        fixture.OpenLevel(1);
        fixture.Runner.Tap(Touch);
        Level.OnAllPlayersStop();
        fixture.Runner.RunSeconds(2f);
        Assert.True(Level.ResultScreenShown);
    }
}
