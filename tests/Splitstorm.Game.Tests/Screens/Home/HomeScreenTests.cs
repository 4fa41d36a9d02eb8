/*
 * Tests the home screen in a headless game: its demo flight, the layout in a tall and a wide
 * window, the star video, the way to the level select and what Escape does. The constructor starts
 * the game with a scripted ad service, whose Finish lets a test decide when and how a video ends.
 * Input given to the runner takes effect as frames are run, so a key or stick needs a frame before
 * its result can be read. The phone's back key has a class of its own, since the kind of device is
 * chosen when the fixture is built.
 */
using Splitstorm.Engine.Input;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Screens.Dialogs;
using Splitstorm.Game.Screens.Home;
using Splitstorm.Game.Services;
using Splitstorm.Game.Tests.Fakes;
using Splitstorm.Game.Tests.Flow;

namespace Splitstorm.Game.Tests.Screens.Home;

[Collection(ClassWideCollection.Name)]
public sealed class HomeScreenTests
{
    private readonly FlowFixture fixture = new(2);
    private readonly ScriptedAdService ads = new();

    public HomeScreenTests()
    {
        // Set before the start, so the home screen has this service from its first frame.
        fixture.Runtime.Services.Ads = ads;
        fixture.Game.Start();
        fixture.Runner.Frame();
    }

    [Fact]
    public void The_home_screen_lets_its_demo_bodies_fly_and_has_its_own_sound_player()
    {
        Assert.True(GameController.gameStarted);
        Assert.True(GameController.controlsStarted);
        Assert.NotNull(Game.Presentation.Audio.AudioController.instance);
        Assert.Equal(HomeDemoBodies.Launches.Length, fixture.Runtime.FindObjectsOfType<Game.Player.HomepagePlayerController>().Count);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_title_and_every_button_of_the_home_screen_are_inside_the_window(int width, int height)
    {
        // The new size reaches the layout when a frame is run; without one the rectangles would
        // still be those of the old window.
        fixture.Runner.Backend.HeadlessScreen.Width = width;
        fixture.Runner.Backend.HeadlessScreen.Height = height;
        fixture.Runner.Frame();

        var canvas = fixture.Runtime.FindObjectOfType<HomeScreenController>()!.GameObject;
        var window = new UiRect(0, 0, width, height);
        // The title is no button, so it is added by its name from the canvas's direct children;
        // Single throws if it is missing or doubled.
        var placed = canvas.GetComponentsInChildren<Button>().Select(button => button.GameObject)
            .Append(canvas.Transform.Children.Single(child => child.GameObject.Name == "SPLITSTORM").GameObject);
        foreach (var element in placed)
        {
            var rect = element.GetComponent<RectTransform>()!.ScreenRect;
            // With both corners inside the window, the whole rectangle is inside.
            Assert.True(window.Contains(rect.Min) && window.Contains(rect.Max), $"{element.Name} at {rect} is off the {width}x{height} window");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_key_hints_read_on_an_opaque_pill_of_their_own_that_the_demo_ribbons_pass_under(int width, int height)
    {
        fixture.Runner.Backend.HeadlessScreen.Width = width;
        fixture.Runner.Backend.HeadlessScreen.Height = height;
        fixture.Runner.RunSeconds(1f);

        var hints = fixture.Runtime.FindObjectOfType<HomeScreenController>()!.GameObject.GetComponentsInChildren<Text>().Single(text => text.GameObject.Name == "Key Hints");
        var pill = hints.Transform.Parent!.GetComponent<Image>()!;
        // No sprite and an alpha of 1 mean a plain filled box, through which the ribbons cannot
        // show.
        Assert.Equal((null, 1f), (pill.Sprite, pill.Color.A));
        var lines = UiLayoutCheck.LinesOf(hints);
        var box = pill.RectTransform!.ScreenRect;
        Assert.True(box.Contains(lines.Min) && box.Contains(lines.Max), $"the hints' line {lines} lies on its pill {box}");
    }

    [Fact]
    public void A_star_video_watched_on_the_home_screen_adds_a_star_heard_and_saved_and_other_rewards_do_nothing()
    {
        // The Continue reward goes first: its video finishes, yet the count stays at 0. The Coin
        // reward after it then brings the count to 1.
        RewardedAdController.ShowVideoAd(AdRewardMode.Continue);
        ads.Finish(AdResult.Finished);
        Assert.Equal(0, fixture.Scenes.userSettings!.totalStars);

        RewardedAdController.ShowVideoAd(AdRewardMode.Coin);
        ads.Finish(AdResult.Finished);

        Assert.Equal(1, fixture.Scenes.userSettings.totalStars);
        // Loaded afresh, which shows that the star was saved and not just counted in memory.
        Assert.Equal(1, UserSettings.Load().totalStars);
        Assert.Contains(fixture.Runner.Backend.HeadlessAudio.Played, clip => clip.Clip == fixture.Game.Content.Sounds.Star.Name);
    }

    [Fact]
    public void Play_fades_the_overlay_in_and_opens_the_level_select_behind_it()
    {
        Press("PLAY button");
        Assert.True(fixture.Scenes.IsLoading);

        Assert.True(fixture.Runner.RunUntil(() => fixture.Runtime.Scenes.ActiveScene?.Name == SceneController.LevelSelectScene, maxFrames: 60));
        // The scene has changed behind the overlay by now; the half second gives the overlay time
        // to fade out and switch its canvas off.
        fixture.Runner.RunSeconds(0.5f);
        Assert.False(fixture.Scenes.IsLoading);
        Assert.False(fixture.Scenes.fadeInOutController!.canvas!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Escape_asks_before_quitting_with_the_focus_on_cancel_which_keeps_the_game_running()
    {
        fixture.Runner.Input.TapKey(Key.Escape);
        fixture.Runner.Frame();
        var dialog = fixture.Runtime.FindObjectOfType<ConfirmController>()!;
        Assert.Equal(HomeScreenBuilder.QuitQuestion, dialog.infoText!.Content);
        fixture.Runner.Frame();

        // A second Escape answers the dialog as CANCEL would: it closes and no quit is requested.
        fixture.Runner.Input.TapKey(Key.Escape);
        fixture.Runner.Frames(5);
        Assert.Null(fixture.Runtime.FindObjectOfType<ConfirmController>());
        Assert.False(fixture.Runtime.QuitRequested);

        // The focus starts on CANCEL: Escape then Enter does not quit; the arrow to YES and Enter do.
        fixture.Runner.Input.TapKey(Key.Escape);
        fixture.Runner.Frame();
        fixture.Runner.Input.TapKey(Key.Enter);
        fixture.Runner.Frames(5);
        Assert.False(fixture.Runtime.QuitRequested);
        Assert.Null(fixture.Runtime.FindObjectOfType<ConfirmController>());

        fixture.Runner.Input.TapKey(Key.Escape);
        fixture.Runner.Frame();
        // Left moves the focus from CANCEL to YES. The stick is let go before Enter, so the push
        // counts as one move.
        fixture.Runner.Input.SetStick(new System.Numerics.Vector2(-1, 0));
        fixture.Runner.Frame();
        fixture.Runner.Input.SetStick(System.Numerics.Vector2.Zero);
        fixture.Runner.Input.TapKey(Key.Enter);
        fixture.Runner.Frame();
        Assert.True(fixture.Runtime.QuitRequested);
    }

    [Fact]
    public void A_video_that_is_not_ready_says_so()
    {
        // With no ad service there is no video to show, so the press must bring up a message.
        fixture.Runtime.Services.Ads = null;

        Press("WATCH  +1 ★ button");

        var message = fixture.Runtime.FindObjectOfType<MessageController>()!;
        Assert.Equal(HomeScreenBuilder.VideoNotReadyTitle, message.titleText!.Content);
        Assert.Empty(ads.Shown);
    }

    /// <summary>
    /// Submits the button directly, with no pointer or focus involved, then runs a frame so that
    /// the effects can be read.
    /// </summary>
    private void Press(string buttonName)
    {
        var button = fixture.Runtime.FindObjectOfType<Button>(candidate => candidate.Name == buttonName)!;
        button.Submit();
        fixture.Runner.Frame();
    }
}

/// <summary>
/// Checks that the back key, which arrives as Escape, quits at once on a phone and asks first
/// elsewhere.
/// </summary>
[Collection(ClassWideCollection.Name)]
public sealed class PhoneBackKeyTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_quits_from_the_home_screen_at_once_on_a_phone_only(bool phone)
    {
        var fixture = phone ? FlowFixture.OnPhone(2) : new FlowFixture(2);
        fixture.Game.Start();
        fixture.Runner.Frame();

        fixture.Runner.Input.TapKey(Key.Escape);
        fixture.Runner.Frame();

        // On a phone a quit is requested and no dialog appears; elsewhere it is the other way
        // round.
        Assert.Equal(phone, fixture.Runtime.QuitRequested);
        Assert.Equal(!phone, fixture.Runtime.FindObjectOfType<ConfirmController>() is not null);
    }
}
