/*
 * Feeds the progress loader damaged, foreign and dishonest files and checks that each one is moved
 * aside unchanged, yields the defaults and leaves the path free for the next save. BadFiles builds
 * the inputs in three ways: it cuts or patches the bytes of a valid sample, serializes other
 * object graphs, or writes the opening records by hand. The theory drops each input at the path of
 * its ProgressFolder, whose clock and log it then uses to check the new name and the messages.
 */
using System.Runtime.Serialization.Formatters.Binary;
using System.Text;
using Splitstorm.Engine.Serialization;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Tests.Flow.Progress;

public sealed class UserSettingsBadFileTests : IDisposable
{
    /// <summary>No bad file may make the loader allocate more than this (the largest test file is 2 MiB).</summary>
    private const long AllocationBudget = 32 << 20;

    /// <summary>
    /// xUnit creates a new instance for each test case, so every bad file gets its own folder and
    /// log, and the exact line counts below hold.
    /// </summary>
    private readonly ProgressFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, byte[]> BadFiles()
    {
        var good = SampleBytes();
        // The fixed seed gives the same noise on each run, so a failing case can be repeated.
        var random = new Random(1234);
        var noise = new byte[512];
        random.NextBytes(noise);
        // The stream header is 17 bytes long: one record type byte and four 32-bit integers, as
        // RootRecord writes them. Cutting there leaves a complete header with noise where the
        // first record should start.
        var noiseAfterHeader = good.Take(17).Concat(noise).ToArray();

        // The oversized file is one byte past MaxFileBytes, and "HighScores" differs from the
        // usual sample record in nothing but its class name, so these two cases pin the size limit
        // and the name check alone.
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "header only", good.Take(17).ToArray() },
            { "cut in the library name", good.Take(40).ToArray() },
            { "cut in half", good.Take(good.Length / 2).ToArray() },
            { "last byte missing", good.Take(good.Length - 1).ToArray() },
            { "random bytes", noise },
            { "random bytes after a valid header", noiseAfterHeader },
            { "larger than any progress file", new byte[(int)UserSettingsFile.MaxFileBytes + 1] },
            { "a string", Formatted("UserSettings") },
            { "an int array", Formatted(new[] { 1, 2, 3 }) },
            { "a dictionary", Formatted(new Dictionary<int, int> { [1] = 2 }) },
            { "another class with the same members", Written(SampleRecord("HighScores")) },
            { "a member of the wrong type", Written(SampleRecord("UserSettings", maxLevel: 3.5f)) },
            { "a map that refers back to the record", Written(SelfReferencingRecord()) },
            { "a pair list that holds its own dictionary", Written(PairHoldingItsDictionary()) },
            { "a pair list claiming int.MaxValue entries", WithPairCount(good, int.MaxValue) },
            { "a class claiming int.MaxValue members", RootWithMemberCount(int.MaxValue) },
            { "a name claiming 2 GiB of text", RootWithNameLength(int.MaxValue) },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_kept_aside_and_gives_the_defaults_and_the_next_save_writes_a_new_one(string name, byte[] content)
    {
        File.WriteAllBytes(folder.FilePath, content);

        // The counter covers this thread alone and adds up memory even if it is freed again, so
        // parallel tests do not disturb it. A loader that reserved room for a claimed int.MaxValue
        // entries would need at least 2 GiB and break the 32 MiB budget.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var settings = folder.File().Load(folder.Clock);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Assert.True(allocated < AllocationBudget, $"{name}: {allocated} bytes allocated");
        ProgressFolder.AssertSameProgress(new UserSettings(), settings);
        // The suffix is the folder clock's date and time, so another starting time in
        // ProgressFolder changes the expected name.
        var aside = folder.FilePath + ".bad-20260115-120000";
        Assert.Equal(2, folder.Log.ErrorLines.Count);
        Assert.StartsWith($"Cannot read {folder.FilePath}: ", folder.Log.ErrorLines[0]);
        Assert.Equal("The unreadable progress file was kept as " + aside, folder.Log.ErrorLines[1]);
        // The kept file must equal the input byte for byte: it is evidence of the damage, not a
        // repaired copy.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Equal(["No user settings found. Returning default"], folder.Log.DebugLines);

        // Level 4 differs from the default of 1, so the last load can only return it if the save
        // really replaced the bad file.
        settings.maxLevel = 4;
        Assert.True(folder.File().Save(settings));
        Assert.Equal(4, folder.File().Load(folder.Clock).maxLevel);
    }

    private static byte[] SampleBytes()
    {
        using var stream = new MemoryStream();
        UserSettingsEncoder.Encode(ProgressFolder.Sample(), stream);
        return stream.ToArray();
    }

    /// <summary>
    /// Gives well-formed streams whose root is something other than a progress record, so they must
    /// be refused for their content and not for damage.
    /// </summary>
    private static byte[] Formatted(object graph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }

    private static byte[] Written(NrbfClass root)
    {
        using var stream = new MemoryStream();
        NrbfWriter.Write(stream, root);
        return stream.ToArray();
    }

    /// <summary>
    /// A maxLevel argument replaces the usual integer 3. Passing 3.5f therefore changes the type of
    /// one member, while the names and their order stay as they were.
    /// </summary>
    private static NrbfClass SampleRecord(string className, NrbfValue? maxLevel = null) =>
        new NrbfClass(className, new NrbfLibrary("Game"))
            .Add("sensitivity", 1f)
            .Add("soundsEnabled", true)
            .Add("maxLevel", maxLevel ?? 3)
            .Add("trialCount", 0)
            .Add("levelCompletionStatuses", NrbfValue.Null)
            .Add("totalStars", 0)
            .Add("levelTrialCounts", NrbfValue.Null)
            .Add("vibrationDisabled", false);

    /// <summary>
    /// The record must exist before it can be its own member, so the values are copied one by one
    /// from a plain sample and levelTrialCounts is swapped for the new record itself.
    /// </summary>
    private static NrbfClass SelfReferencingRecord()
    {
        var record = SampleRecord("UserSettings");
        var looped = new NrbfClass("UserSettings", new NrbfLibrary("Game"));
        foreach (var member in record.Members)
        {
            looped.Add(member.Name, member.Name == "levelTrialCounts" ? looped : member.Value);
        }

        return looped;
    }

    /// <summary>
    /// Closes a loop in two steps: the array is built around the still empty dictionary, then
    /// becomes that dictionary's KeyValuePairs. The array's only element is thus the dictionary
    /// where a key and value pair is declared, while HashSize 1 still fits its length.
    /// </summary>
    private static NrbfClass PairHoldingItsDictionary()
    {
        const string arguments = "[[System.Int32, mscorlib],[System.Int32, mscorlib]]";
        var dictionary = new NrbfClass("System.Collections.Generic.Dictionary`2" + arguments);
        var pairs = new NrbfArray("System.Collections.Generic.KeyValuePair`2" + arguments, null, [dictionary]);
        dictionary.Add("Version", 1).Add("Comparer", NrbfValue.Null).Add("HashSize", 1).Add("KeyValuePairs", pairs);

        var record = new NrbfClass("UserSettings", new NrbfLibrary("Game"));
        foreach (var member in SampleRecord("UserSettings").Members)
        {
            record.Add(member.Name, member.Name == "levelTrialCounts" ? dictionary : member.Value);
        }

        return record;
    }

    /// <summary>Rewrites the length of the first single-dimension array of system-class pairs.</summary>
    private static byte[] WithPairCount(byte[] file, int count)
    {
        // Works on a copy, so the caller's valid sample stays valid.
        var patched = (byte[])file.Clone();
        // The bound keeps i + 14, the highest offset read, inside the array. Counted from i, the
        // type is at 0, the id at 1 to 4, the array kind at 5, the rank at 6 to 9, the length at
        // 10 to 13 and the element type at 14.
        for (var i = 0; i + 15 < patched.Length; i++)
        {
            // BinaryArray record: type 7, id, single (0), rank 1, length, element type SystemClass (3).
            if (patched[i] == 7 && patched[i + 5] == 0 && BitConverter.ToInt32(patched, i + 6) == 1 && patched[i + 14] == 3)
            {
                BitConverter.GetBytes(count).CopyTo(patched, i + 10);
                return patched;
            }
        }

        // Without this, a sample that lost its maps would be returned unpatched and the case would
        // no longer test a false count.
        throw new InvalidOperationException("The sample holds no pair array.");
    }

    /// <summary>
    /// One member name follows the claimed count and the stream ends there, so a loader has to run
    /// into the end of the data.
    /// </summary>
    private static byte[] RootWithMemberCount(int count) => RootRecord(writer =>
    {
        writer.Write("UserSettings");
        writer.Write(count);
        writer.Write("sensitivity");
    });

    private static byte[] RootWithNameLength(int length) => RootRecord(writer =>
    {
        // BinaryWriter strings start with their length in 7-bit groups. Writing that prefix by
        // hand lets it claim int.MaxValue bytes while only the 12 bytes of "UserSettings" follow.
        writer.Write7BitEncodedInt(length);
        writer.Write(Encoding.UTF8.GetBytes("UserSettings"));
    });

    /// <summary>A stream header, the game's library and the start of a root class record (type 5, id 1), then <paramref name="rest"/>.</summary>
    private static byte[] RootRecord(Action<BinaryWriter> rest)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream, Encoding.UTF8);
        // These five writes are the 17-byte header. Its first integer is the root id, 1, which
        // must match the id given to the class record at the end.
        writer.Write((byte)0);
        writer.Write(1);
        writer.Write(-1);
        writer.Write(1);
        writer.Write(0);
        writer.Write((byte)12);
        writer.Write(2);
        writer.Write("Game");
        writer.Write((byte)5);
        writer.Write(1);
        rest(writer);
        return stream.ToArray();
    }
}
