/*
 * Checks the modes around a level: the map view, screenshot mode and the developer keys, and how
 * they interact with the touch that starts the game. The constructor opens level 1 on a desktop
 * fixture, and xUnit creates the class anew for each test case, so a case begins with an unstarted
 * level. Tests drive the modes by tapping real buttons or by calling GameController directly, then
 * read canvas visibility and the static flags.
 */
using System.Numerics;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Tests.Flow;

[Collection(ClassWideCollection.Name)]
public class GameControllerModeTests
{
    private readonly FlowFixture fixture = new(3);

    public GameControllerModeTests() => fixture.OpenLevel(1);

    private GameController Level => fixture.Level;

    [Fact]
    public void A_press_on_a_button_does_not_start_the_game_and_a_press_on_empty_space_does()
    {
        fixture.Runner.Tap(ScreenCentreOf(FindButton("MAP")));
        Assert.False(GameController.gameStarted);
        Assert.True(GameController.pinchEnabled);

        fixture.Runner.Tap(ScreenCentreOf(FindButton("BACK")));
        Assert.False(GameController.pinchEnabled);
        Assert.False(Level.shouldListenTouch);
        // Closing the map leaves touches unheard for a moment, so this tap must not start the
        // game; after a further 0.1 seconds the same tap does.
        fixture.Runner.Tap(new Vector2(540, 900));
        Assert.False(GameController.gameStarted);

        fixture.Runner.RunSeconds(0.1f);
        fixture.Runner.Tap(new Vector2(540, 900));
        Assert.True(GameController.gameStarted);
    }

    [Fact]
    public void The_map_view_opens_only_before_the_first_touch_and_closing_it_always_restores_the_canvases()
    {
        Level.EnterMapViewMode();
        Assert.Equal([false, false, false, false, true], Shown());

        Level.ExitMapViewMode();
        Assert.Equal([true, true, true, true, false], Shown());

        // Waits until touches are heard again after the map closes; otherwise the tap would not
        // start the game and the map could still open.
        fixture.Runner.RunSeconds(0.12f);
        fixture.Runner.Tap(new Vector2(540, 900));
        Level.EnterMapViewMode();
        Assert.Equal([true, true, true, true, false], Shown());
        Assert.False(GameController.pinchEnabled);
    }

    [Theory]
    [InlineData(LevelOutcome.Failed)]
    [InlineData(LevelOutcome.Won)]
    [InlineData(LevelOutcome.Scored)]
    public void Screenshot_mode_brings_the_outcomes_result_screen_back_while_the_pinch_flag_is_still_set(LevelOutcome outcome)
    {
        // The outcome is set by hand and its screen activated, so no play or decision delay is
        // needed.
        Level.outcome = outcome;
        Level.gameWin = outcome == LevelOutcome.Won;
        Engine.Core.Component screen = outcome switch { LevelOutcome.Scored => Level.gameFinalCanvas!, LevelOutcome.Won => Level.gameEndCanvas!, _ => Level.gameFailCanvas! };
        screen.GameObject.SetActive(true);
        var pinchWhenShown = new List<bool>();
        // The shared list is assigned after AddComponent returns, so an enable that happens while
        // the component is being added goes into the probe's own list and only the later return of
        // the screen is recorded.
        screen.GameObject.AddComponent<FlagProbe>().Seen = pinchWhenShown;

        Level.EnterScreenshotMode();
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.True(Level.screenshotCanvas!.GameObject.ActiveSelf);
        Level.ExitScreenshotMode();

        Assert.True(screen.GameObject.ActiveSelf);
        Assert.False(Level.ResultScreenShown && !screen.GameObject.ActiveSelf);
        Assert.Equal(1, new Engine.Core.Component?[] { Level.gameEndCanvas, Level.gameFailCanvas, Level.gameFinalCanvas }.Count(canvas => canvas!.GameObject.ActiveSelf));
        Assert.False(Level.screenshotCanvas.GameObject.ActiveSelf);
        // Exactly one entry, and it is true: leaving the mode shows the screen once and clears the
        // pinch flag only afterwards. Swapping those two steps would record false.
        Assert.Equal([true], pinchWhenShown);
        Assert.False(GameController.pinchEnabled);
    }

    [Fact]
    public void Developer_keys_act_only_when_switched_on()
    {
        fixture.Runner.Input.TapKey(Key.Equals);
        fixture.Runner.Input.TapKey(Key.S);
        fixture.Runner.Frame();
        Assert.Equal((0, 1f), (fixture.Scenes.userSettings!.totalStars, GameController.TimeScale));

        GameSettings.current = new GameSettings { developerKeys = true };
        fixture.Runner.Frame();
        fixture.Runner.Input.TapKey(Key.Equals);
        fixture.Runner.Input.TapKey(Key.S);
        fixture.Runner.Frame();

        // Equals adds one star, which is also saved, and S lowers the scale to 0.3 while the fixed
        // step stays at 0.02.
        Assert.Equal((1, 0.3f), (fixture.Scenes.userSettings.totalStars, GameController.TimeScale));
        Assert.Equal(0.02f, fixture.Runtime.Time.FixedDeltaTime);
        Assert.Equal(1, UserSettings.Load().totalStars);
    }

    [Fact]
    public void Developer_keys_never_act_on_a_phone_and_a_touch_there_starts_the_game()
    {
        // The constructor has already opened a level on the desktop fixture; this is a second game
        // with its own runner, so input and time must go through phone.Runner.
        var phone = FlowFixture.OnPhone(2);
        phone.OpenLevel(1);
        GameSettings.current = new GameSettings { developerKeys = true };

        phone.Runner.Input.TapKey(Key.Equals);
        phone.Runner.Frame();
        Assert.Equal(0, phone.Scenes.userSettings!.totalStars);

        phone.Runner.Tap(new Vector2(540, 900));
        Assert.True(GameController.gameStarted);
    }

    /// <summary>
    /// The order is joystick, HUD, star, offscreen, map view; the expected arrays above rely on it.
    /// </summary>
    private bool[] Shown() =>
        [
            Level.joystickCanvas!.GameObject.ActiveSelf, Level.hudCanvas!.GameObject.ActiveSelf, Level.starCanvas!.GameObject.ActiveSelf,
            Level.offscreenCanvas!.GameObject.ActiveSelf, Level.mapViewCanvas!.GameObject.ActiveSelf,
        ];

    /// <summary>
    /// Single throws when no button or more than one has this object name, so an ambiguous label
    /// fails the test at once.
    /// </summary>
    private Button FindButton(string label) =>
        fixture.Runtime.FindObjectsOfType<Button>().Single(button => button.GameObject.Name == label + " button");

    private static Vector2 ScreenCentreOf(Button button) => button.GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>
    /// Notes the pinch flag at the moment its object is enabled, which a check after the call could
    /// not see.
    /// </summary>
    private sealed class FlagProbe : Engine.Core.Component
    {
        public List<bool> Seen { get; set; } = new();

        protected override void OnEnable() => Seen.Add(GameController.pinchEnabled);
    }
}
