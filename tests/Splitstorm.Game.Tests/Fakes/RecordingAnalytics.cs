/*
 * Records analytics calls as text in one shared list, so a test can compare both content and order
 * across the two services. Lines start with "first: " when they pass through Standard, which can
 * be made to throw, and with "second: " when they are added directly.
 */
using Splitstorm.Engine.Platform;

namespace Splitstorm.Game.Tests.Fakes;

/// <summary>Both analytics services in one, writing each call as a line; can be told to fail.</summary>
public sealed class RecordingAnalytics : IStandardAnalytics, IEventAnalytics
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Affects only the calls that go through Standard; LogEvent and SetUserProperty keep
    /// recording, so a test can see whether one service survives the failure of the other.
    /// </summary>
    public bool FailStandardCalls { get; set; }

    public void GameStart() => Standard("GameStart");

    public void LevelStart(int level) => Standard($"LevelStart {level}");

    public void LevelComplete(int level, IReadOnlyList<KeyValuePair<string, object?>>? extra) => Standard($"LevelComplete {level}{Format(extra)}");

    public void LevelFail(int level, IReadOnlyList<KeyValuePair<string, object?>>? extra) => Standard($"LevelFail {level}{Format(extra)}");

    public void FirstInteraction() => Standard("FirstInteraction");

    /// <summary>
    /// Booleans are written as True or False, giving lines such as "first: AdStart True scripted
    /// video".
    /// </summary>
    public void AdStart(bool rewarded, string network, string placementId) => Standard($"AdStart {rewarded} {network} {placementId}");

    public void AdComplete(bool rewarded, string network, string placementId) => Standard($"AdComplete {rewarded} {network} {placementId}");

    public void AdSkip(bool rewarded, string network, string placementId) => Standard($"AdSkip {rewarded} {network} {placementId}");

    public void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object?>>? extra) => Standard($"Custom {name}{Format(extra)}");

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object?>> parameters) => Calls.Add($"second: {name}{Format(parameters)}");

    public void SetUserProperty(string key, string value) => Calls.Add($"second: property {key}={value}");

    /// <summary>
    /// Brings its own leading space, so null or empty data leaves no trailing blank. A pair level=3
    /// and a null value under mode give " level=3 mode=null".
    /// </summary>
    private static string Format(IReadOnlyList<KeyValuePair<string, object?>>? data) =>
        data is null || data.Count == 0 ? "" : " " + string.Join(" ", data.Select(pair => $"{pair.Key}={pair.Value ?? "null"}"));

    private void Standard(string call)
    {
        // Throws before the line is added, so a failed call leaves no trace in Calls.
        if (FailStandardCalls)
        {
            throw new InvalidOperationException("service down");
        }

        Calls.Add($"first: {call}");
    }
}
