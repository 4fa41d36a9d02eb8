using Splitstorm.Engine.Serialization;

namespace Splitstorm.Game.Flow;

/// <summary>
/// Turns the progress record into the binary object graph the platform's formatter would write for it:
/// the record, both maps as generic dictionaries (version, comparer, hash size, key/value pairs) and one
/// class record per level result.
/// </summary>
internal static class UserSettingsEncoder
{
    private const string Mscorlib = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    private const string Int32Argument = "[System.Int32, " + Mscorlib + "]";

    /// <summary>The format names the classes, without our namespace; only the library name is ours.</summary>
    private const string SettingsClass = nameof(UserSettings);
    private const string StatusClass = nameof(LevelCompletionStatus);

    public static void Encode(UserSettings settings, Stream stream)
    {
        var library = new NrbfLibrary(typeof(UserSettings).Assembly.FullName!);
        var statusArgument = $"[{StatusClass}, {library.Name}]";
        var comparer = new NrbfClass($"System.Collections.Generic.GenericEqualityComparer`1[{Int32Argument}]");

        var statuses = Dictionary(
            settings.levelCompletionStatuses,
            statusArgument,
            comparer,
            status => Status(status, library));
        var trialCounts = Dictionary(settings.levelTrialCounts, Int32Argument, comparer, count => count);

        var record = new NrbfClass(SettingsClass, library)
            .Add(nameof(UserSettings.sensitivity), settings.sensitivity)
            .Add(nameof(UserSettings.soundsEnabled), settings.soundsEnabled)
            .Add(nameof(UserSettings.maxLevel), settings.maxLevel)
            .Add(nameof(UserSettings.trialCount), settings.trialCount)
            .Add(nameof(UserSettings.levelCompletionStatuses), statuses)
            .Add(nameof(UserSettings.totalStars), settings.totalStars)
            .Add(nameof(UserSettings.levelTrialCounts), trialCounts)
            .Add(nameof(UserSettings.vibrationDisabled), settings.vibrationDisabled);
        NrbfWriter.Write(stream, record);
    }

    private static NrbfClass Status(LevelCompletionStatus status, NrbfLibrary library) =>
        new NrbfClass(StatusClass, library)
            .Add(nameof(LevelCompletionStatus.maxStars), status.maxStars)
            .Add(nameof(LevelCompletionStatus.collectedStars), status.collectedStars)
            .Add(nameof(LevelCompletionStatus.points), status.points)
            .Add(nameof(LevelCompletionStatus.createdAt), status.createdAt);

    private static NrbfClass Dictionary<TValue>(
        Dictionary<int, TValue> map,
        string valueArgument,
        NrbfClass comparer,
        Func<TValue, NrbfValue> encodeValue)
    {
        var arguments = $"[{Int32Argument},{valueArgument}]";
        var dictionary = new NrbfClass("System.Collections.Generic.Dictionary`2" + arguments)
            .Add(UserSettingsDecoder.DictionaryVersion, map.Count)
            .Add(UserSettingsDecoder.DictionaryComparer, comparer)
            .Add(UserSettingsDecoder.DictionaryHashSize, map.Count);

        // As the platform's formatter: an empty dictionary has no pairs member, and pairs need a non-zero HashSize.
        if (map.Count > 0)
        {
            var pairName = "System.Collections.Generic.KeyValuePair`2" + arguments;
            var pairs = map.OrderBy(entry => entry.Key)
                .Select(entry => (NrbfClass?)new NrbfClass(pairName)
                    .Add(UserSettingsDecoder.PairKey, entry.Key)
                    .Add(UserSettingsDecoder.PairValue, encodeValue(entry.Value)))
                .ToList();
            dictionary.Add(UserSettingsDecoder.DictionaryPairs, new NrbfArray(pairName, null, pairs));
        }

        return dictionary;
    }
}
