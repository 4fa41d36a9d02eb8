/*
 * Drives JsonLinesWriter against real files in a temporary folder and checks what ends up on disk
 * and in the recording log. A test builds a writer for one path, sends it events as a name plus
 * key-value fields, then reads the files back as text or JSON. xUnit creates a new instance of the
 * class for each test case and disposes it afterwards, so folder and log are not shared between
 * cases.
 */
using System.Text.Json;
using Splitstorm.Desktop.Services;
using Splitstorm.Desktop.Tests.Startup;
using Splitstorm.Engine.Headless;
using Splitstorm.Game.Services;
using Splitstorm.Tests.Shared;

namespace Splitstorm.Desktop.Tests.Services;

public sealed class JsonLinesWriterTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly RecordingLog log = new(echo: false);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_full_file_rotates_keeping_the_three_before_it_and_no_line_is_split()
    {
        var path = Path.Combine(folder.Path, AnalyticsFiles.Events);
        var writer = new JsonLinesWriter(path, new FixedWallClock(), log);
        var padding = new string('x', 100_000);

        // 260 events of more than 100,000 characters come to over 26 MB, enough to force several
        // rotations.
        const int lines = 260;
        for (var index = 0; index < lines; index++)
        {
            writer.Write("level_start", [new("index", index), new("padding", padding)]);
        }

        var kept = AnalyticsFiles.OldestFirst(path).ToArray();
        Assert.All(kept, file => Assert.InRange(new FileInfo(file).Length, 1, JsonLinesWriter.MaxBytes));
        Assert.False(File.Exists(path + ".4"));
        var indices = kept.SelectMany(File.ReadAllLines).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("index").GetInt32()).ToList();
        // Read from the oldest file on, the indices must form an unbroken run ending at 259: if
        // 200 events survive, 60 to 259 are expected. A line split between two files would already
        // have failed to parse.
        Assert.Equal(Enumerable.Range(lines - indices.Count, indices.Count), indices);
        Assert.True(indices.Count > 3 * 50, "three full files and the live one are kept");
    }

    [Fact]
    public void A_failing_file_is_logged_once_and_written_again_once_it_can_be()
    {
        // The folder "gone" does not exist yet, so the first two writes fail; it is created before
        // the third, which succeeds.
        var path = Path.Combine(folder.Path, "gone", AnalyticsFiles.Standard);
        var writer = new JsonLinesWriter(path, new FixedWallClock(), log);

        writer.Write("level_start", [new("level", 1)]);
        writer.Write("level_fail", [new("level", 1)]);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        writer.Write("level_start", [new("level", 2)]);

        Assert.Single(log.ErrorLines, line => line.StartsWith($"Analytics file {path} cannot be written", StringComparison.Ordinal));
        Assert.Contains($"Analytics file {path} is written again", log.DebugLines);
        // The two failed events are dropped rather than queued, which leaves just the third in the
        // file.
        Assert.Single(File.ReadAllLines(path));
    }

    [Theory]
    [InlineData("link")]
    [InlineData("fifo")]
    public void A_planted_link_or_fifo_is_never_written_into_and_play_goes_on(string shape)
    {
        var path = Path.Combine(folder.Path, AnalyticsFiles.Events);
        var outside = Directory.CreateTempSubdirectory("splitstorm-outside-").FullName;
        try
        {
            var target = shape == "link" ? PlantedFiles.LinkToOutside(path, outside) : PlantedFiles.Fifo(path);
            var writer = new JsonLinesWriter(path, new FixedWallClock(), log);

            // Opening a FIFO for writing can block until a reader appears, so both writes run
            // inside Within.
            PlantedFiles.Within(() =>
            {
                writer.Write("level_start", [new("level", 1)]);
                writer.Write("level_start", [new("level", 2)]);
                return 0;
            });

            Assert.Single(log.ErrorLines, line => line.Contains("is not a regular file", StringComparison.Ordinal));
            if (shape == "link")
            {
                Assert.Equal("outside", File.ReadAllText(target));
            }
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void A_line_cut_short_by_a_crash_does_not_swallow_the_next_event_and_times_are_written_plainly()
    {
        var path = Path.Combine(folder.Path, AnalyticsFiles.Events);
        // One whole line, then a torn one without a newline. The writer has to end the torn line
        // first; otherwise the new event would be glued to it and the file would hold two lines,
        // not three.
        File.WriteAllText(path, "{\"event\":\"level_start\",\"level\":1}\n{\"event\":\"level_compl");
        var clock = new FixedWallClock { Now = new DateTime(2027, 1, 2, 4, 5, 6, DateTimeKind.Local) };
        var writer = new JsonLinesWriter(path, clock, log);

        writer.Write("level_start", [new("level", 2)]);

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.Equal(2, JsonDocument.Parse(lines[2]).RootElement.GetProperty("level").GetInt32());

        // The local offset ("+01:00", "-05:00", "+00:00") is written as it reads, not as "\u002B01:00".
        Assert.Contains($"\"time\":\"{clock.Now:o}\"", lines[2]);
    }
}
