/*
 * Follows the rewarded video buttons through one level: the star button before launch, then the
 * continue button after a failed run. A ScriptedAdService stands in for the ads, so the test
 * decides when a video is ready and how it ends.
 */
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Elements.Finish;
using Splitstorm.Game.Screens;
using Splitstorm.Game.Services;
using Splitstorm.Game.Tests.Fakes;
using Splitstorm.Game.Tests.Flow;

namespace Splitstorm.Game.Tests.Services;

[Collection(ClassWideCollection.Name)]
public class RewardedAdsButtonTests
{
    [Fact]
    public void The_level_buttons_wait_for_a_ready_video_and_ask_for_their_own_reward()
    {
        var fixture = new FlowFixture(3);
        // Set up as not ready and installed before the level opens, so that the button is first
        // seen disabled.
        var ads = new ScriptedAdService { Ready = false };
        fixture.Runtime.Services.Ads = ads;
        fixture.LevelContent = scene => scene.CreateObject("finish").AddComponent<FinishController>();
        fixture.OpenLevel(1);
        var star = Button(fixture, RewardedVideoButtons.StarLabel);
        Assert.False(star.Interactable);

        ads.MakeReady();
        Assert.True(star.Interactable);
        star.Submit();
        Assert.Equal(AdRewardMode.Coin, RewardedAdController.instance!.adRewardMode);

        fixture.Runner.Tap(new System.Numerics.Vector2(540, 900));
        // Stopping with the finish unreached fails the level, which brings up the continue button.
        fixture.Level.OnAllPlayersStop();
        fixture.Runner.RunSeconds(0.9f);
        var resume = Button(fixture, RewardedVideoButtons.ContinueLabel);
        Assert.True(resume.IsInteractable);
        resume.Submit();
        Assert.Equal(AdRewardMode.Continue, RewardedAdController.instance.adRewardMode);
        // A video watched to its end grants the continue, seen by the fail canvas closing.
        ads.Finish(AdResult.Finished);
        Assert.False(fixture.Level.gameFailCanvas!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Several buttons may share a name, so inactive ones are filtered out; First throws if no
    /// active one is left.
    /// </summary>
    private static Button Button(FlowFixture fixture, string label) =>
        fixture.Runtime.FindObjectsOfType<Button>(includeInactive: true).First(button => button.Name == label + " button" && button.GameObject.ActiveInHierarchy);
}
