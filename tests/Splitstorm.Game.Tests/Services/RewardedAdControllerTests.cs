/*
 * Starts the game with a scripted ad service, then calls the ad controller's started and error
 * handlers directly and checks sound, touch blocking, subscribers and analytics after each step.
 */
using Splitstorm.Game.Services;
using Splitstorm.Game.Tests.Fakes;
using Splitstorm.Game.Tests.Flow;

namespace Splitstorm.Game.Tests.Services;

[Collection(ClassWideCollection.Name)]
public class RewardedAdControllerTests
{
    [Fact]
    public void An_error_during_a_video_brings_sound_and_touches_back_and_tells_no_subscriber()
    {
        var fixture = new FlowFixture(1);
        var analytics = new RecordingAnalytics();
        fixture.Runtime.Services.Ads = new ScriptedAdService();
        fixture.Runtime.Services.EventAnalytics = analytics;
        fixture.Game.Start();
        fixture.Runner.Frame();
        var ads = RewardedAdController.instance!;
        var told = new List<string>();
        // All four events write to one list, so a single empty check proves that none of them
        // fired.
        ads.onSuccess += mode => told.Add($"success {mode}");
        ads.onFail += () => told.Add("fail");
        ads.onSkip += () => told.Add("skip");
        ads.onFinish += mode => told.Add($"finish {mode}");

        ads.OnAdStarted("rewardedVideo2");
        // While the video runs the game is muted and the click stopper is active; the error has to
        // undo both.
        Assert.Equal((0f, true), (fixture.Runtime.Audio.GlobalVolume, ads.clickStopper!.ActiveSelf));

        ads.OnAdError("no fill");

        Assert.Equal((1f, false), (fixture.Runtime.Audio.GlobalVolume, ads.clickStopper.ActiveSelf));
        Assert.Empty(told);
        // Only the last call is compared, so events recorded earlier do not matter.
        Assert.Equal("second: ad_fail rewarded=True network=scripted placement_id=rewardedVideo2 message=no fill", analytics.Calls[^1]);
        Assert.Contains(fixture.Runner.Log.DebugLines, line => line.Contains("rewardedVideo2") && line.Contains("no fill"));
    }
}
