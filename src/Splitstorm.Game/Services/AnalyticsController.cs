/*
 * Turns each game event into a call for one or both analytics services and passes those calls as
 * delegates to Report. Report looks up the current Runtime every time, skips a service that is
 * absent, and runs the first call before the second. The first service mostly has a method per
 * event, while the second takes an event name with a list of key and value pairs, so one event can
 * carry different names and data on each side. Nothing is stored between calls.
 */
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Game.Services;

/// <summary>
/// Reports progress and rewarded-video results to both analytics services. Reporting never disturbs
/// play: any failure is written to the debug log, and a failure of the first service skips the second.
/// </summary>
public static class AnalyticsController
{
    private const string DefaultCharacter = "default";

    /// <summary>
    /// The null delegate makes Report leave the second service out, so this event reaches the first
    /// one only.
    /// </summary>
    public static void GameStart() => Report(first => first.GameStart(), second: null);

    public static void LevelStart(int level) => Report(
        first => first.LevelStart(level),
        second => second.LogEvent(EventAnalyticsNames.LevelStart, [Pair(EventAnalyticsNames.Level, level), Pair(EventAnalyticsNames.Character, null)]));

    public static void LevelComplete(int level, float duration, int stars)
    {
        // Worked out once, so both services get the same number: 59.9 seconds goes out as 59.
        var seconds = WholeSeconds(duration);
        Report(
            first => first.LevelComplete(level, [Pair("duration", seconds), Pair("stars", stars)]),
            second => second.LogEvent("level_complete", [Pair(EventAnalyticsNames.Level, level), Pair(EventAnalyticsNames.Character, DefaultCharacter), Pair("duration", seconds), Pair("stars", stars)]));
    }

    /// <summary>
    /// The first service hears of this as LevelComplete, just as it does from the method above, but
    /// without a stars pair. The trial count goes to the second service only.
    /// </summary>
    public static void LevelUp(int level, float duration, int trialCount)
    {
        var seconds = WholeSeconds(duration);
        Report(
            first => first.LevelComplete(level, [Pair("duration", seconds)]),
            second => second.LogEvent(EventAnalyticsNames.LevelUp, [Pair(EventAnalyticsNames.Level, level), Pair(EventAnalyticsNames.Character, DefaultCharacter), Pair("duration", seconds), Pair("trial_count", trialCount)]));
    }

    /// <summary>
    /// For the second service a failed level is its level_end event; the trial count is sent to
    /// both.
    /// </summary>
    public static void LevelFail(int level, float duration, int trialCount)
    {
        var seconds = WholeSeconds(duration);
        Report(
            first => first.LevelFail(level, [Pair("duration", seconds), Pair("trial_count", trialCount)]),
            second => second.LogEvent(EventAnalyticsNames.LevelEnd, [Pair(EventAnalyticsNames.Level, level), Pair(EventAnalyticsNames.Character, DefaultCharacter), Pair("duration", seconds), Pair("trial_count", trialCount)]));
    }

    public static void FirstInteraction() => Report(
        first => first.FirstInteraction(),
        second => second.LogEvent(EventAnalyticsNames.TutorialComplete, []));

    public static void AdStart(bool rewarded, string network, string placementId) => Report(
        first => first.AdStart(rewarded, network, placementId),
        second => second.LogEvent("ad_start", AdParameters(rewarded, network, placementId)));

    public static void AdComplete(bool rewarded, string network, string placementId) => Report(
        first => first.AdComplete(rewarded, network, placementId),
        second => second.LogEvent("ad_complete", AdParameters(rewarded, network, placementId)));

    public static void AdSkip(bool rewarded, string network, string placementId) => Report(
        first => first.AdSkip(rewarded, network, placementId),
        second => second.LogEvent("ad_skip", AdParameters(rewarded, network, placementId)));

    public static void AdFail(bool rewarded, string network, string placementId, string message)
    {
        // Built once as the three shared ad pairs followed by the message, and the same list
        // instance is handed to both services.
        List<KeyValuePair<string, object?>> data = [.. AdParameters(rewarded, network, placementId), Pair("message", message)];
        Report(first => first.CustomEvent("ad_fail", data), second => second.LogEvent("ad_fail", data));
    }

    public static void SetUserProperty(string key, string value) => Report(first: null, second => second.SetUserProperty(key, value));

    /// <summary>Durations go out as whole seconds, cut towards zero.</summary>
    private static int WholeSeconds(float seconds) => (int)MathF.Truncate(seconds);

    /// <summary>
    /// The flag goes out as the text "True" or "False", not as a boolean, so changing it would
    /// change the type of value the services receive.
    /// </summary>
    private static List<KeyValuePair<string, object?>> AdParameters(bool rewarded, string network, string placementId) =>
        [Pair("rewarded", rewarded ? "True" : "False"), Pair("network", network), Pair("placement_id", placementId)];

    private static KeyValuePair<string, object?> Pair(string key, object? value) => new(key, value);

    /// <summary>
    /// Either delegate may be null to skip its service. Without a current Runtime there is neither
    /// a service nor a log, so the event is dropped silently.
    /// </summary>
    private static void Report(Action<IStandardAnalytics>? first, Action<IEventAnalytics>? second)
    {
        var runtime = Runtime.Current;
        if (runtime is null)
        {
            return;
        }

        // The Runtime check has to come before this block, because the catch writes to that
        // Runtime's log. Reading the service properties is inside it, so a failure there is logged
        // as well.
        try
        {
            if (first is not null && runtime.Services.StandardAnalytics is { } standard)
            {
                first(standard);
            }

            if (second is not null && runtime.Services.EventAnalytics is { } events)
            {
                second(events);
            }
        }
        catch (Exception failure)
        {
            runtime.Log.Debug(failure.Message);
        }
    }
}
