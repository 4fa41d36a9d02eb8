/*
 * Pins down how DesktopOptions.Parse turns command-line arguments into typed options, and the
 * exact message for arguments it refuses. Parsing touches no files here, so plain strings serve as
 * paths. Bad input comes from one table, in which a row is an argument list with its full error
 * text.
 */
using Splitstorm.Desktop.Startup;

namespace Splitstorm.Desktop.Tests.Startup;

public class DesktopOptionsTests
{
    /// <summary>
    /// The rows cover missing, malformed, out-of-range, repeated and unknown arguments. An option
    /// name in the value's place counts as a missing value, so "--frames --dev" is refused, while
    /// "--level -3" is read as a value and fails on its range. Poster sides of 0 and 9000 fall
    /// outside the limits of 1 and 8192 pixels.
    /// </summary>
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { ["--frames"], "option '--frames' needs a value" },
        { ["--frames", "--dev"], "option '--frames' needs a value" },
        { ["--frames", "ten"], "option '--frames' needs a whole number of at least 1, not 'ten'" },
        { ["--frames", "0"], "option '--frames' needs a whole number of at least 1, not '0'" },
        { ["--level", "-3"], "option '--level' needs a whole number of at least 1, not '-3'" },
        { ["--seed", "1.5"], "option '--seed' needs a whole number, not '1.5'" },
        { ["--data-dir", ""], "option '--data-dir' needs a value" },
        { ["--fullscreen"], "unknown option '--fullscreen'" },
        { ["--frames", "10", "--frames", "20"], "option '--frames' given twice" },
        { ["--dev", "--dev"], "option '--dev' given twice" },
        { ["level", "3"], "unexpected argument 'level'" },
        { ["--poster-size", "0x3840"], "option '--poster-size': a picture size of 0x3840 has a side below 1 pixel" },
        { ["--poster-size", "9000x9000"], "option '--poster-size': a picture size of 9000x9000 has a side over the limit of 8192 pixels" },
        { ["--poster-size", "A4"], "option '--poster-size': 'A4' is not a picture size: give WIDTHxHEIGHT in pixels, for example 2160x3840" },
    };

    [Fact]
    public void Every_option_is_read()
    {
        var options = DesktopOptions.Parse([
            "--data-dir", "d", "--cache-dir", "c", "--levels", "lv", "--level", "4", "--frames", "30",
            "--screenshot", "shot.png", "--input", "in.json", "--seed", "-7", "--poster-size", "4320x7680", "--dev", "--demo",
        ]);

        Assert.Equal("d", options.DataDir);
        Assert.Equal("c", options.CacheDir);
        Assert.Equal("lv", options.LevelsPath);
        Assert.Equal(4, options.Level);
        Assert.Equal(30, options.Frames);
        Assert.Equal("shot.png", options.ScreenshotPath);
        Assert.Equal("in.json", options.InputPath);
        // A seed may be negative, so "-7" has to be taken as the value and not as another option.
        Assert.Equal(-7, options.Seed);
        Assert.Equal(new Engine.Pictures.PictureSize(4320, 7680), options.PosterSize);
        Assert.True(options.DeveloperKeys);
        Assert.True(options.Demo);
        Assert.True(options.IsAutomated);
    }

    [Fact]
    public void No_options_give_an_interactive_run_with_developer_keys_off()
    {
        var options = DesktopOptions.Parse([]);

        Assert.Null(options.Level);
        Assert.Null(options.Frames);
        Assert.False(options.DeveloperKeys);
        // The counterpart of the full command line above, which does count as automated.
        Assert.False(options.IsAutomated);
    }

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_is_refused_with_a_clear_message(string[] args, string message)
    {
        var error = Assert.Throws<DesktopOptionsException>(() => DesktopOptions.Parse(args));
        // The whole text is compared, so rewording a message in the parser means changing its row
        // too.
        Assert.Equal(message, error.Message);
    }
}
