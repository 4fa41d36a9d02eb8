/*
 * Checks what a finished or skipped rewarded video gives the player. The constructor plays level 1
 * of three as far as the fail screen, and each test then asks for a video through
 * RewardedAdController and decides its result through the scripted ad service. No reward is due
 * before ads.Finish reports the result, so that call has to follow ShowVideoAd.
 */
using Splitstorm.Engine.Platform;
using Splitstorm.Game.Elements.Finish;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Services;
using Splitstorm.Game.Tests.Fakes;

namespace Splitstorm.Game.Tests.Flow;

[Collection(ClassWideCollection.Name)]
public class RewardedVideoRewardTests
{
    private readonly FlowFixture fixture = new(3);
    private readonly ScriptedAdService ads = new();

    public RewardedVideoRewardTests()
    {
        fixture.Runtime.Services.Ads = ads;
        fixture.LevelContent = scene => scene.CreateObject("finish").AddComponent<FinishController>();
        fixture.OpenLevel(1);
        fixture.Runner.Tap(new System.Numerics.Vector2(540, 900));
        // Ends the attempt directly instead of waiting for bodies to come to rest; the 0.9 seconds
        // after it let the fail screen appear, which both tests rely on.
        fixture.Level.OnAllPlayersStop();
        fixture.Runner.RunSeconds(0.9f);
    }

    [Fact]
    public void A_watched_continue_closes_the_fail_screen()
    {
        Assert.True(fixture.Level.gameFailCanvas!.GameObject.ActiveSelf);

        RewardedAdController.ShowVideoAd(AdRewardMode.Continue);
        ads.Finish(AdResult.Finished);

        Assert.False(fixture.Level.gameFailCanvas.GameObject.ActiveSelf);
        Assert.Equal(["rewardedVideo2"], ads.Shown);
        Assert.Contains("Show rewardedVideo2 $Continue", fixture.Runner.Log.DebugLines);
    }

    [Fact]
    public void A_watched_star_video_adds_one_star_and_saves_but_a_skipped_one_adds_nothing()
    {
        RewardedAdController.ShowVideoAd(AdRewardMode.Coin);
        ads.Finish(AdResult.Skipped);
        Assert.Equal(0, fixture.Scenes.userSettings!.totalStars);

        // Runs on the same fixture as the skipped video, so a total of exactly 1 also shows that
        // the skip added nothing later.
        RewardedAdController.ShowVideoAd(AdRewardMode.Coin);
        ads.Finish(AdResult.Finished);

        Assert.Equal(1, fixture.Scenes.userSettings.totalStars);
        // Loads the settings afresh, so the star must have been saved and not just counted in
        // memory.
        Assert.Equal(1, UserSettings.Load().totalStars);
        Assert.Equal(1f, fixture.Runtime.Audio.GlobalVolume);
        // Unlike a continue, a star leaves the fail screen open.
        Assert.True(fixture.Level.gameFailCanvas!.GameObject.ActiveSelf);
    }
}
