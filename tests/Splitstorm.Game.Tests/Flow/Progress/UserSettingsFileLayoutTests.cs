/*
 * Saves the sample progress through the game's file class and reads the bytes back with the
 * platform's NrbfDecoder. The test walks from the header to the root record and then into its two
 * maps. AssertDictionary checks the shape both maps share and hands back their pairs, whose
 * contents are then compared with the sample. Dates are also looked for in the raw bytes, which is
 * why the whole file is held in memory.
 */
using System.Formats.Nrbf;

namespace Splitstorm.Game.Tests.Flow.Progress;

/// <summary>Decodes a saved file record by record and checks each record kind and member type.</summary>
public sealed class UserSettingsFileLayoutTests : IDisposable
{
    private readonly ProgressFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_file_holds_the_record_its_maps_as_dictionaries_and_dated_level_results()
    {
        var sample = ProgressFolder.Sample();
        Assert.True(folder.File().Save(sample));
        var bytes = File.ReadAllBytes(folder.FilePath);
        using var stream = new MemoryStream(bytes);

        // The check puts the stream back where it was, so Decode still starts at the first byte.
        Assert.True(NrbfDecoder.StartsWithPayloadHeader(stream));
        var root = Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(stream, out var records));

        // The library is no member of the root, so it has to be looked for in the map of all
        // decoded records.
        Assert.Contains(records.Values, record => record.RecordType == SerializationRecordType.BinaryLibrary);
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, root.RecordType);
        Assert.Equal("UserSettings", root.TypeName.FullName);
        // Sequences are compared in order, so moving a member in the saved record fails here as
        // surely as renaming it.
        Assert.Equal(
            ["sensitivity", "soundsEnabled", "maxLevel", "trialCount", "levelCompletionStatuses", "totalStars", "levelTrialCounts", "vibrationDisabled"],
            root.MemberNames);
        Assert.Equal(
            [typeof(float), typeof(bool), typeof(int), typeof(int), typeof(ClassRecord), typeof(int), typeof(ClassRecord), typeof(bool)],
            root.MemberNames.Select(member => MemberKind(root.GetRawValue(member))));

        var statuses = AssertDictionary(root.GetClassRecord("levelCompletionStatuses")!, sample.levelCompletionStatuses.Count);
        foreach (var pair in statuses)
        {
            var status = pair.GetClassRecord("value")!;
            Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, status.RecordType);
            Assert.Equal("LevelCompletionStatus", status.TypeName.FullName);
            Assert.Equal(["maxStars", "collectedStars", "points", "createdAt"], status.MemberNames);
            Assert.Equal(
                [typeof(int), typeof(int), typeof(float), typeof(DateTime)],
                status.MemberNames.Select(member => MemberKind(status.GetRawValue(member))));
            var createdAt = sample.levelCompletionStatuses[pair.GetInt32("key")].createdAt;
            // DateTime equality compares ticks and ignores the kind, so the kind needs its own
            // check.
            Assert.Equal(DateTimeKind.Local, status.GetDateTime("createdAt").Kind);
            Assert.Equal(createdAt, status.GetDateTime("createdAt"));
            Assert.True(ContainsLocalDate(bytes, createdAt), $"ticks {createdAt.Ticks} with the local kind bits");
        }

        var trialCounts = AssertDictionary(root.GetClassRecord("levelTrialCounts")!, sample.levelTrialCounts.Count);
        // Only the expected side is sorted, so the file itself must hold its pairs in ascending
        // key order.
        Assert.Equal(sample.levelTrialCounts.OrderBy(e => e.Key), trialCounts.Select(p => KeyValuePair.Create(p.GetInt32("key"), p.GetInt32("value"))));
    }

    private static IReadOnlyList<ClassRecord> AssertDictionary(ClassRecord dictionary, int count)
    {
        Assert.Equal(SerializationRecordType.SystemClassWithMembersAndTypes, dictionary.RecordType);
        Assert.Equal("System.Collections.Generic.Dictionary`2", dictionary.TypeName.GetGenericTypeDefinition().FullName);
        Assert.Equal(["Version", "Comparer", "HashSize", "KeyValuePairs"], dictionary.MemberNames);
        Assert.Equal("GenericEqualityComparer`1", dictionary.GetClassRecord("Comparer")!.TypeName.GetGenericTypeDefinition().Name);
        // HashSize is the number of buckets, which may exceed the number of entries, so only a
        // lower bound is checked.
        Assert.True(dictionary.GetInt32("HashSize") >= count);
        var pairs = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(dictionary.GetArrayRecord("KeyValuePairs"));
        Assert.Equal(SerializationRecordType.BinaryArray, pairs.RecordType);
        var entries = pairs.GetArray().Cast<ClassRecord>().ToList();
        Assert.Equal(count, entries.Count);
        Assert.All(entries, pair => Assert.Equal(["key", "value"], pair.MemberNames));
        return entries;
    }

    /// <summary>
    /// Decoded records are instances of classes derived from ClassRecord, so they are folded into
    /// that one type to be comparable with the expected list. A null member throws here and so
    /// fails the test.
    /// </summary>
    private static Type MemberKind(object? value) => value is ClassRecord ? typeof(ClassRecord) : value!.GetType();

    /// <summary>The format's date: ticks in the low 62 bits, kind 2 (local) in the top two.</summary>
    private static bool ContainsLocalDate(byte[] file, DateTime date)
    {
        // Ticks of any valid date fit in 62 bits, so the OR cannot disturb them; a top byte of
        // 0x08 becomes 0x88. The ticks go in as they stand, whereas DateTime.ToBinary would
        // convert a local time to UTC first.
        var encoded = BitConverter.GetBytes(date.Ticks | (2L << 62));
        return file.AsSpan().IndexOf(encoded) >= 0;
    }
}
