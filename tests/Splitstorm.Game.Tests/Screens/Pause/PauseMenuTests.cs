/*
 * Checks the pause menu of a level: how Escape, a lost window focus and the display's home button
 * open it, and how its answers resume, restart, open the settings or go home. A pause sets the
 * time scale to 0, and each way out has to bring it back to 1, so many tests end by reading the
 * clock or launching with a tap. The menu closes over some time, which is why several tests press
 * again before it has finished.
 */
using System.Numerics;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Elements.Finish;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Screens.Hud;
using Splitstorm.Game.Screens.Pause;
using Splitstorm.Game.Screens.Settings;
using Splitstorm.Game.Tests.Flow;

namespace Splitstorm.Game.Tests.Screens.Pause;

[Collection(ClassWideCollection.Name)]
public sealed class PauseMenuTests
{
    private static readonly Vector2 Touch = new(540, 600);

    private readonly FlowFixture fixture = new(3);

    private GameController Level => fixture.Level;

    /// <summary>
    /// Read through the current level on every use, so after a restart it gives the new level's
    /// controller and not one kept from before.
    /// </summary>
    private PauseController Pause => Level.pause!;

    /// <summary>
    /// Both conditions are needed, since a menu that is closing can still be active although it no
    /// longer counts as open.
    /// </summary>
    private bool MenuShown => Pause.menu!.GameObject.ActiveSelf && Pause.menu.IsOpen;

    [Fact]
    public void Escape_pauses_with_the_four_answers_a_press_on_the_menu_starts_nothing_and_escape_again_resumes()
    {
        fixture.OpenLevel(1);

        fixture.Runner.Input.TapKey(Key.Escape);
        fixture.Runner.Frame();
        Assert.True(Pause.IsPaused);
        Assert.Equal(0f, fixture.Runtime.Time.TimeScale);
        var labels = Pause.menu!.GameObject.GetComponentsInChildren<Button>().Select(button => button.GetComponentInChildren<Text>()!.Content);
        // The order is compared as well as the words, so moving a button in the menu fails here.
        Assert.Equal(["RESUME", "RESTART", "SETTINGS", "HOME"], labels);
        // The focus starts on RESUME, which is why Enter alone is enough to go on.
        Assert.Equal(Pause.resumeButton!.GameObject, fixture.Runtime.Events.SelectedObject);

        // A touch outside the usual launch point must not reach the level underneath while the
        // menu is up.
        fixture.Runner.Tap(new Vector2(540, 1800));
        Assert.False(GameController.gameStarted);

        fixture.Runner.Input.TapKey(Key.Escape);
        fixture.Runner.RunSeconds(0.8f);
        Assert.False(Pause.IsPaused);
        Assert.False(Pause.menu.GameObject.ActiveSelf);
        Assert.Equal(1f, fixture.Runtime.Time.TimeScale);
        fixture.Runner.Tap(Touch);
        Assert.True(GameController.gameStarted);
    }

    [Fact]
    public void Escape_pressed_again_while_the_menu_is_still_closing_opens_it_again_and_the_next_escape_resumes()
    {
        fixture.OpenLevel(1);
        // Three presses, three frames apart, pause, resume and pause again. The third comes while
        // the menu is still closing, so the level must end up paused.
        foreach (var _ in Enumerable.Range(0, 3))
        {
            fixture.Runner.Input.TapKey(Key.Escape);
            fixture.Runner.Frames(3);
        }

        // The extra second is there to catch a closing that was interrupted but still hides the
        // menu at its end.
        fixture.Runner.RunSeconds(1f);
        Assert.True(Pause.IsPaused);
        Assert.True(MenuShown);

        fixture.Runner.Input.TapKey(Key.Escape);
        fixture.Runner.Frame();
        Assert.False(Pause.IsPaused);
    }

    [Fact]
    public void Pausing_again_right_after_resuming_still_leaves_the_level_ready_to_launch()
    {
        fixture.OpenLevel(1);
        Pause.Pause();
        fixture.Runner.Frame();
        Pause.Resume();
        fixture.Runner.Frame();
        // This second pause falls one frame after the resume, before the level has settled again.
        // The tap at the end shows that touches are still accepted after both rounds.
        Pause.Pause();
        fixture.Runner.Frame();
        Pause.Resume();

        fixture.Runner.RunSeconds(0.5f);
        fixture.Runner.Tap(Touch);
        Assert.True(GameController.gameStarted);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_a_running_play_and_only_the_player_resumes_it()
    {
        fixture.OpenLevel(1);
        fixture.Runner.Tap(Touch);
        fixture.Runner.Input.SetFocus(false);
        fixture.Runner.Frame();
        // Taken one frame after the focus is lost, when the pause already holds, so any later
        // growth would mean the clock still runs.
        var before = fixture.Runtime.Time.LevelTime;

        fixture.Runner.Frames(30);
        fixture.Runner.Input.SetFocus(true);
        // Regaining the focus must not resume by itself: the menu is still there after another 30
        // frames.
        fixture.Runner.Frames(30);
        Assert.True(MenuShown);
        Assert.Equal(before, fixture.Runtime.Time.LevelTime, 2);

        fixture.Runner.Input.TapKey(Key.Enter);
        fixture.Runner.Frame();
        Assert.False(Pause.IsPaused);
        fixture.Runner.Frames(10);
        Assert.True(fixture.Runtime.Time.LevelTime > before + 0.1f);
    }

    [Fact]
    public void Paused_before_the_result_shows_the_result_waits_and_home_leaves_without_deciding_the_play()
    {
        fixture.LevelContent = scene => scene.CreateObject("finish").AddComponent<FinishController>();
        fixture.OpenLevel(1);
        fixture.Runner.Tap(Touch);
        fixture.Runner.RunSeconds(6f);
        Level.OnAllPlayersStop();
        // The pause falls between the stop of the bodies and the result screen. At 0.3 seconds the
        // result is still pending, and the 2 seconds that follow would be ample for it if the
        // pause did not hold it back.
        fixture.Runner.RunSeconds(0.3f);
        fixture.Runner.Input.TapKey(Key.Escape);
        fixture.Runner.RunSeconds(2f);
        Assert.False(Level.ResultScreenShown);
        Assert.Null(Level.outcome);

        Pause.GoHome();
        fixture.Runner.RunSeconds(1f);
        Assert.Equal(SceneController.HomeScene, fixture.Runtime.Scenes.ActiveScene!.Name);
        Assert.Equal(1f, fixture.Runtime.Time.TimeScale);
        // Leaving an undecided play must not be counted as a trial.
        Assert.Equal(0, fixture.Scenes.userSettings!.trialCount);
    }

    [Fact]
    public void The_huds_home_button_pauses_while_the_bodies_fly_and_leaves_before_the_first_touch()
    {
        fixture.OpenLevel(1);
        var home = fixture.Runtime.FindObjectOfType<HudController>()!;
        fixture.Runner.Tap(Touch);
        Assert.Equal(HudController.PauseLabel, home.homeLabel!.Content);

        home.PressHome();
        fixture.Runner.Frame();
        Assert.True(Pause.IsPaused);
        // The first press only paused: the player is still in level 1.
        Assert.Equal(1, fixture.Scenes.currentLevel);

        Pause.Restart();
        // The pattern also fails quietly when the level or its pause is null, so the wait can run
        // through the reload.
        Assert.True(fixture.Runner.RunUntil(() => Level is { pause.IsPaused: false } && !fixture.Scenes.IsLoading, maxFrames: 200));
        fixture.Runner.Frame();
        // The reload built a new display, so it is looked up again. No touch has started play this
        // time, and the same button now leaves the level.
        fixture.Runtime.FindObjectOfType<HudController>()!.PressHome();
        Assert.True(fixture.Runner.RunUntil(() => fixture.Runtime.Scenes.ActiveScene?.Name == SceneController.HomeScene, maxFrames: 200));
    }

    [Fact]
    public void Restart_reloads_the_level_with_the_clock_running()
    {
        // Level 2 is used so that a restart that fell back to the first level would be noticed.
        fixture.OpenLevel(2);
        fixture.Runner.Tap(Touch);
        Pause.Pause();
        fixture.Runner.Frame();

        Pause.Restart();
        // Play had started before the restart, so gameStarted being false again is the sign that a
        // fresh level is up.
        Assert.True(fixture.Runner.RunUntil(() => Level is { } level && level.pause is { IsPaused: false } && !GameController.gameStarted && !fixture.Scenes.IsLoading, maxFrames: 200));
        Assert.Equal(2, fixture.Scenes.currentLevel);
        Assert.Equal(1f, fixture.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Settings_open_over_the_menu_escape_closes_them_first_and_then_resumes()
    {
        fixture.OpenLevel(1);
        Pause.Pause();
        fixture.Runner.Frame();

        Pause.OpenSettings();
        fixture.Runner.Frame();
        Assert.NotNull(fixture.Runtime.FindObjectOfType<SettingsController>());

        fixture.Runner.Input.TapKey(Key.Escape);
        // The settings need time to close although the game's clock stands still, so their closing
        // can't depend on the time scale.
        fixture.Runner.RunSeconds(0.8f);
        Assert.Null(fixture.Runtime.FindObjectOfType<SettingsController>());
        // The first Escape belongs to the settings alone and leaves the pause in place.
        Assert.True(Pause.IsPaused);

        fixture.Runner.Input.TapKey(Key.Escape);
        fixture.Runner.Frame();
        Assert.False(Pause.IsPaused);
    }
}
