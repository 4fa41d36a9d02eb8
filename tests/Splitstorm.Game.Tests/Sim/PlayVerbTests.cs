/*
 * Runs the simulator's play verb in process, through Program.Run, and checks its exit code, the
 * JSON it prints and its error text. The tests go through the Play helper, which points the verb
 * at the sample levels and parses standard output only after exit code 0, so tests of failing
 * calls read the error text instead. Good plays are judged by outcome, bodies, events and state
 * hash; bad options and bad stick files must end in the usage error code.
 */
using System.Globalization;
using System.Text.Json;
using Splitstorm.Engine.Platform;
using Splitstorm.Game.Boot;
using Splitstorm.Sim;

namespace Splitstorm.Game.Tests.Sim;

/// <summary>
/// The game keeps class-wide values, so sharing this collection stops the class from running in
/// parallel with the others in it; two plays at once in one process could change each other's
/// result.
/// </summary>
[Collection(ClassWideCollection.Name)]
public sealed class PlayVerbTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row gets its own empty folder
    /// and the fixed file names cannot clash.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("splitstorm-play-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Level_one_with_a_fixed_stick_plays_from_the_first_touch_to_a_win()
    {
        var (code, json, _) = Play("--level", "1", "--stick", "60");

        Assert.Equal(0, code);
        var result = json!.RootElement;
        Assert.Equal("won", result.GetProperty("outcome").GetString());
        var body = Assert.Single(result.GetProperty("bodies").EnumerateArray());
        Assert.False(body.GetProperty("alive").GetBoolean());
        var vertices = body.GetProperty("ribbonVertices").GetInt32();
        // Vertices come in pairs, one pair per step, so more than 100 means the body lived for
        // over 50 steps.
        Assert.True(vertices > 100);
        Assert.Equal(vertices, result.GetProperty("ribbonVertices").GetInt32());
        var kinds = result.GetProperty("events").EnumerateArray().Select(e => e.GetProperty("kind").GetString()!).ToArray();
        // The whole list is compared in order, so an extra event fails too. The body dies before
        // the game ends, which is why a won play reports it as not alive.
        Assert.Equal(["gameStarted", "controlsStarted", "bodyAlive", "bodyDied", "gameEnded"], kinds);

        // One pair where it left the region, then one per alive step until the step it died on.
        Assert.Equal(vertices / 2, result.GetProperty("steps").GetInt32() - FirstAliveStep(result));
    }

    [Fact]
    public void Level_two_ends_once_both_bodies_have_stopped_and_is_won_unless_it_is_the_scored_last_level()
    {
        var (code, json, _) = Play("--level", "2");

        Assert.Equal(0, code);
        // With exactly two levels in all groups together, level two is the last and its play ends
        // as scored; with more, it is an ordinary level and is won.
        var levels = LevelScenes.LoadCatalogue(SampleLevels.Folder).Sum(group => group.levels.Length);
        Assert.Equal(levels == 2 ? "scored" : "won", json!.RootElement.GetProperty("outcome").GetString());
        Assert.All(json.RootElement.GetProperty("bodies").EnumerateArray(), body => Assert.False(body.GetProperty("alive").GetBoolean()));
        Assert.Equal(2, json.RootElement.GetProperty("bodies").GetArrayLength());
    }

    [Fact]
    public void The_same_recording_gives_the_same_play_and_another_stick_another()
    {
        var recording = Write("recording.json", Recording(120));
        var script = Write("script.json", """[{ "time": 0, "angle": 90 }, { "time": 1, "angle": 200 }, { "time": 2, "angle": null }]""");

        // Kept as raw text, so the equality below covers the whole printed result and not just the
        // hash.
        var first = Play("--level", "1", "--recording", recording).Json!.RootElement.GetRawText();
        var again = Play("--level", "1", "--recording", recording).Json!.RootElement.GetRawText();
        var scripted = Play("--level", "1", "--script", script).Json!.RootElement;

        Assert.Equal(first, again);
        Assert.NotEqual(Hash(JsonDocument.Parse(first).RootElement), Hash(scripted));
        Assert.Equal("won", scripted.GetProperty("outcome").GetString());
    }

    /// <summary>
    /// Each message is a fragment looked for in the error text. Level 99 is a valid number that
    /// fails against the catalogue, while level 0 is already refused as a number.
    /// </summary>
    public static TheoryData<string[], string> BadArguments => new()
    {
        { ["--level", "99"], "level 99 does not exist" },
        { ["--level", "0"], "'--level' needs a whole number" },
        { ["--level", "1", "--stick", "up"], "'--stick' needs a number" },
        { ["--level", "1", "--stick", "1", "--script", "x.json"], "at most one of" },
        { ["--level", "1", "--recording", "missing.json"], "missing.json: cannot be read" },
        { ["--level", "1", "--seconds", "-3"], "above 0" },
        { ["--level", "1", "--speed", "3"], "unknown option '--speed'" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_arguments_exit_with_two_and_say_why(string[] arguments, string message)
    {
        var (code, _, errors) = Play(arguments);

        Assert.Equal(Program.UsageError, code);
        Assert.Contains(message, errors);
    }

    /// <summary>
    /// Entry indexes in the messages count from 0: times 2 then 1 blame '[1].time' and quote the 2
    /// before it. The misspelt "angel" is reported as the missing 'angle'.
    /// </summary>
    public static TheoryData<string, string, string> BadStickFiles => new()
    {
        { "--recording", """{ "joystickStates": [] }""", "field 'joystickStates': expected at least one entry" },
        { "--recording", """{ "joystickStates": [{ "horizontal": 1.5, "vertical": 0, "time": 0 }] }""", "field 'joystickStates[0].horizontal': expected a number from -1 to 1" },
        { "--recording", """{ "joystickStates": [{ "horizontal": 0, "vertical": -1, "time": 0, "speed": 2 }] }""", "field 'joystickStates[0].speed': unknown field" },
        { "--script", """[{ "time": 0, "angel": 90 }]""", "field '[0].angle': missing" },
        { "--script", """[{ "time": -1, "angle": 90 }]""", "field '[0].time': expected a number >= 0" },
        { "--script", """[{ "time": 2, "angle": 90 }, { "time": 1, "angle": 0 }]""", "field '[1].time': expected at least the time before it (2)" },
        { "--script", """[7]""", "field '[0]': expected an object" },
        { "--script", "/dev/zero", "not a regular file" },
        { "--recording", "/dev/zero", "not a regular file" },
    };

    [Theory]
    [MemberData(nameof(BadStickFiles))]
    public void A_bad_stick_file_is_refused_naming_the_file_and_the_entry(string option, string content, string message)
    {
        // JSON content starts with a brace or bracket, so a leading slash marks a row that gives
        // an existing path instead of text to write.
        var path = content.StartsWith('/') ? content : Write("stick.json", content);

        var (code, _, errors) = Play("--level", "1", option, path);

        Assert.Equal(Program.UsageError, code);
        Assert.Contains(path, errors);
        Assert.Contains(message, errors);
    }

    private static int FirstAliveStep(JsonElement result) =>
        result.GetProperty("events").EnumerateArray().First(e => e.GetProperty("kind").GetString() == "bodyAlive").GetProperty("step").GetInt32();

    private static string Hash(JsonElement result) => result.GetProperty("stateHash").GetString()!;

    /// <summary>
    /// Makes a stick that turns steadily at full deflection: 120 samples run from angle 0 to 5.95
    /// radians and from time 0 to 2.38 seconds. Cosine and sine stay within the -1 to 1 the reader
    /// accepts.
    /// </summary>
    private static string Recording(int samples)
    {
        var states = Enumerable.Range(0, samples).Select(i =>
        {
            var angle = i * 0.05;
            // The invariant culture keeps the decimal point a dot; a decimal comma would break the
            // JSON.
            return string.Create(CultureInfo.InvariantCulture, $$"""{"horizontal":{{Math.Cos(angle)}},"vertical":{{Math.Sin(angle)}},"time":{{i * 0.02}}}""");
        });
        return $$"""{"joystickStates":[{{string.Join(",", states)}}]}""";
    }

    private string Write(string name, string text)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Json is null for any exit code but 0, so callers assert the code before using it.
    /// </summary>
    private (int Code, JsonDocument? Json, string Errors) Play(params string[] arguments)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var folders = new AppFolderResolver(_ => null, folder);
        var code = Program.Run(["play", "--levels", SampleLevels.Folder, .. arguments], output, errors, folders);
        return (code, code == 0 ? JsonDocument.Parse(output.ToString()) : null, errors.ToString());
    }
}
