/*
 * Plays levels in a headless game and checks what the result screen decides: which stars are
 * credited and saved, and whether NEXT loads a level or opens the missing-stars panel. A test
 * starts the game, sets the star total, and calls Play, which ends with the report that all bodies
 * have stopped. That report only begins the decision, so frames must then be run, either for a
 * fixed time or through RunUntilRated. The total has to be set after the start and before Play,
 * since Play's stars are added to it.
 */
using System.Numerics;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Elements.Finish;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Services;
using Splitstorm.Game.Tests.Fakes;

namespace Splitstorm.Game.Tests.Flow;

/// <summary>
/// The decision's faults mended: stars kept whatever way the player leaves the result screen, NEXT held
/// by the next group's star threshold, and one decision per stop. The catalogue is two groups: levels
/// 1 and 2 open from the start, level 3 (the final one) needs 10 stars.
/// </summary>
[Collection(ClassWideCollection.Name)]
public class ResultDecisionTests
{
    private readonly FlowFixture fixture = new(2, 1);

    /// <summary>
    /// Read afresh from the scenes at each use; it can be used only once the game has started and
    /// the settings exist.
    /// </summary>
    private UserSettings Settings => fixture.Scenes.userSettings!;

    /// <summary>
    /// The ways out take the fixture as an argument because this static data exists before any
    /// test's own fixture. Level 3 is here because it ends on the final screen, with its own
    /// animation and buttons.
    /// </summary>
    public static TheoryData<string, int, Action<FlowFixture>> WaysOut => new()
    {
        { "home during the bar's fill", 1, game => game.Scenes.LoadHome() },
        { "retry during the bar's fill", 1, game => game.Level.RestartGame() },
        { "home while the final score ticks", 3, game => game.Scenes.LoadHome() },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Leaving_the_result_screen_before_its_animation_ends_keeps_the_stars(string name, int level, Action<FlowFixture> leave)
    {
        _ = name;
        fixture.Game.Start();
        Settings.SetTotalStars(4);
        Play(level, collected: 2);
        // Long enough for the result screen to be under way, short enough that its animation is
        // unfinished. The next assertion guards that window: it fails if the buttons are already
        // usable.
        fixture.Runner.RunSeconds(0.85f);
        Assert.False(level == 3 ? fixture.Level.gameFinalCanvas!.restartButton!.Interactable : fixture.Level.gameEndCanvas!.buttonsPanel!.ActiveInHierarchy);

        leave(fixture);
        // Gives anything left over from the abandoned animation time to run, so a second credit
        // would show up in the totals below.
        fixture.Runner.RunSeconds(2f);

        // What a closed window leaves behind is the file.
        var saved = UserSettings.Load();
        // The 4 stars from before plus 2 collected make 6, and the level's own record holds just
        // the 2.
        Assert.Equal((6, 2), (saved.totalStars, saved.levelCompletionStatuses[level].collectedStars));
        // Finishing level 1 opens level 2. Level 3 is the last, so finishing it opens nothing and
        // the fresh game's value of 1 stays.
        Assert.Equal(level == 3 ? 1 : 2, saved.maxLevel);
        Assert.Equal(6, Settings.totalStars);
    }

    public static TheoryData<int, string> Missing => new()
    {
        { 1, "You need 1 star to play next level." },
        { 2, "You need 2 stars to play next level." },
    };

    [Theory]
    [MemberData(nameof(Missing))]
    public void Next_with_stars_missing_for_the_next_group_says_how_many_instead_of_loading_it(int missing, string message)
    {
        fixture.Game.Start();
        // Play adds one star, so the start is one lower than the wanted total. With 2 missing it
        // is 7, which becomes 8 of the 10 needed.
        Settings.SetTotalStars(10 - missing - 1);
        Play(2, collected: 1);
        RunUntilRated();

        fixture.Level.gameEndCanvas!.OnPressNext();
        // Leaves time for a wrongly started load to happen before the current level is checked.
        fixture.Runner.RunSeconds(1f);

        var screen = fixture.Level.gameEndCanvas!;
        Assert.True(screen.missingStarsCanvas!.ActiveSelf);
        Assert.Equal(message, screen.missingStarDescText!.Content);
        Assert.Equal(2, fixture.Scenes.currentLevel);
    }

    [Fact]
    public void A_rewarded_star_updates_the_missing_stars_and_the_one_that_closes_the_gap_loads_the_next_level_a_second_later()
    {
        fixture.Game.Start();
        // 7 plus the 1 collected makes 8, two short of 10; the two rewards below bring 9 and then
        // 10.
        Settings.SetTotalStars(7);
        Play(2, collected: 1);
        RunUntilRated();
        var screen = fixture.Level.gameEndCanvas!;
        screen.OnPressNext();

        fixture.Level.HandleRewarededAdControllerSuccess(AdRewardMode.Coin);
        Assert.Equal("You need 1 star to play next level.", screen.missingStarDescText!.Content);

        fixture.Level.HandleRewarededAdControllerSuccess(AdRewardMode.Coin);
        Assert.False(screen.missingStarsCanvas!.ActiveSelf);
        // The checks at 0.9 and 1.1 seconds enclose the one-second delay: still level 2 at the
        // first, level 3 at the second.
        fixture.Runner.RunSeconds(0.9f);
        Assert.Equal(2, fixture.Scenes.currentLevel);
        fixture.Runner.RunSeconds(0.2f);
        Assert.Equal(3, fixture.Scenes.currentLevel);
    }

    [Fact]
    public void The_missing_stars_panel_offers_the_star_video_with_the_keys_and_the_star_that_closes_the_gap_goes_on()
    {
        var ads = new ScriptedAdService();
        // Replaced before the game starts, so the whole run uses the scripted service, whose
        // videos end only when the test calls Finish.
        fixture.Runtime.Services.Ads = ads;
        fixture.Game.Start();
        Settings.SetTotalStars(7);
        Play(2, collected: 1);
        RunUntilRated();
        var screen = fixture.Level.gameEndCanvas!;
        screen.OnPressNext();
        fixture.Runner.Frame();

        // The star video has the focus: Enter asks for it, each watched one updates the message.
        fixture.Runner.Input.TapKey(Key.Enter);
        // The tapped key takes effect only when a frame is run; until then there is no video for
        // Finish to end.
        fixture.Runner.Frame();
        ads.Finish(AdResult.Finished);
        Assert.Equal(["rewardedVideo2"], ads.Shown);
        Assert.Equal("You need 1 star to play next level.", screen.missingStarDescText!.Content);

        fixture.Runner.Frame();
        fixture.Runner.Input.TapKey(Key.Enter);
        fixture.Runner.Frame();
        ads.Finish(AdResult.Finished);
        Assert.False(screen.missingStarsCanvas!.ActiveSelf);
        Assert.True(fixture.Runner.RunUntil(() => fixture.Scenes.currentLevel == 3, maxFrames: 80));
    }

    [Fact]
    public void Retry_on_the_missing_stars_panel_plays_the_level_again()
    {
        fixture.Game.Start();
        Play(2, collected: 1);
        RunUntilRated();
        fixture.Level.gameEndCanvas!.OnPressNext();
        fixture.Runner.Frame();
        // The level number is 2 before and after a retry, so it cannot show a reload. A further
        // "Scene Loaded" line can, and the count is taken before the button is pressed.
        var loads = fixture.Runner.Log.DebugLines.Count(line => line == "Scene Loaded");

        // Single throws if no button or more than one carries this name, so a changed panel fails
        // here and not in the wait below.
        fixture.Level.gameEndCanvas.missingStarsCanvas!.GetComponentsInChildren<Button>().Single(button => button.GameObject.Name == "RETRY button").Submit();

        Assert.True(fixture.Runner.RunUntil(() => fixture.Runner.Log.DebugLines.Count(line => line == "Scene Loaded") > loads, maxFrames: 200));
        Assert.Equal(2, fixture.Scenes.currentLevel);
    }

    [Fact]
    public void Next_with_the_next_group_open_loads_the_next_level()
    {
        fixture.Game.Start();
        // Levels 1 and 2 share the open group, so no stars are needed. The load also happens at
        // once, without the delay that follows a rewarded star.
        Play(1, collected: 0);
        RunUntilRated();

        fixture.Level.gameEndCanvas!.OnPressNext();

        Assert.Equal(2, fixture.Scenes.currentLevel);
        Assert.False(fixture.Level.gameEndCanvas!.missingStarsCanvas!.ActiveSelf);
    }

    [Fact]
    public void A_second_all_stopped_report_while_the_decision_is_pending_does_not_credit_twice()
    {
        fixture.Game.Start();
        Play(1, collected: 3);
        fixture.Runner.Frame();
        // The second report arrives one frame after the first, before the decision has been
        // carried out. Crediting both would give 6 stars instead of 3.
        fixture.Level.OnAllPlayersStop();
        fixture.Runner.RunSeconds(3f);

        Assert.Equal(3, Settings.totalStars);
        Assert.Equal(3, UserSettings.Load().totalStars);
    }

    [Fact]
    public void After_a_failure_reports_are_ignored_until_the_bodies_move_again_after_a_continue()
    {
        // With a finish in the level, stopping short of it is a failure; without one, the same
        // Play call ends in a rated result, as the test for an open next group shows. The content
        // must be set before Play opens the level.
        fixture.LevelContent = scene => scene.CreateObject("finish").AddComponent<FinishController>();
        fixture.Game.Start();
        Play(1, collected: 0);
        fixture.Runner.RunSeconds(0.9f);
        Assert.Equal(1, Settings.trialCount);

        // A continue brings the dead bodies back into the camera's registry while they are still dead.
        fixture.Level.HandleRewarededAdControllerSuccess(AdRewardMode.Continue);
        // This report concerns bodies that are still dead, so it must neither count another trial
        // nor bring the fail screen back.
        fixture.Level.OnAllPlayersStop();
        fixture.Runner.RunSeconds(0.9f);
        Assert.Equal(1, Settings.trialCount);
        Assert.False(fixture.Level.gameFailCanvas!.GameObject.ActiveSelf);

        // From this signal on reports count again, so the next one is a new failure and raises the
        // trials from 1 to 2.
        GameController.RaiseGameRestart();
        fixture.Level.OnAllPlayersStop();
        fixture.Runner.RunSeconds(0.9f);
        Assert.Equal(2, Settings.trialCount);
        Assert.True(fixture.Level.gameFailCanvas!.GameObject.ActiveSelf);
    }

    /// <summary>Opens the level, starts it with a touch and reports that every body has stopped.</summary>
    private void Play(int level, int collected)
    {
        fixture.OpenLevel(level);
        fixture.Runner.Tap(new Vector2(540, 900));
        // Set after the level is opened and started, and before the report that leads to the
        // credit.
        fixture.Level.collectedCount = collected;
        fixture.Level.OnAllPlayersStop();
    }

    /// <summary>
    /// Waits for the rating text and not for a fixed time. The limit of 200 frames turns a screen
    /// that never gets there into a failure at this point.
    /// </summary>
    private void RunUntilRated() =>
        Assert.True(fixture.Runner.RunUntil(() => fixture.Level.gameEndCanvas!.statusText!.GameObject.ActiveInHierarchy, maxFrames: 200));
}
