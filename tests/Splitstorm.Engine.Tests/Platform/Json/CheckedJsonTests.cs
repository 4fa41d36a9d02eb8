/*
 * Checks that CheckedJson turns JSON text into a typed value or reports faults in a fixed wording.
 * Read serves as the reader throughout: it takes a mode, a count and a speed from the root object.
 * Bad texts are matched on their first message, one text with three faults checks how many are
 * collected, and a good text must give the expected Sample.
 */
using Splitstorm.Engine.Platform.Json;

namespace Splitstorm.Engine.Tests.Platform.Json;

public class CheckedJsonTests
{
    private sealed record Sample(string Mode, int Count, float Speed);

    /// <summary>
    /// 1e39 is beyond the largest float (about 3.4e38) and so is not finite, while 3e38 fits and
    /// fails only the range check. 1e3 is refused as a whole number although it equals 1000. The
    /// cut-off text is 10 characters long, so column 11 is just past its end.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { """{ "mode": "fast", "count": 1, "speed": 1, "mode": "slow" }""", "run.json: field 'mode': given twice" },
        { """{ "mode": "fast", "count": 1, "speed": 1, "colour": 2 }""", "run.json: field 'colour': unknown field" },
        { """{ "mode": "Fast", "count": 1, "speed": 1 }""", "run.json: field 'mode': expected one of 'fast', 'slow'" },
        { """{ "mode": "fast", "count": 1e3, "speed": 1 }""", "run.json: field 'count': expected a whole number" },
        { """{ "mode": "fast", "count": 1, "speed": 1e39 }""", "run.json: field 'speed': expected a finite number" },
        { """{ "mode": "fast", "count": 1, "speed": 3e38 }""", "run.json: field 'speed': expected a number from 0 to 1000" },
        { """{ "mode": "fast", "count": 1 }""", "run.json: field 'speed': missing" },
        { """[1]""", "run.json: expected an object" },
        { """{ "mode": """, "run.json: not valid JSON (line 1, column 11)" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_fault_is_told_in_one_wording_naming_the_file_and_the_field(string json, string message)
    {
        var error = Assert.Throws<JsonFileException>(() => CheckedJson.Parse("run.json", json, Read));

        Assert.Equal(message, error.Errors[0].Message);
    }

    [Fact]
    public void Every_fault_is_listed_unless_the_reader_stops_at_the_first()
    {
        // Each field has one fault: an unlisted mode, a negative count and a speed below 0.
        // Reading must go on after a fault for all three to be counted.
        const string json = """{ "mode": "other", "count": -1, "speed": -1 }""";

        Assert.Equal(3, Assert.Throws<JsonFileException>(() => CheckedJson.Parse("run.json", json, Read)).Errors.Count);
        Assert.Single(Assert.Throws<JsonFileException>(() => CheckedJson.Parse("run.json", json, Read, stopAtFirst: true)).Errors);
    }

    [Fact]
    public void A_good_file_is_read()
    {
        // Sample is a record, so equality compares its three values.
        Assert.Equal(new Sample("slow", 3, 2.5f), CheckedJson.Parse("run.json", """{ "mode": "slow", "count": 3, "speed": 2.5 }""", Read));
    }

    private static Sample Read(JsonValue root) => root.Object(
        fields => new Sample(
            fields.Required("mode").OneOf(["fast", "slow"], "fast"),
            fields.RequiredWhole("count", 0),
            fields.Required("speed").Number(0f, 1000f, 0f)),
        new Sample("", 0, 0f));
}
