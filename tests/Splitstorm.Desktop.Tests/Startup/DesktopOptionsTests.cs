using Splitstorm.Desktop.Startup;

namespace Splitstorm.Desktop.Tests.Startup;

public class DesktopOptionsTests
{
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { ["--frames"], "option '--frames' needs a value" },
        { ["--frames", "--dev"], "option '--frames' needs a value" },
        { ["--frames", "ten"], "option '--frames' needs a whole number, not 'ten'" },
        { ["--frames", "0"], "option '--frames' needs a number of at least 1, not 0" },
        { ["--level", "-3"], "option '--level' needs a number of at least 1, not -3" },
        { ["--seed", "1.5"], "option '--seed' needs a whole number, not '1.5'" },
        { ["--data-dir", ""], "option '--data-dir' needs a value" },
        { ["--fullscreen"], "unknown option '--fullscreen'" },
        { ["--frames", "10", "--frames", "20"], "option '--frames' given twice" },
        { ["--dev", "--dev"], "option '--dev' given twice" },
        { ["level", "3"], "unknown option 'level'" },
    };

    [Fact]
    public void Every_option_is_read()
    {
        var options = DesktopOptions.Parse([
            "--data-dir", "d", "--cache-dir", "c", "--level", "4", "--frames", "30",
            "--screenshot", "shot.png", "--input", "in.json", "--seed", "-7", "--dev", "--demo",
        ]);

        Assert.Equal("d", options.DataDir);
        Assert.Equal("c", options.CacheDir);
        Assert.Equal(4, options.Level);
        Assert.Equal(30, options.Frames);
        Assert.Equal("shot.png", options.ScreenshotPath);
        Assert.Equal("in.json", options.InputPath);
        Assert.Equal(-7, options.Seed);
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
        Assert.False(options.IsAutomated);
    }

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_is_refused_with_a_clear_message(string[] args, string message)
    {
        var error = Assert.Throws<DesktopOptionsException>(() => DesktopOptions.Parse(args));
        Assert.Equal(message, error.Message);
    }
}
