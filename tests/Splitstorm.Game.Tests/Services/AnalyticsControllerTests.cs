/*
 * Checks how the static analytics calls are passed on to two services, by comparing the exact
 * lines a recorder keeps. The constructor puts one recorder into both slots, so a single list
 * shows the contents of the calls and their order across the services. The tests then cover normal
 * events, a first service that fails, and no services.
 */
using Splitstorm.Engine.Headless;
using Splitstorm.Game.Services;
using Splitstorm.Game.Tests.Fakes;

namespace Splitstorm.Game.Tests.Services;

[Collection(ClassWideCollection.Name)]
public class AnalyticsControllerTests
{
    private readonly HeadlessRunner runner = new();
    private readonly RecordingAnalytics analytics = new();

    public AnalyticsControllerTests()
    {
        runner.Runtime.Services.StandardAnalytics = analytics;
        runner.Runtime.Services.EventAnalytics = analytics;
    }

    [Fact]
    public void Both_services_get_each_event_with_durations_cut_to_whole_seconds()
    {
        // The fractions are dropped, not rounded: 12.9 becomes 12 and 7.99 becomes 7.
        AnalyticsController.LevelStart(3);
        AnalyticsController.LevelComplete(3, 12.9f, 2);
        AnalyticsController.LevelFail(4, 7.99f, 5);
        AnalyticsController.AdFail(true, "local", "rewardedVideo2", "Ad finish fail");

        Assert.Equal(
            [
                "first: LevelStart 3",
                "second: level_start level=3 character=null",
                "first: LevelComplete 3 duration=12 stars=2",
                "second: level_complete level=3 character=default duration=12 stars=2",
                "first: LevelFail 4 duration=7 trial_count=5",
                "second: level_end level=4 character=default duration=7 trial_count=5",
                "first: Custom ad_fail rewarded=True network=local placement_id=rewardedVideo2 message=Ad finish fail",
                "second: ad_fail rewarded=True network=local placement_id=rewardedVideo2 message=Ad finish fail",
            ],
            analytics.Calls);
    }

    [Fact]
    public void A_failing_first_service_skips_the_second_and_is_only_logged()
    {
        analytics.FailStandardCalls = true;

        AnalyticsController.LevelUp(2, 3, 0);
        AnalyticsController.SetUserProperty("max_level", "2");

        // LevelUp leaves no line at all, because the first service throws before the second is
        // reached. The user property still arrives, as it does not depend on the failing calls.
        Assert.Equal(["second: property max_level=2"], analytics.Calls);
        Assert.Contains("service down", runner.Log.DebugLines);
    }

    [Fact]
    public void Without_services_nothing_happens()
    {
        // Clears what the constructor set; the calls must then return without throwing.
        runner.Runtime.Services.StandardAnalytics = null;
        runner.Runtime.Services.EventAnalytics = null;

        AnalyticsController.GameStart();
        AnalyticsController.FirstInteraction();

        Assert.Empty(analytics.Calls);
    }
}
