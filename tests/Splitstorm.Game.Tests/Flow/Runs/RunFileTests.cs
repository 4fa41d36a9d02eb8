/*
 * Checks that a recorded run survives its JSON form and that damaged run files are refused with a
 * useful message. One valid run, Sample, is the base: the tests write it with RunFile.ToJson,
 * spoil one thing, and hand the text back to RunFile.Parse, which must throw a RunFileException.
 * File-level refusals go through RunFile.Read with real files in a temporary folder. One further
 * test feeds RunReplay with lists that count their own walks, to keep its totals from being added
 * up again at each query.
 */
using System.Text.Json.Nodes;
using Splitstorm.Game.Flow.Runs;

namespace Splitstorm.Game.Tests.Flow.Runs;

public class RunFileTests
{
    /// <summary>
    /// The numbers depend on one another: the frame entries add up to 100 + 1 = 101 frames, the
    /// stick entries to 30 + 51 = 81 steps, and both the touch at 40 and the continue at 90 to 95
    /// fall inside those frames. Changing a count here shifts the limits that BadRuns expects in
    /// its messages.
    /// </summary>
    private static readonly RunRecord Sample = new()
    {
        GameVersion = "1.0.0.0",
        Source = "desktop",
        Level = "group/level-02.json",
        LevelHash = "sha256:" + new string('a', 64),
        Tuning = new RunTuning(1.35f, 0.8f),
        SavedAt = new DateTimeOffset(2027, 1, 2, 18, 5, 0, TimeSpan.FromHours(1)),
        Seed = -7,
        RandomDraws = 12,
        StepRemainder = 0.0033333334f,
        Clocks = new RunClocks(12.345678f, 12.34f, 13.000001f),
        TouchFrame = 40,
        TouchTime = 0.6666667f,
        Outcome = "failed",
        Stars = 2,
        StateHash = "0123456789abcdef",
        Frames = [new(1f / 60f, 100), new(0.0171234f, 1)],
        Stick = [new(0f, 0f, 30), new(0.70710677f, -0.70710677f, 51)],
        Continues = [new(90, 95, [new(0.1f, 0.2f, 6)])],
    };

    [Fact]
    public void A_written_run_reads_back_with_every_float_exact()
    {
        var back = RunFile.Parse("run.json", RunFile.ToJson(Sample));

        // A record's generated equality compares list members by reference, so the lists are
        // emptied on both sides here and compared entry by entry below.
        Assert.Equal(Sample with { Frames = [], Stick = [], Continues = [] }, back with { Frames = [], Stick = [], Continues = [] });
        Assert.Equal(Sample.Frames, back.Frames);
        Assert.Equal(Sample.Stick, back.Stick);
        Assert.Equal(Sample.Continues[0].Aim, back.Continues[0].Aim);
        Assert.Equal((101L, 81L), (back.FrameCount, back.StepCount));
    }

    /// <summary>
    /// Each row holds a case name, an edit to the valid run, and the text its refusal must contain.
    /// The clock rows rest on float spacing: from 2^19 = 524288 s neighbours are 1/16 s apart, so
    /// adding a 1/60 s frame rounds back to the same value. 600000 is already past that point.
    /// 524287 is still below it, but the sample's frames last about 1.7 s and would cross it, so
    /// that limit depends on the run's length.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> BadRuns => new()
    {
        { "not a run", run => run["format"] = "something-else", "'format' must be \"splitstorm-run\"" },
        { "newer version", run => run["version"] = 3, "'version' 3 is not known" },
        { "older version, hashed on the file's bytes", run => run["version"] = 1, "'version' 1 is not known" },
        { "outcome outside its set", run => run["outcome"] = "banana", "'outcome' must be one of won, failed, scored, unfinished, not \"banana\"" },
        { "unknown field", run => run["cheat"] = true, "'cheat' is not a field of a run" },
        { "unknown field in the tuning", run => run["tuning"]!["gravity"] = 1, "'tuning.gravity' is not a field of a run" },
        { "unknown field in a continue", run => run["continues"]![0]!["extra"] = 1, "'continues[0].extra' is not a field of a run" },
        { "tuning missing", run => run.Remove("tuning"), "'tuning' is missing" },
        { "negative drag", run => run["tuning"]!["playerDrag"] = -1, "'tuning.playerDrag' must be from 0" },
        { "no date", run => run["savedAt"] = "yesterday", "'savedAt' must be a date and time" },
        { "state hash of another shape", run => run["stateHash"] = "xyz", "'stateHash' must be 16 lower-case hex digits" },
        { "stars below zero", run => run["stars"] = -1, "'stars' must be from 0" },
        { "level leaves the folder", run => run["level"] = "../secret.json", "'level': refused path" },
        { "bad hash", run => run["levelHash"] = "sha256:xyz", "'levelHash' must be" },
        { "missing field", run => run.Remove("seed"), "'seed' is missing" },
        { "text for a number", run => run["seed"] = "7", "'seed' must be a whole number" },
        { "zero count", run => run["frames"]![0]![1] = 0, "'frames[0][1]' must be from 1" },
        { "stick out of range", run => run["stick"]![1]![0] = 3, "'stick[1][0]' must be from -1 to 1" },
        { "short tuple", run => run["stick"]![0] = new JsonArray(0, 0), "'stick[0]' must be an array of 3 numbers" },
        { "frames past the cap", run => run["frames"]![0]![1] = int.MaxValue, "'frames' adds up to more than" },
        { "endless skip", run => run["randomDraws"] = long.MaxValue, "'randomDraws' must be from 0" },
        { "touch after the end", run => run["touchFrame"] = 500, "'touchFrame' must be from 0 to 101" },
        { "continue launched before granted", run => run["continues"]![0]!["launchFrame"] = 80, "'continues[0].launchFrame' must be from 90" },
        { "control characters", run => run["source"] = "a\u001bb", "'source' must be a plain text" },
        { "clock from the far future", run => run["clocks"]![2] = 1e12, "'clocks[2]' must be from 0" },
        { "game clock past a frame's resolution", run => run["clocks"]![0] = 6e5, "'clocks[0]' 600000 is too late for this run" },
        { "physics clock past a step's resolution", run => run["clocks"]![1] = 9e6, "'clocks[1]' 9000000 is too late" },
        { "real clock that a run's frames end past", run => run["clocks"]![2] = 524287, "'clocks[2]' 524287 is too late" },
        { "touch time past every clock", run => run["touchTime"] = 3e38, "'touchTime' must be from 0 to" },
    };

    [Theory]
    [MemberData(nameof(BadRuns))]
    public void A_bad_field_is_refused_naming_the_file_and_the_field(string why, Action<JsonObject> spoil, string expected)
    {
        // The run is written and parsed afresh for each case, so an edit cannot leak into the next
        // one and is the only thing wrong with the text.
        var run = JsonNode.Parse(RunFile.ToJson(Sample))!.AsObject();
        spoil(run);

        var failure = Assert.Throws<RunFileException>(() => RunFile.Parse("shared.json", run.ToJsonString()));

        Assert.StartsWith("shared.json: ", failure.Message);
        // The case name goes into the failure text along with the message received, which tells a
        // wrong refusal from a missing one.
        Assert.True(failure.Message.Contains(expected, StringComparison.Ordinal), $"{why}: {failure.Message}");
    }

    /// <summary>
    /// A JsonObject cannot hold the same key twice, so the duplicate is spliced into the text
    /// instead. One key is at the top level and the other inside the tuning, so nested objects are
    /// covered too.
    /// </summary>
    [Theory]
    [InlineData("seed")]
    [InlineData("playerDrag")]
    public void A_key_given_twice_is_refused(string key)
    {
        var text = RunFile.ToJson(Sample);
        var at = text.IndexOf($"\"{key}\":", StringComparison.Ordinal);
        // For seed this gives "seed":1,"seed":-7, which is well-formed text apart from the
        // repeated key.
        var twice = text.Insert(at, $"\"{key}\":1,");

        var failure = Assert.Throws<RunFileException>(() => RunFile.Parse("twice.json", twice));

        Assert.Contains($"Duplicate property '{key}'", failure.Message);
    }

    [Fact]
    public void A_run_counts_its_frames_and_steps_once_however_often_a_replay_asks()
    {
        // With 2000 single-frame entries, a replay that summed the list at each step would visit
        // 2000 x 2000 = 4,000,000 entries.
        var frames = new CountedList<RunFrames>([.. Enumerable.Repeat(new RunFrames(1f / 60f, 1), 2000)]);
        var sticks = new CountedList<RunStick>([.. Enumerable.Repeat(new RunStick(0f, 0f, 1), 2000)]);
        var replay = new RunReplay(Sample with { Frames = frames, Stick = sticks, Continues = [] });

        for (var step = 0L; step < 2000; step++)
        {
            _ = replay.StickAt(step);
            _ = replay.HoldsInput;
        }

        Assert.Equal((2000L, 2000L), (replay.Run.FrameCount, replay.Run.StepCount));
        // No walk at all is accepted too, since reading through Count and the indexer is not
        // counted.
        Assert.True(frames.Walks <= 1 && sticks.Walks <= 1, $"frames walked {frames.Walks} times, steps {sticks.Walks} times");
    }

    /// <summary>
    /// The third text is well-formed JSON but deeply nested, and is refused with the same message
    /// as empty text.
    /// </summary>
    [Theory]
    [InlineData("", "not JSON")]
    [InlineData("[1, 2]", "must be a JSON object")]
    [InlineData("{\"format\": [[[[[[[[[[1]]]]]]]]]]}", "not JSON")]
    public void Text_that_is_no_run_object_is_refused(string text, string expected)
    {
        var failure = Assert.Throws<RunFileException>(() => RunFile.Parse("x.json", text));

        Assert.Contains(expected, failure.Message);
    }

    [Fact]
    public void A_missing_or_oversized_file_is_refused_before_parsing()
    {
        var folder = Directory.CreateTempSubdirectory("splitstorm-run-");
        try
        {
            var big = Path.Combine(folder.FullName, "big.json");
            // The stream has to be closed before the read below, because File.Create opens the
            // file without sharing.
            using (var stream = File.Create(big))
            {
                // Setting the length makes a file one byte over the limit without writing 4 MiB.
                // Its content is no JSON either, so getting the size message shows that the size
                // is checked first.
                stream.SetLength(RunFile.MaxBytes + 1);
            }

            Assert.Contains("larger than 4 MiB", Assert.Throws<RunFileException>(() => RunFile.Read(big)).Message);
            Assert.Contains("file not found", Assert.Throws<RunFileException>(() => RunFile.Read(Path.Combine(folder.FullName, "none.json"))).Message);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>A list that counts how often it is walked from start to end.</summary>
    private sealed class CountedList<T>(List<T> items) : IReadOnlyList<T>
    {
        public int Walks { get; private set; }

        public int Count => items.Count;

        public T this[int index] => items[index];

        public IEnumerator<T> GetEnumerator()
        {
            // This is no iterator method, so the count rises as soon as an enumerator is asked
            // for, even if the walk then stops early.
            Walks++;
            return items.GetEnumerator();
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
