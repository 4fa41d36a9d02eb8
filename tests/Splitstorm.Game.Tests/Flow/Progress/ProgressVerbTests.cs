/*
 * Runs the simulator's command line in-process through Program.Run and checks the exit code, the
 * two text streams and the progress file. A good run writes a JSON document to the progress file
 * or prints that file as JSON. A bad run must return UsageError with its message on the error
 * stream alone. Run supplies a resolver with no environment, so the folder comes from --data-dir,
 * except in the one test that builds its own resolver. The bad cases are static data with
 * placeholders, which Expand turns into real files and paths once the test's folder exists.
 */
using System.Text.Json;
using Splitstorm.Engine.Platform;
using Splitstorm.Game.Flow;
using Splitstorm.Sim;

namespace Splitstorm.Game.Tests.Flow.Progress;

/// <summary>The simulator's progress verbs, run in-process on a temporary data folder.</summary>
public sealed class ProgressVerbTests : IDisposable
{
    /// <summary>
    /// The bad cases below are cut from this text with string.Replace, so its spacing and number
    /// spelling matter. If "points": 0 were respaced, for example, the NaN case would replace
    /// nothing, the write would get a valid document, and the test would fail on its exit code.
    /// </summary>
    private const string ValidDocument = """
        {
          "sensitivity": 0.5, "soundsEnabled": false, "maxLevel": 7, "trialCount": 3,
          "levelCompletionStatuses": { "2": { "maxStars": 3, "collectedStars": 2, "points": 0, "createdAt": "2026-02-03T04:05:06.25" } },
          "totalStars": 5, "levelTrialCounts": { "4": 2 }, "vibrationDisabled": true
        }
        """;

    private readonly ProgressFolder folder = new();
    /// <summary>
    /// Both writers gather text over all runs within one test and are not cleared between them, so
    /// a test that parses the output relies on earlier runs having printed nothing there.
    /// </summary>
    private readonly StringWriter output = new();
    private readonly StringWriter errors = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Write_then_show_gives_back_the_document_through_the_progress_file()
    {
        var from = WriteInput(ValidDocument);

        Assert.Equal(0, Run("progress", "write", "--from", from, "--data-dir", folder.DataPath));
        // Besides proving that write is silent, this keeps the output parseable later, because
        // show appends to the same writer.
        Assert.Equal("", output.ToString());
        var written = folder.File().Load(folder.Clock);
        Assert.Equal((7, 5, true), (written.maxLevel, written.totalStars, written.vibrationDisabled));
        // The date text carries no zone and is read as local time; its fraction .25 becomes 250
        // milliseconds.
        Assert.Equal(new DateTime(2026, 2, 3, 4, 5, 6, 250, DateTimeKind.Local), written.levelCompletionStatuses[2].createdAt);

        Assert.Equal(0, Run("progress", "show", "--data-dir", folder.DataPath));
        // The comparison is structural, so whitespace and the order of object members may differ.
        // The second argument puts the printed document in the failure message.
        Assert.True(JsonElement.DeepEquals(JsonDocument.Parse(ValidDocument).RootElement, JsonDocument.Parse(output.ToString()).RootElement), output.ToString());
    }

    [Fact]
    public void Show_prints_every_stored_member_of_a_file_the_game_saved()
    {
        var sample = ProgressFolder.Sample();
        folder.File().Save(sample);

        Assert.Equal(0, Run("progress", "show", "--data-dir", folder.DataPath));

        var json = JsonDocument.Parse(output.ToString()).RootElement;
        Assert.Equal(sample.trialCount, json.GetProperty("trialCount").GetInt32());
        Assert.Equal(sample.totalStars, json.GetProperty("totalStars").GetInt32());
        Assert.Equal(34, json.GetProperty("levelTrialCounts").GetProperty("11").GetInt32());
        // The sample adds 1234567 ticks to 02:30:15, and all seven fractional digits must survive,
        // since one tick is 100 nanoseconds.
        Assert.Equal("2025-03-09T02:30:15.1234567", json.GetProperty("levelCompletionStatuses").GetProperty("1").GetProperty("createdAt").GetString());
        // This compares sequences, so the levels must also be printed in this order. A text sort
        // would pass here too, as "1", "11" and "40" sort alike either way.
        Assert.Equal(["1", "11", "40"], json.GetProperty("levelCompletionStatuses").EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void Show_prints_non_finite_floats_of_a_file_the_game_accepts_as_named_values()
    {
        // JSON has no number literal for infinity or NaN, so show has to print them as strings;
        // the binary progress file holds them as ordinary floats.
        var settings = new UserSettings { sensitivity = float.PositiveInfinity };
        settings.levelCompletionStatuses[3] = new LevelCompletionStatus(1, 3, float.NaN, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Local));
        folder.File().Save(settings);

        Assert.Equal(0, Run("progress", "show", "--data-dir", folder.DataPath));

        var json = JsonDocument.Parse(output.ToString()).RootElement;
        Assert.Equal("Infinity", json.GetProperty("sensitivity").GetString());
        Assert.Equal("NaN", json.GetProperty("levelCompletionStatuses").GetProperty("3").GetProperty("points").GetString());
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void Without_an_option_the_data_folder_comes_from_the_environment()
    {
        folder.File().Save(new UserSettings { maxLevel = 8 });
        // Only this one variable name yields the folder. The home path does not exist, so a lookup
        // that fell through to it would find no progress file and the run would not return 0.
        var resolver = new AppFolderResolver(name => name == "SPLITSTORM_DATA_DIR" ? folder.DataPath : null, "/nonexistent-home");

        Assert.Equal(0, Program.Run(["progress", "show"], output, errors, resolver));
        Assert.Equal(8, JsonDocument.Parse(output.ToString()).RootElement.GetProperty("maxLevel").GetInt32());
    }

    /// <summary>
    /// Each row is a label, the arguments and a fragment of the expected message. The data is
    /// static while the folder belongs to a test instance, hence the {data}, {input:...} and
    /// {damaged} placeholders. Two rows rest on number rules: 1e39 lies beyond the float maximum of
    /// about 3.4e38, and the keys "04" and "4" both parse to level 4.
    /// </summary>
    public static TheoryData<string, string[], string> BadInvocations() => new()
    {
        { "no verb", [], "no verb given" },
        { "unknown verb", ["progress", "erase"], "unknown verb 'progress erase'" },
        { "unknown option", ["progress", "show", "--data-dir", "{data}", "--colour", "red"], "unknown option '--colour'" },
        { "option without value", ["progress", "show", "--data-dir"], "option '--data-dir' needs a value" },
        { "stray argument", ["progress", "show", "now"], "unexpected argument 'now'" },
        { "write without --from", ["progress", "write", "--data-dir", "{data}"], "option '--from' is required" },
        { "missing input file", ["progress", "write", "--from", "{data}/absent.json", "--data-dir", "{data}"], "absent.json" },
        { "input not JSON", ["progress", "write", "--from", "{input:not json}", "--data-dir", "{data}"], "not valid JSON" },
        { "input missing members", ["progress", "write", "--from", "{input:{\"maxLevel\": 3}}", "--data-dir", "{data}"], "field 'sensitivity': missing" },
        { "input with a null level", ["progress", "write", "--from", "{input:" + ValidDocument.Replace("{ \"maxStars\": 3, \"collectedStars\": 2, \"points\": 0, \"createdAt\": \"2026-02-03T04:05:06.25\" }", "null") + "}", "--data-dir", "{data}"], "field 'levelCompletionStatuses.2': expected an object" },
        { "input with a zoned date", ["progress", "write", "--from", "{input:" + ValidDocument.Replace("06.25\"", "06Z\"") + "}", "--data-dir", "{data}"], "not a local date" },
        { "input with a sensitivity beyond a float", ["progress", "write", "--from", "{input:" + ValidDocument.Replace("0.5", "1e39") + "}", "--data-dir", "{data}"], "field 'sensitivity': expected a finite number" },
        { "input with NaN points", ["progress", "write", "--from", "{input:" + ValidDocument.Replace("\"points\": 0", "\"points\": \"NaN\"") + "}", "--data-dir", "{data}"], "field 'levelCompletionStatuses.2.points': expected a number" },
        { "input with an unknown field", ["progress", "write", "--from", "{input:" + ValidDocument.Replace("\"totalStars\"", "\"stars\": 1, \"totalStars\"") + "}", "--data-dir", "{data}"], "field 'stars': unknown field" },
        { "input with a level given twice", ["progress", "write", "--from", "{input:" + ValidDocument.Replace("\"levelTrialCounts\": {", "\"levelTrialCounts\": { \"04\": 1, ") + "}", "--data-dir", "{data}"], "level 4 is given twice" },
        { "show without a file", ["progress", "show", "--data-dir", "{data}"], "cannot read" },
        { "show a damaged file", ["progress", "show", "--data-dir", "{damaged}"], "cannot read" },
    };

    [Theory]
    [MemberData(nameof(BadInvocations))]
    public void Bad_arguments_or_files_exit_with_2_and_a_message_on_standard_error_only(string name, string[] arguments, string message)
    {
        var expanded = arguments.Select(Expand).ToArray();

        Assert.Equal(Program.UsageError, Run(expanded));

        Assert.Equal("", output.ToString());
        Assert.Contains(message, errors.ToString());
        // A refused write must not leave a progress file behind. This holds for the damaged case
        // as well, because its file sits in a subfolder and not at this path.
        Assert.False(File.Exists(folder.FilePath), name);
    }

    private string Expand(string argument)
    {
        // Tested first, and returned from directly, so that the JSON text never goes through the
        // {data} replacement below.
        if (argument.StartsWith("{input:", StringComparison.Ordinal))
        {
            // The range drops the prefix and only the last character, the placeholder's own
            // closing brace: "{input:{"maxLevel": 3}}" gives {"maxLevel": 3}, with the document's
            // brace intact.
            return WriteInput(argument["{input:".Length..^1]);
        }

        if (argument == "{damaged}")
        {
            // A separate subfolder keeps the damaged file away from folder.FilePath, which the
            // test expects to stay absent.
            var damaged = Path.Combine(folder.DataPath, "damaged");
            Directory.CreateDirectory(damaged);
            File.WriteAllBytes(Path.Combine(damaged, UserSettings.FileName), [1, 2, 3]);
            return damaged;
        }

        // Replaces inside the argument, so "{data}/absent.json" becomes a path in the folder;
        // arguments without the placeholder come back unchanged.
        return argument.Replace("{data}", folder.DataPath);
    }

    private string WriteInput(string json)
    {
        // The random name lets one test write several inputs without a clash, and the file goes
        // away with the folder in Dispose.
        var path = Path.Combine(folder.DataPath, "input-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// Every variable reads as unset, so a data folder configured on the developer's machine cannot
    /// leak into a test.
    /// </summary>
    private int Run(params string[] arguments) =>
        Program.Run(arguments, output, errors, new AppFolderResolver(_ => null, "/nonexistent-home"));
}
