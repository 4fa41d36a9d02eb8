/*
 * Turns each standard analytics call into a named record with key and value pairs and passes it to
 * the shared JsonLinesWriter. It holds no state beyond that writer; the helpers at the end build
 * the pairs so that related events carry the same fields.
 */
using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop.Services;

/// <summary>The first analytics service on the desktop: standard events written to a JSON Lines file, never sent anywhere.</summary>
internal sealed class FileStandardAnalytics(JsonLinesWriter writer) : IStandardAnalytics
{
    public void GameStart() => writer.Write("game_start", []);

    public void LevelStart(int level) => writer.Write("level_start", [Pair("level", level)]);

    public void LevelComplete(int level, IReadOnlyList<KeyValuePair<string, object?>>? extra) => writer.Write("level_complete", WithLevel(level, extra));

    public void LevelFail(int level, IReadOnlyList<KeyValuePair<string, object?>>? extra) => writer.Write("level_fail", WithLevel(level, extra));

    public void FirstInteraction() => writer.Write("first_interaction", []);

    public void AdStart(bool rewarded, string network, string placementId) => writer.Write("ad_start", Ad(rewarded, network, placementId));

    public void AdComplete(bool rewarded, string network, string placementId) => writer.Write("ad_complete", Ad(rewarded, network, placementId));

    public void AdSkip(bool rewarded, string network, string placementId) => writer.Write("ad_skip", Ad(rewarded, network, placementId));

    /// <summary>
    /// The name is passed on as given, and a null extra is written as no parameters.
    /// </summary>
    public void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object?>>? extra) => writer.Write(name, extra ?? []);

    private static KeyValuePair<string, object?> Pair(string key, object? value) => new(key, value);

    /// <summary>
    /// Puts the level first and the extras after it: level 3 with a "score" of 10 gives level,
    /// score. A null extra adds nothing, and an extra also called "level" is not filtered out. The
    /// sequence is lazy, so extra is read when the writer enumerates it.
    /// </summary>
    private static IEnumerable<KeyValuePair<string, object?>> WithLevel(int level, IReadOnlyList<KeyValuePair<string, object?>>? extra) =>
        new[] { Pair("level", level) }.Concat(extra ?? []);

    /// <summary>
    /// Shared by start, complete and skip, so the three can be matched on identical keys.
    /// </summary>
    private static KeyValuePair<string, object?>[] Ad(bool rewarded, string network, string placementId) =>
        [Pair("rewarded", rewarded), Pair("network", network), Pair("placement_id", placementId)];
}
