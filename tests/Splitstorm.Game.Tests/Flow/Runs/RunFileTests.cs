/*
 * Pins down the run file format: a written run must read back exactly, and a bad one must be
 * refused with a message naming the file and the fault. One valid sample record serves both sides,
 * since the refusal cases turn it into JSON, spoil one field and parse the result. Text that is no
 * run at all, and files that are missing or too large, are covered separately.
 */
using System.Text.Json.Nodes;
using Splitstorm.Game.Flow.Runs;

namespace Splitstorm.Game.Tests.Flow.Runs;

public class RunFileTests
{
    /// <summary>
    /// Valid as a whole, so a refusal in the spoiled cases comes from the spoiled field alone.
    /// Counts are run lengths: the frames add up to 100 + 1 = 101 and the stick to 30 + 51 = 81.
    /// The floats need many digits, so rounding in the writer would show.
    /// </summary>
    private static readonly RunRecord Sample = new()
    {
        GameVersion = "1.0.0.0",
        Source = "desktop",
        Level = "group/level-02.json",
        LevelHash = RunFile.HashOf("{}"),
        Seed = -7,
        RandomDraws = 12,
        StepRemainder = 0.0033333334f,
        Clocks = new RunClocks(12.345678f, 12.34f, 13.000001f),
        TouchFrame = 40,
        TouchTime = 0.6666667f,
        Outcome = "failed",
        Frames = [new(1f / 60f, 100), new(0.0171234f, 1)],
        Stick = [new(0f, 0f, 30), new(0.70710677f, -0.70710677f, 51)],
        Continues = [new(90, 95, [new(0.1f, 0.2f, 6)])],
    };

    [Fact]
    public void A_written_run_reads_back_with_every_float_exact()
    {
        var back = RunFile.Parse("run.json", RunFile.ToJson(Sample));

        // A record's generated equality compares ordinary collections by reference, so the lists
        // are emptied on both sides here and compared item by item below.
        Assert.Equal(Sample with { Frames = [], Stick = [], Continues = [] }, back with { Frames = [], Stick = [], Continues = [] });
        Assert.Equal(Sample.Frames, back.Frames);
        Assert.Equal(Sample.Stick, back.Stick);
        Assert.Equal(Sample.Continues[0].Aim, back.Continues[0].Aim);
        Assert.Equal((101L, 81L), (back.FrameCount, back.StepCount));
    }

    /// <summary>
    /// Each row holds a label, a change to one field and a part of the expected message. The limits
    /// follow from the sample: touchFrame 500 lies past its 101 frames, and launchFrame 80 comes
    /// before the continue's own frame, 90. The int.MaxValue count is a legal number by itself, so
    /// it must be caught when the counts are added up.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> BadRuns => new()
    {
        { "not a run", run => run["format"] = "something-else", "'format' must be \"splitstorm-run\"" },
        { "newer version", run => run["version"] = 2, "'version' 2 is not known" },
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
    };

    [Theory]
    [MemberData(nameof(BadRuns))]
    public void A_bad_field_is_refused_naming_the_file_and_the_field(string why, Action<JsonObject> spoil, string expected)
    {
        // Parses a new tree for each case, so spoiling it can't reach the shared sample or another
        // case.
        var run = JsonNode.Parse(RunFile.ToJson(Sample))!.AsObject();
        spoil(run);

        var failure = Assert.Throws<RunFileException>(() => RunFile.Parse("shared.json", run.ToJsonString()));

        Assert.StartsWith("shared.json: ", failure.Message);
        Assert.True(failure.Message.Contains(expected, StringComparison.Ordinal), $"{why}: {failure.Message}");
    }

    /// <summary>
    /// The second text is valid JSON of the wrong kind and gets its own message. The third is well
    /// formed too, but nested so deep that the parser gives up, which is reported as "not JSON".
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
            using (var stream = File.Create(big))
            {
                // Sets the length one byte over the limit without writing any content. The bytes
                // are no JSON, so the size message shows that the length is checked before
                // parsing. The stream has to be closed before Read opens the file.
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
}
