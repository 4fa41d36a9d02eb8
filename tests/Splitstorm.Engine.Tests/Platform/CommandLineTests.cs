/*
 * Checks how CommandLine reads options and switches and how it words its complaints. Bad lines go
 * through one fixed series of reads that ends in RejectUnknown, and the first exception's message
 * is compared in full. A second test reads a valid line, including a value that starts with a
 * dash.
 */
using Splitstorm.Engine.Platform;

namespace Splitstorm.Engine.Tests.Platform;

public class CommandLineTests
{
    public static TheoryData<string[], string> BadLines => new()
    {
        { ["level"], "unexpected argument 'level'" },
        { ["--level"], "option '--level' needs a value" },
        { ["--level", "--dev"], "option '--level' needs a value" },
        { ["--level", "2", "--level", "3"], "option '--level' given twice" },
        { ["--level", "0"], "option '--level' needs a whole number of at least 1, not '0'" },
        { ["--seconds", "Infinity"], "option '--seconds' needs a number, not 'Infinity'" },
        { ["--seconds", "-1"], "option '--seconds' needs a number above 0, not '-1'" },
        { ["--levle", "2"], "unknown option '--levle'" },
        { ["--typo"], "unknown option '--typo'" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_line_says_what_is_wrong_in_the_words_typed(string[] arguments, string message)
    {
        // Construction sits inside the lambda so that a fault raised there counts as well. A
        // misspelt "--levle" matches none of the three reads and is therefore left for
        // RejectUnknown.
        var error = Assert.Throws<CommandLineException>(() =>
        {
            var line = new CommandLine(arguments, ["dev"]);
            line.Whole("level");
            line.Positive("seconds");
            line.Switch("dev");
            line.RejectUnknown();
        });

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Values_switches_and_negative_numbers_are_read()
    {
        // "-30" is accepted as the value of "--stick", whereas "--dev" after "--level" in the
        // table above is not taken as a value.
        var line = new CommandLine(["--stick", "-30", "--dev", "--out", "a.png"], ["dev"]);

        Assert.Equal(-30f, line.Number("stick"));
        Assert.True(line.Switch("dev"));
        Assert.False(line.Switch("demo"));
        Assert.Equal("a.png", line.Required("out"));
        line.RejectUnknown();
    }
}
