/*
 * Plays levels to their end in the shared game scene and checks the complete, fail and final score
 * screens. ShowComplete and ShowFail open level 1, tap to start, stop the players and wait for the
 * screen, while level 3 leads to the final score. The tests then move game time on in measured
 * steps and look at the screen just before and after something is due. Times are therefore counted
 * from the moment a screen appears, and a change to an animation's length means changing the steps
 * here. Later tests cover keys, the stick, layout and the toast.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Elements.Finish;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Screens.Pictures;
using Splitstorm.Game.Screens.Results;
using Splitstorm.Game.Tests.Flow;

namespace Splitstorm.Game.Tests.Screens.Results;

/// <summary>The three result screens as the level run shows them, in the shared game scene.</summary>
[Collection(ClassWideCollection.Name)]
public class ResultScreenTests
{
    /// <summary>
    /// Three levels, so that level 3 is the last and ends on the final score screen. xUnit makes a
    /// new fixture for each test.
    /// </summary>
    private readonly FlowFixture fixture = new(3);

    /// <summary>
    /// Read afresh each time, because loading another level replaces the controller. One kept from
    /// before would belong to the old scene.
    /// </summary>
    private GameController Level => fixture.Level;

    /// <summary>
    /// Each row is stars collected, stars in the level and the word expected. The rows sit around
    /// the limits: 1 of 4 (0.25) is TRY HARDER! but 3 of 10 (0.3) is GOOD!, 2 of 4 (0.5) is GOOD!
    /// but 3 of 5 (0.6) is GREAT!, and 19 of 20 is still not PERFECT!. More stars than the level
    /// has, or a level with none, counts as perfect.
    /// </summary>
    public static TheoryData<int, int, string> Ratings => new()
    {
        { 5, 5, "PERFECT!" },
        { 2, 4, "GOOD!" },
        { 1, 4, "TRY HARDER!" },
        { 3, 5, "GREAT!" },
        { 3, 10, "GOOD!" },
        { 19, 20, "GREAT!" },
        { 6, 4, "PERFECT!" },
        { 0, 0, "PERFECT!" },
    };

    [Theory]
    [MemberData(nameof(Ratings))]
    public void The_bar_fills_to_the_share_of_stars_then_the_rating_word_shows_with_the_burst_and_the_buttons(int collected, int total, string word)
    {
        var screen = ShowComplete(collected, total);
        // A level without stars counts as fully collected, which also avoids dividing by zero.
        var ratio = total == 0 ? 1f : collected / (float)total;
        // The bar takes longer the further it goes. For 2 of 4 the word is due after 0.5 / 3 +
        // 0.5, about 0.67 s, and for a full bar after about 0.83 s.
        var seconds = (ratio / 3f) + 0.5f;

        // Checked 0.05 s before the due time and, after the next step, 0.05 s past it, so a reveal
        // that is early or late by more than that fails.
        fixture.Runner.RunSeconds(seconds - 0.05f);
        Assert.False(screen.statusText!.GameObject.ActiveSelf);
        Assert.False(screen.buttonsPanel!.ActiveSelf);
        fixture.Runner.RunSeconds(0.1f);

        Assert.Equal(word, screen.statusText.Content);
        Assert.True(screen.statusText.GameObject.ActiveSelf);
        Assert.True(screen.buttonsPanel.ActiveSelf);
        Assert.True(screen.particles!.GameObject.ActiveSelf);
        // The bar stops at full, but the burst does not: 6 of 4 gives a bar of 1 and start speeds
        // of 300 and 1500.
        Assert.Equal(Math.Min(ratio, 1f), screen.slider!.Value, 4);
        Assert.Equal((ratio * 200f, ratio * 1000f), (screen.particles.StartSpeed.Min, screen.particles.StartSpeed.Max));
    }

    [Fact]
    public void The_stars_light_one_by_one_as_the_bar_reaches_them_and_the_count_follows()
    {
        var screen = ShowComplete(3, 4);
        // Hidden icons are left out, so the list's length is also the number of stars the row
        // shows.
        string[] Lit() => screen.starIcons.Where(icon => icon.GameObject.ActiveSelf).Select(icon => icon.Color == Splitstorm.Game.Art.Palette.Gold ? "lit" : "dim").ToArray();

        Assert.Equal(["dim", "dim", "dim", "dim"], Lit());
        Assert.Equal("0 / 4", screen.resultText!.Content);

        // The bar takes 0.75 s to reach 3/4 with ease-out: the first star a quarter of the way comes early, the third at the end.
        fixture.Runner.RunSeconds(0.2f);
        Assert.Equal("lit", Lit()[0]);
        Assert.Equal("dim", Lit()[2]);
        // That makes 0.9 s in all, past the bar's 0.75 s, so the third star has been reached. The
        // fourth was not collected and stays dim.
        fixture.Runner.RunSeconds(0.7f);
        Assert.Equal(["lit", "lit", "lit", "dim"], Lit());
        Assert.Equal("3 / 4", screen.resultText.Content);
    }

    [Fact]
    public void The_huds_star_total_waits_for_the_reveal_then_counts_up_though_the_stars_were_saved_at_once()
    {
        ShowComplete(2, 2);
        var counter = Level.starCanvas!.GetComponentInChildren<Splitstorm.Game.Screens.StarCounter.StarCountController>()!;
        // Load reads the saved progress, which already holds the two new stars while the screen
        // has only just appeared. Taking them off gives the total the counter should still show.
        var before = UserSettings.Load().totalStars - 2;

        Assert.Equal(2, fixture.Scenes.userSettings!.totalStars - before);
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.countText!.Content);
        // Long enough for the full bar and for the counter to run up after it.
        fixture.Runner.RunSeconds(1.2f);
        Assert.Equal((before + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), counter.countText.Content);
    }

    [Fact]
    public void A_level_without_stars_shows_no_star_row_count_or_bar_only_its_rating()
    {
        var screen = ShowComplete(0, 0);
        // With no stars the rating is due as for a full bar, after about 0.83 s.
        fixture.Runner.RunSeconds(0.9f);

        Assert.DoesNotContain(screen.starIcons, icon => icon.GameObject.ActiveSelf);
        Assert.False(screen.resultText!.GameObject.ActiveSelf);
        Assert.False(screen.slider!.GameObject.ActiveSelf);
        Assert.Equal("PERFECT!", screen.statusText!.Content);

        // The card gives up the stars' room: its title comes down to the rating, its buttons stay on it.
        var card = screen.starless.card!;
        var title = screen.starless.title!.ScreenRect;
        var rating = screen.statusText.RectTransform!.ScreenRect;
        var unit = card.Canvas!.ScaleFactor;
        // Screen pixels are divided by the canvas scale, so the range holds at any window size.
        Assert.InRange((title.Center.Y - rating.Center.Y) / unit, 100f, 200f);
        // The shortened height is kept so that the growth can be measured once stars are shown
        // again.
        var starless = card.SizeDelta.Y;
        Assert.True(card.ScreenRect.Max.Y > title.Max.Y, "the title is on the card");
        var buttons = screen.buttonsPanel!.GetComponent<RectTransform>()!.ScreenRect;
        // Y grows upwards here, so a card whose lower edge has the smaller Y reaches below the
        // buttons.
        Assert.True(card.ScreenRect.Y < buttons.Y, "the buttons are on the card");

        // Stars shown on the same card again give it its full height back.
        screen.ShowStarAnimation(1, 2);
        Assert.Equal(screen.starless.starsHeight, card.SizeDelta.Y - starless);
        // The gap between title and rating goes from 100 to 200 units without stars back to a
        // little over 500 with them.
        Assert.InRange((screen.starless.title.ScreenRect.Center.Y - screen.statusText.RectTransform.ScreenRect.Center.Y) / unit, 500f, 520f);
    }

    [Fact]
    public void Back_from_screenshot_mode_the_level_complete_buttons_stay()
    {
        var screen = ShowComplete(1, 2);
        // One of two stars is revealed after about 0.67 s, so the buttons are already up when
        // screenshot mode begins. Starting the reveal over on the way back would hide them.
        fixture.Runner.RunSeconds(1f);

        Level.EnterScreenshotMode();
        fixture.Runner.Frame();
        Level.ExitScreenshotMode();
        fixture.Runner.Frame();

        Assert.True(screen.buttonsPanel!.ActiveSelf);
    }

    /// <summary>
    /// The limit lies at about five seconds of play, and the two rows fall 0.1 s on either side of
    /// it.
    /// </summary>
    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5.1f, true)]
    public void A_long_play_holds_the_retry_button_back_for_three_seconds_a_short_one_does_not(float played, bool countsDown)
    {
        var screen = ShowFail(played);

        if (!countsDown)
        {
            Assert.Equal(("RETRY", true, 98), (screen.restartButtonText!.Content, screen.restartButton!.Interactable, screen.canvas!.SortingOrder));
            return;
        }

        var labels = new List<string>();
        // Shifts the readings to 0.1, 1.1, 2.1 and 3.1 s, clear of the moments when the label
        // changes.
        fixture.Runner.RunSeconds(0.1f);
        for (var i = 0; i < 4; i++)
        {
            labels.Add(screen.restartButtonText!.Content);
            // The button works only at the fourth reading, together with the word RETRY.
            Assert.Equal(i == 3, screen.restartButton!.Interactable);
            fixture.Runner.RunSeconds(1f);
        }

        Assert.Equal(["3", "2", "1", "RETRY"], labels);
        Assert.Equal(98, screen.canvas!.SortingOrder);
    }

    [Fact]
    public void Back_from_screenshot_mode_the_fail_screen_does_not_count_down_again()
    {
        // Eight seconds of play would start a countdown, but going in and out of screenshot mode
        // must leave the button ready at once. No time is run after the exit, so a countdown
        // started again would show.
        var screen = ShowFail(8f);
        Level.EnterScreenshotMode();
        fixture.Runner.Frame();
        Level.ExitScreenshotMode();

        Assert.Equal(("RETRY", true), (screen.restartButtonText!.Content, screen.restartButton!.Interactable));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(27)]
    public void The_final_score_ticks_up_then_the_verdict_and_panel_pop_and_retry_counts_down(int stars)
    {
        fixture.OpenLevel(3);
        fixture.Runner.Tap(new Vector2(540, 900));
        // Set after the tap and before the stop, because the stop leads to the score that is
        // shown.
        Level.collectedCount = stars;
        Level.OnAllPlayersStop();
        fixture.Runner.RunSeconds(0.85f);
        var screen = Level.gameFinalCanvas!;
        // The screen has appeared, but its panel is still scaled to nothing and waits for the
        // score to finish.
        Assert.Equal((0f, false), (screen.panel!.Transform.LocalScale.X, screen.restartButton!.Interactable));

        // 27 rolls the ones column past seven digits (2.1 s); then the verdict pops in 0.3 s and the panel by 1 s.
        fixture.Runner.RunSeconds((stars % 10 * 0.3f) + 1.1f);
        Assert.Equal(1f, screen.panel.Transform.LocalScale.X, 3);
        Assert.Equal(1f, screen.statusText!.Transform.LocalScale.X, 3);
        // Each digit moves its column by 100 units. For 27 the ones column stands at 700 and the
        // tens column at 200, since the whole-number division comes first.
        Assert.Equal(stars % 10 * 100f, screen.ntc!.textDigit1!.AnchoredPosition.Y, 3);
        Assert.Equal(stars / 10 * 100f, screen.ntc.textDigit2!.AnchoredPosition.Y, 3);
        // The panel is fully open, but retry still has its three-second countdown to go.
        Assert.False(screen.restartButton.Interactable);

        fixture.Runner.RunSeconds(3f);
        Assert.Equal(("RETRY", true), (screen.restartButtonText!.Content, screen.restartButton.Interactable));
        Assert.True(screen.particles!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Enter_presses_next_once_the_rating_shows_and_escape_goes_home_from_a_result_screen()
    {
        ShowComplete(1, 1);
        // The rating is not up yet, so this press must do nothing and the level stays 1. The same
        // key works a second later, past the 0.83 s of a full bar.
        fixture.Runner.Input.TapKey(Key.Enter);
        fixture.Runner.Frame();
        Assert.Equal(1, fixture.Scenes.currentLevel);

        fixture.Runner.RunSeconds(1f);
        fixture.Runner.Input.TapKey(Key.Enter);
        fixture.Runner.Frame();
        Assert.Equal(2, fixture.Scenes.currentLevel);

        // During loading there may be no controller, so the pattern checks for null before the
        // level's label is read.
        Assert.True(fixture.Runner.RunUntil(() => Level is { } next && next.levelText!.Content == "LEVEL 2", maxFrames: 200));
        fixture.Runner.Tap(new Vector2(540, 900));
        Level.OnAllPlayersStop();
        fixture.Runner.RunSeconds(0.9f);
        fixture.Runner.Input.TapKey(Key.Escape);
        fixture.Runner.Frame();
        // At home no level is current, which is held as -1.
        Assert.Equal(-1, fixture.Scenes.currentLevel);

        // Straight home: the level's own back key (which asks first and holds the clock) stays out of it.
        fixture.Runner.Frames(5);
        Assert.Equal(1f, fixture.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_button_highlighted_when_a_result_screen_shows_is_the_one_enter_presses()
    {
        // Hidden buttons are searched too, so a highlight left on one of them would show up as an
        // extra name.
        static string[] Highlighted(Component screen) => screen.GameObject.GetComponentsInChildren<Button>(includeInactive: true)
            .Where(button => button.IsHighlighted).Select(button => button.GameObject.Name).ToArray();

        var complete = ShowComplete(1, 1);
        fixture.Runner.RunSeconds(1f);
        Assert.Equal(["NEXT button"], Highlighted(complete));

        fixture.Runner.Input.TapKey(Key.Enter);
        fixture.Runner.Frame();
        Assert.Equal(2, fixture.Scenes.currentLevel);

        // Highlighted from the start, through the countdown on its label.
        Assert.Equal(["RETRY button"], Highlighted(ShowFail(8f)));
    }

    [Fact]
    public void During_the_countdown_enter_does_not_retry_and_space_retries_once_it_is_over()
    {
        ShowFail(8f);
        // Counts level loads from the log. Comparing with the count from before the keys shows
        // whether a retry happened, and how many times.
        int Loads() => fixture.Runner.Log.DebugLines.Count(line => line == "Scene Loaded");
        var before = Loads();

        fixture.Runner.Input.TapKey(Key.Enter);
        fixture.Runner.RunSeconds(1f);
        Assert.Equal(before, Loads());

        // Together with the second already run this makes 3.1 s, just past the countdown.
        fixture.Runner.RunSeconds(2.1f);
        fixture.Runner.Input.TapKey(Key.Space);
        fixture.Runner.RunSeconds(1.5f);
        // Exactly one load more: Space retried once, and the earlier Enter was not saved up for
        // the end of the countdown.
        Assert.Equal(before + 1, Loads());
    }

    [Fact]
    public void Keys_and_a_stick_held_from_the_menus_never_start_a_level_but_a_fresh_stick_push_does()
    {
        // The stick is pushed before the level opens and held, as when a player has just chosen
        // the level with it.
        fixture.Runner.Input.SetStick(new Vector2(1, 0));
        fixture.OpenLevel(1);
        fixture.Runner.Frames(5);
        Assert.False(GameController.gameStarted);

        // Letting go first makes the later push a new one. In between, menu keys are tapped to
        // show that none of them starts the level.
        fixture.Runner.Input.SetStick(Vector2.Zero);
        foreach (var key in new[] { Key.Enter, Key.Space, Key.Equals, Key.S })
        {
            fixture.Runner.Input.TapKey(key);
            fixture.Runner.Frame();
        }

        Assert.False(GameController.gameStarted);

        fixture.Runner.Input.SetStick(new Vector2(1, 0));
        fixture.Runner.Frames(2);
        Assert.True(GameController.gameStarted);
    }

    [Fact]
    public void The_final_score_rolls_its_digits_inside_the_tickers_window()
    {
        fixture.OpenLevel(3);
        fixture.Runner.Tap(new Vector2(540, 900));
        Level.collectedCount = 27;
        Level.OnAllPlayersStop();
        // The ones column of 27 needs 2.1 s to roll and the screen takes part of this 1.5 s to
        // appear, so the digits are caught while still moving.
        fixture.Runner.RunSeconds(1.5f);
        var canvas = Level.gameFinalCanvas!.GetComponentInParent<Canvas>()!;
        // The window is laid out in canvas units while draw items are clipped in pixels, so it is
        // scaled before the two are compared.
        var window = Level.gameFinalCanvas.ntc!.GetComponent<RectTransform>()!.CanvasRect.Scaled(canvas.ScaleFactor);
        var items = new List<UiDrawItem>();
        canvas.CollectDrawItems(items);

        var digits = items.Where(item => item.Text is { Length: 1 } text && char.IsAsciiDigit(text[0])).ToList();
        // Assert.All passes on an empty list, so this makes sure some digits were drawn at all.
        Assert.NotEmpty(digits);
        Assert.All(digits, item => Assert.Equal(window, item.Clip));
    }

    [Fact]
    public void Every_button_of_each_result_screen_lies_on_its_card()
    {
        fixture.OpenLevel(1);
        foreach (var screen in new Component[] { Level.gameEndCanvas!, Level.gameFailCanvas!, Level.gameFinalCanvas! })
        {
            // Shown as laid out, before any pop-in animation scales a panel.
            var canvas = screen.GetComponentInParent<Canvas>()!;
            canvas.GameObject.SetActive(true);
            var card = canvas.GameObject.GetComponentsInChildren<RectTransform>().Single(rect => rect.GameObject.Name == "Card").CanvasRect;
            // Some buttons are hidden until a reveal or countdown lets them appear, so inactive
            // ones are measured too.
            foreach (var button in canvas.GameObject.GetComponentsInChildren<Button>(includeInactive: true))
            {
                var rect = button.GetComponent<RectTransform>()!.CanvasRect;
                // Both rectangles are upright, so holding two opposite corners means holding the
                // whole button.
                Assert.True(
                    card.Contains(rect.Min) && card.Contains(rect.Max),
                    $"{canvas.GameObject.Name}: {button.GameObject.Name} at {rect} is off its card {card}");
            }

            canvas.GameObject.SetActive(false);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void A_toast_over_a_result_card_reads_at_least_as_large_as_the_cards_own_small_buttons(int width, int height)
    {
        // The screen is sized before the level opens, so the scene is laid out for it from the
        // start.
        fixture.Runner.Backend.HeadlessScreen.Width = width;
        fixture.Runner.Backend.HeadlessScreen.Height = height;
        ShowComplete(1, 2);
        fixture.Runner.RunSeconds(3f);
        var toast = fixture.Runtime.FindObjectOfType<PictureToast>()!;

        toast.Show("Run saved in /home/someone/.local/share/Splitstorm/runs as level-01-2027-01-02-093330.json");
        fixture.Runner.Frame();

        // The size on screen is the font size times the canvas scale and the text's own scale: 20
        // at 1.5 and 0.5 gives 15 pixels. The toast's panel carries a scale of its own, while the
        // button's text is taken at 1.
        static float Pixels(Text text, float scale) => text.FontSize * text.RectTransform!.Canvas!.ScaleFactor * scale;
        var button = fixture.Runtime.FindObjectsOfType<Text>().First(text => text.GameObject.Name == "PICTURE label" && text.GameObject.ActiveInHierarchy);
        // The toast may be up to a tenth smaller than the button's label before this fails.
        Assert.InRange(Pixels(toast.messageText!, toast.panel!.Scale.X), 0.9f * Pixels(button, 1f), float.MaxValue);
    }

    /// <summary>
    /// The counts are set by hand after play has begun and before the stop, so no star has to be
    /// flown through. The screen follows about 0.8 s after the stop, and the wait of at most 5
    /// frames lets each test count time from its appearance.
    /// </summary>
    private EndUiController ShowComplete(int collected, int total)
    {
        fixture.OpenLevel(1);
        fixture.Runner.Tap(new Vector2(540, 900));
        Level.collectedCount = collected;
        Level.totalCount = total;
        Level.OnAllPlayersStop();
        fixture.Runner.RunSeconds(0.8f);
        Assert.True(fixture.Runner.RunUntil(() => Level.gameEndCanvas!.GameObject.ActiveSelf, maxFrames: 5));
        return Level.gameEndCanvas!;
    }

    /// <summary>
    /// The finish has to be added before the level opens. With one in the level, stopping without
    /// reaching it is a failure, not a completed level.
    /// </summary>
    private FailUiController ShowFail(float played)
    {
        fixture.LevelContent = scene => scene.CreateObject("finish").AddComponent<FinishController>();
        fixture.OpenLevel(1);
        fixture.Runner.Tap(new Vector2(540, 900));
        // The screen comes about 0.8 s after the stop, and that time is taken off here so that the
        // given length runs up to its appearance. For 4.9 the players stop after 4.1 s, so lengths
        // under 0.8 make no sense.
        fixture.Runner.RunSeconds(played - 0.8f);
        Level.OnAllPlayersStop();
        Assert.True(fixture.Runner.RunUntil(() => Level.gameFailCanvas!.GameObject.ActiveSelf, maxFrames: 60));
        return Level.gameFailCanvas!;
    }
}
