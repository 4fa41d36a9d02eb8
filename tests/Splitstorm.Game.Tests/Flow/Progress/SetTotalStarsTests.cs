/*
 * Checks that setting the star total raises onStarCountChange and reports to analytics once when
 * the value differs, and does neither when it is the same. The starting total is set before the
 * recorder and the handler are attached, so just the second call is observed.
 */
using Splitstorm.Engine.Headless;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Tests.Fakes;

namespace Splitstorm.Game.Tests.Flow.Progress;

[Collection(ClassWideCollection.Name)]
public sealed class SetTotalStarsTests
{
    [Theory]
    [InlineData(0, 0, new int[0])]
    [InlineData(0, 3, new[] { 0, 3 })]
    [InlineData(5, -2, new[] { 5, -2 })]
    public void The_event_and_report_come_once_with_old_and_new_total_only_when_the_total_changes(int before, int after, int[] expectedEvent)
    {
        var runner = new HeadlessRunner();
        var settings = new UserSettings();
        settings.SetTotalStars(before);
        var analytics = new RecordingAnalytics();
        // One recorder takes both service slots, so a report sent through both would appear as two
        // calls.
        runner.Runtime.Services.StandardAnalytics = analytics;
        runner.Runtime.Services.EventAnalytics = analytics;
        var events = new List<int[]>();
        settings.onStarCountChange += (old, stars) => events.Add([old, stars]);

        settings.SetTotalStars(after);

        Assert.Equal(after, settings.totalStars);
        // An empty array in the row means that no event is expected, not an event with no values.
        Assert.Equal(expectedEvent.Length == 0 ? [] : [expectedEvent], events);
        Assert.Equal(expectedEvent.Length == 0 ? [] : [$"second: property star_count={after}"], analytics.Calls);
    }
}
