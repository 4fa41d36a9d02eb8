/*
 * Rebuilds a UserSettings from the binary object graph that UserSettingsEncoder writes. Decode
 * parses the stream into plain records, checks the root's class and copies its members by name.
 * Both maps go through ReadMap, which checks the dictionary and its pairs, then hands each pair to
 * ReadStatus or ReadCount for the value. Any mismatch throws, and UserSettingsFile.Load turns that
 * into a log entry, a kept-aside file and default settings.
 */
using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Splitstorm.Game.Flow;

/// <summary>
/// Reads the progress record from a binary object graph without instantiating any type the file names:
/// classes are recognised by their short names, so any library (or namespace) is accepted.
/// Foreign or damaged content throws <see cref="InvalidDataException"/> or the decoder's own exception.
/// </summary>
internal static class UserSettingsDecoder
{
    /// <summary>
    /// The encoder writes with these same names, so changing one makes maps in files already saved
    /// unreadable or silently empty.
    /// </summary>
    internal const string DictionaryVersion = "Version";
    internal const string DictionaryComparer = "Comparer";
    internal const string DictionaryHashSize = "HashSize";
    internal const string DictionaryPairs = "KeyValuePairs";
    internal const string PairKey = "key";
    internal const string PairValue = "value";

    /// <summary>Far more levels than any catalogue holds; guards the one allocation sized by the file.</summary>
    internal const int MaxEntries = 100_000;

    private static readonly PayloadOptions Options = new()
    {
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 16 },
    };

    /// <summary>
    /// Leaves the stream open for its owner. The scalar getters throw when a member is absent or
    /// has another type, so only the maps may be missing.
    /// </summary>
    public static UserSettings Decode(Stream stream)
    {
        var record = RequireClass(NrbfDecoder.Decode(stream, Options, leaveOpen: true), nameof(UserSettings));
        return new UserSettings
        {
            sensitivity = record.GetSingle(nameof(UserSettings.sensitivity)),
            soundsEnabled = record.GetBoolean(nameof(UserSettings.soundsEnabled)),
            maxLevel = record.GetInt32(nameof(UserSettings.maxLevel)),
            trialCount = record.GetInt32(nameof(UserSettings.trialCount)),
            levelCompletionStatuses = ReadMap(record, nameof(UserSettings.levelCompletionStatuses), ReadStatus),
            totalStars = record.GetInt32(nameof(UserSettings.totalStars)),
            levelTrialCounts = ReadMap(record, nameof(UserSettings.levelTrialCounts), ReadCount),
            vibrationDisabled = record.GetBoolean(nameof(UserSettings.vibrationDisabled)),
        };
    }

    /// <summary>
    /// Members are fetched by name, so it does not matter that the encoder writes maxStars before
    /// collectedStars.
    /// </summary>
    private static LevelCompletionStatus ReadStatus(ClassRecord pair)
    {
        var status = pair.GetClassRecord(PairValue)
            ?? throw new InvalidDataException("A level result in the file is null.");
        RequireClass(status, nameof(LevelCompletionStatus));
        return new LevelCompletionStatus(
            status.GetInt32(nameof(LevelCompletionStatus.collectedStars)),
            status.GetInt32(nameof(LevelCompletionStatus.maxStars)),
            status.GetSingle(nameof(LevelCompletionStatus.points)),
            status.GetDateTime(nameof(LevelCompletionStatus.createdAt)));
    }

    private static int ReadCount(ClassRecord pair) => pair.GetInt32(PairValue);

    /// <summary>A missing or null map reads as empty: older records had no trial counts.</summary>
    private static Dictionary<int, TValue> ReadMap<TValue>(
        ClassRecord owner,
        string member,
        Func<ClassRecord, TValue> readValue)
    {
        var map = new Dictionary<int, TValue>();
        // HasMember must come first, because asking for an absent member throws instead of
        // returning null.
        if (!owner.HasMember(member) || owner.GetClassRecord(member) is not { } dictionary)
        {
            return map;
        }

        RequireDictionary(dictionary);
        // An empty dictionary is stored without a pairs member, so its absence means zero entries,
        // not damage.
        if (!dictionary.HasMember(DictionaryPairs) || dictionary.GetArrayRecord(DictionaryPairs) is not { } pairs)
        {
            return map;
        }

        // The length is checked before GetArray allocates: 100,000 entries pass, 100,001 throw.
        if (pairs is not SZArrayRecord<SerializationRecord> pairRecords || pairRecords.Length > MaxEntries)
        {
            throw new InvalidDataException($"The pairs of '{member}' are not a list of at most {MaxEntries} records.");
        }

        foreach (var element in pairRecords.GetArray())
        {
            // A null element fails this cast too, so it is rejected like a record of the wrong
            // kind.
            var pair = element as ClassRecord
                ?? throw new InvalidDataException($"An entry of '{member}' is not a key/value pair.");
            // The indexer lets the last of several equal keys win, where Add would throw.
            map[pair.GetInt32(PairKey)] = readValue(pair);
        }

        return map;
    }

    private static ClassRecord RequireClass(SerializationRecord record, string shortName)
    {
        if (record is ClassRecord instance && instance.TypeName.Name == shortName)
        {
            return instance;
        }

        throw new InvalidDataException($"Expected a {shortName} record, found {Describe(record)}.");
    }

    private static void RequireDictionary(ClassRecord record)
    {
        // The full name of a constructed generic includes its arguments, so the definition is
        // compared instead. The arguments go unchecked here; a wrong value type fails when its
        // pair is read.
        var typeName = record.TypeName;
        if (!typeName.IsConstructedGenericType
            || typeName.GetGenericTypeDefinition().FullName != "System.Collections.Generic.Dictionary`2")
        {
            throw new InvalidDataException($"Expected a dictionary, found {Describe(record)}.");
        }
    }

    private static string Describe(SerializationRecord record) =>
        record is ClassRecord instance ? $"class '{instance.TypeName.FullName}'" : $"a record of kind {record.RecordType}";
}
