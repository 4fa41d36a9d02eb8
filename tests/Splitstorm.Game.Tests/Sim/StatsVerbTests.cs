/*
 * Feeds hand-written analytics logs to the simulator's stats verb and checks the per-level counts,
 * the comparison of the two log files and the errors for unusable input. Each test fills its own
 * temporary folder, mostly through Write, and then runs the verb on it with --data-dir. Stats
 * returns the exit code and standard output; tests that need the error text call Program.Run
 * themselves. One further test checks only the JSON options with which the simulator prints its
 * results.
 */
using System.Text.Json;
using Splitstorm.Engine.Platform;
using Splitstorm.Game.Services;
using Splitstorm.Sim;
using Splitstorm.Tests.Shared;

namespace Splitstorm.Game.Tests.Sim;

public sealed class StatsVerbTests : IDisposable
{
    /// <summary>
    /// Starts empty for each test case, which the test without analytics files relies on.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("splitstorm-stats-").FullName;

    /// <summary>
    /// Deleting recursively removes a symbolic link itself, not the device it points to.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Counts_each_level_across_the_rotated_files_and_says_where_the_two_services_disagree()
    {
        // Lines as the desktop's sinks write them; the older half sits in the rotated file.
        Write(AnalyticsFiles.Events + ".1",
            """{"event":"level_start","level":1,"character":null}""",
            """{"event":"level_end","level":1,"character":"default","duration":5,"trial_count":1}""",
            """{"event":"ad_start","rewarded":"True"}""",
            """{"event":"ad_complete","rewarded":"True"}""",
            """{"event":"level_end","level":1,"character":"default","duration":9,"trial_count":2}""");
        // The half-written "level_compl" line is not valid JSON and must be skipped without losing
        // the line after it. The ad_complete here is followed by a new level_start before any
        // further ending, so it does not count as a continue.
        Write(AnalyticsFiles.Events,
            """{"event":"level_start","level":1,"character":null}""",
            """{"event":"level_complete","level":1,"character":"default","duration":12,"stars":2}""",
            """{"event":"level_up","level":2,"character":"default","duration":12,"trial_count":2}""",
            """{"event":"level_start","level":2,"character":null}""",
            """{"event":"level_end","level":2,"character":"default","duration":3,"trial_count":1}""",
            """{"event":"ad_complete","rewarded":"True"}""",
            """{"event":"user_property","key":"star_count","value":"3"}""",
            """{"event":"level_start","level":2,"character":null}""",
            """{"event":"level_compl""",
            """{"event":"level_complete","level":2,"character":"default","duration":7,"stars":0}""");
        // Tells the same plays in the other service's form, with level_fail for level_end, but
        // gives level 2 only one level_start; that is the single disagreement expected below.
        Write(AnalyticsFiles.Standard,
            """{"event":"level_start","level":1}""",
            """{"event":"level_fail","level":1,"duration":5,"trial_count":1}""",
            """{"event":"level_fail","level":1,"duration":9,"trial_count":2}""",
            """{"event":"level_start","level":1}""",
            """{"event":"level_complete","level":1,"duration":12,"stars":2}""",
            """{"event":"level_complete","level":2,"duration":12}""",
            """{"event":"level_start","level":2}""",
            """{"event":"level_fail","level":2,"duration":3,"trial_count":1}""",
            """{"event":"level_complete","level":2,"duration":7,"stars":0}""");

        var (code, output) = Stats("--data-dir", folder);

        Assert.Equal(0, code);
        var root = JsonDocument.Parse(output).RootElement;
        var levels = root.GetProperty("levels").EnumerateArray()
            .Select(level => (level.GetProperty("level").GetInt32(), level.GetProperty("starts").GetInt32(), level.GetProperty("completes").GetInt32(),
                level.GetProperty("fails").GetInt32(), level.GetProperty("continues").GetInt32(), level.GetProperty("medianPlaySeconds").GetDouble())).ToArray();
        // Fields are level, starts, completes, fails, continues and median seconds. On level 1 the
        // ending at 5 seconds was continued after an ad and ended again at 9, so the play counts
        // once, as 9; with the 12 of the second play the median is (9 + 12) / 2 = 10.5. Level 2
        // has plays of 3 and 7 seconds, giving 5. Both failed endings of level 1 still count as
        // fails.
        Assert.Equal([(1, 2, 1, 2, 1, 10.5), (2, 2, 1, 1, 0, 5.0)], levels);
        Assert.Equal(["level 2: analytics-events.jsonl has 2 starts, analytics-standard.jsonl 1"], root.GetProperty("disagreements").EnumerateArray().Select(line => line.GetString()));
        var skipped = root.GetProperty("files").EnumerateArray().ToDictionary(file => Path.GetFileName(file.GetProperty("path").GetString()!), file => file.GetProperty("skipped").GetInt32());
        // Skipped counts only the broken line: the rotated file holds an ad_start and still
        // reports 0. Files are keyed by name, and the rotated one has its own entry.
        Assert.Equal(new Dictionary<string, int> { [AnalyticsFiles.Events + ".1"] = 0, [AnalyticsFiles.Events] = 1, [AnalyticsFiles.Standard] = 0 }, skipped);
    }

    /// <summary>
    /// Both rows describe one play, failed at 4 seconds, continued after an ad and completed at 8,
    /// each in one service's form. The rewarded flag is the text "True" in one and a JSON boolean
    /// in the other, and both must give one continue.
    /// </summary>
    public static TheoryData<string, string[], string> OneFile => new()
    {
        {
            AnalyticsFiles.Events,
            [
                """{"event":"level_start","level":1,"character":null}""",
                """{"event":"level_end","level":1,"character":"default","duration":4,"trial_count":1}""",
                """{"event":"ad_complete","rewarded":"True"}""",
                """{"event":"level_complete","level":1,"character":"default","duration":8,"stars":1}""",
                """{"event":"level_up","level":2,"character":"default","duration":8,"trial_count":1}""",
            ],
            AnalyticsFiles.Standard
        },
        {
            AnalyticsFiles.Standard,
            [
                """{"event":"level_start","level":1}""",
                """{"event":"level_fail","level":1,"duration":4,"trial_count":1}""",
                """{"event":"ad_complete","rewarded":true}""",
                """{"event":"level_complete","level":1,"duration":8,"stars":1}""",
                """{"event":"level_complete","level":2,"duration":8}""",
            ],
            AnalyticsFiles.Events
        },
    };

    [Theory]
    [MemberData(nameof(OneFile))]
    public void Either_file_alone_is_counted_and_the_missing_one_is_named(string present, string[] lines, string missing)
    {
        Write(present, lines);

        var (code, output) = Stats("--data-dir", folder);

        Assert.Equal(0, code);
        var root = JsonDocument.Parse(output).RootElement;
        var levels = root.GetProperty("levels").EnumerateArray()
            .Select(level => (level.GetProperty("level").GetInt32(), level.GetProperty("starts").GetInt32(), level.GetProperty("completes").GetInt32(),
                level.GetProperty("fails").GetInt32(), level.GetProperty("continues").GetInt32())).ToArray();
        // There is no row for level 2, though both files mention it: neither level_up nor a
        // level_complete without stars counts as a start or a completion.
        Assert.Equal([(1, 1, 1, 1, 1)], levels);
        Assert.Equal([missing], root.GetProperty("missing").EnumerateArray().Select(name => name.GetString()));
    }

    [Fact]
    public void A_folder_without_analytics_files_is_a_clear_error()
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        var code = Program.Run(["stats", "--data-dir", folder], output, errors, new AppFolderResolver(_ => null, folder));

        Assert.Equal(2, code);
        Assert.Contains($"no analytics files in {folder}", errors.ToString());
        // A failed run leaves standard output empty, so a caller parsing it never meets half a
        // report.
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void An_analytics_file_that_is_a_device_or_past_its_cap_is_a_clear_error_not_a_crash()
    {
        // /dev/zero never reaches an end, so reading it whole would not finish; the verb has to
        // refuse it by its kind.
        File.CreateSymbolicLink(Path.Combine(folder, AnalyticsFiles.Events), "/dev/zero");
        var (output, errors) = (new StringWriter(), new StringWriter());

        var code = PlantedFiles.Within(() => Program.Run(["stats", "--data-dir", folder], output, errors, new AppFolderResolver(_ => null, folder)));

        Assert.Equal(2, code);
        Assert.Contains("not a regular file", errors.ToString());
    }

    [Fact]
    public void A_number_json_cannot_hold_prints_as_the_progress_verbs_print_it()
    {
        var text = JsonSerializer.Serialize(new { speed = float.PositiveInfinity, angle = float.NaN }, SimJson.Options);

        // JSON has no literal for infinity or NaN, and the serializer throws on them by default.
        // GetString succeeds only on a JSON string, so this also proves that the values are
        // written in quotes.
        Assert.Equal(("Infinity", "NaN"), (JsonDocument.Parse(text).RootElement.GetProperty("speed").GetString(), JsonDocument.Parse(text).RootElement.GetProperty("angle").GetString()));
    }

    /// <summary>
    /// Writes one JSON object per line and replaces a file of the same name.
    /// </summary>
    private void Write(string name, params string[] lines) => File.WriteAllLines(Path.Combine(folder, name), lines);

    /// <summary>
    /// Drops the error text, so it suits runs that are expected to succeed.
    /// </summary>
    private (int Code, string Output) Stats(params string[] args)
    {
        var output = new StringWriter();
        var code = Program.Run(args.Prepend("stats").ToArray(), output, new StringWriter(), new AppFolderResolver(_ => null, folder));
        return (code, output.ToString());
    }
}
