/*
 * Checks how the game finds a system font by running an external lookup command, and how it tells
 * a font file from other files. Small shell scripts play the command, so a test can make it stall,
 * fail, fork or print without end. SystemFontFinder.Find must answer null in those cases and
 * return within its limits.
 */
using System.Diagnostics;
using Splitstorm.Desktop.Tests.Startup;
using Splitstorm.Desktop.UI;

namespace Splitstorm.Desktop.Tests.UI;

public sealed class SystemFontFinderTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_stalled_font_lookup_gives_up_at_its_time_limit()
    {
        var font = folder.Write("font.ttf", "");
        // The script prints a usable path before it stalls, so a null result shows that output
        // from a timed-out command is discarded.
        var slow = FakeCommand("slow-fc-match", $"echo {font}; sleep 20");

        var clock = Stopwatch.StartNew();
        var found = SystemFontFinder.Find(slow, SystemFontFinder.RegularPattern, TimeSpan.FromMilliseconds(300));

        Assert.Null(found);
        // Far below the command's 20 s, with room for a loaded machine's process start.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"took {clock.Elapsed}");
    }

    /// <summary>
    /// Both font.ttf and font.ttf.pcf exist, so the .pcf row fails on its type and not on a missing
    /// file. The last row runs the shell's "true", which exits cleanly but prints nothing.
    /// </summary>
    [Theory]
    [InlineData("echo {font}", true)]
    [InlineData("echo {font}; exit 1", false)]
    [InlineData("echo /nowhere/font.ttf", false)]
    [InlineData("echo {font}.pcf", false)]
    [InlineData("true", false)]
    public void Only_an_existing_TrueType_file_from_a_clean_exit_is_taken(string script, bool taken)
    {
        var font = folder.Write("font.ttf", "");
        folder.Write("font.ttf.pcf", "");
        var command = FakeCommand("fc-match", script.Replace("{font}", font, StringComparison.Ordinal));

        var found = SystemFontFinder.Find(command, SystemFontFinder.RegularPattern, TimeSpan.FromSeconds(5));

        Assert.Equal(taken ? font : null, found);
    }

    [Fact]
    public void A_lookup_that_leaves_a_child_holding_its_output_is_ended_with_the_child()
    {
        var font = folder.Write("font.ttf", "");
        var marker = Path.Combine(folder.Path, "child-lived");
        // The background child inherits the script's output, which therefore stays open after the
        // script itself has exited. The child would create the marker after 2 s.
        var command = FakeCommand("forking-fc-match", $"(sleep 2; touch {marker}) & echo {font}");

        var clock = Stopwatch.StartNew();
        var found = SystemFontFinder.Find(command, SystemFontFinder.RegularPattern, TimeSpan.FromMilliseconds(500));
        var took = clock.Elapsed;
        // The time taken is already stored. Waiting 3 s passes the moment at which a surviving
        // child would have created the marker.
        Thread.Sleep(TimeSpan.FromSeconds(3));

        Assert.Null(found);
        Assert.True(took < TimeSpan.FromSeconds(2), $"took {took}");
        Assert.False(File.Exists(marker), "the child outlived the lookup");
    }

    [Fact]
    public void A_lookup_that_never_stops_printing_is_cut_off_at_its_output_cap()
    {
        var command = FakeCommand("chatty-fc-match", "yes /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf");

        var clock = Stopwatch.StartNew();
        // The limit of 30 s is far above the 10 s allowed below, so a finder that stopped just on
        // time would fail the test.
        var found = SystemFontFinder.Find(command, SystemFontFinder.RegularPattern, TimeSpan.FromSeconds(30));

        Assert.Null(found);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"took {clock.Elapsed}: the cap, not the time limit, should end it");
    }

    [Theory]
    [InlineData("empty", false)]
    [InlineData("text", false)]
    [InlineData("device", false)]
    [InlineData("truetype", true)]
    public void Only_a_file_that_starts_as_a_font_is_loaded(string shape, bool font)
    {
        // The name ends in .ttf for the three written files, so the content has to decide. The
        // accepted one is just 64 bytes long: its start is checked, not the whole font.
        var path = shape switch
        {
            "empty" => folder.Write("a.ttf", ""),
            "text" => folder.Write("a.ttf", "this is not a font, whatever its name says"),
            "device" => "/dev/zero",
            _ => WriteBytes("a.ttf", [0x00, 0x01, 0x00, 0x00, .. new byte[60]]),
        };

        Assert.Equal(font, FontFile.IsFont(path));
    }

    /// <summary>
    /// A command that cannot be started gives null like a failed lookup, not an exception.
    /// </summary>
    [Fact]
    public void A_missing_command_finds_no_font() =>
        Assert.Null(SystemFontFinder.Find(Path.Combine(folder.Path, "absent"), SystemFontFinder.RegularPattern, TimeSpan.FromSeconds(1)));

    private string WriteBytes(string name, byte[] bytes)
    {
        var path = Path.Combine(folder.Path, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Writes a shell script and returns its path. It needs the execute permission to be started
    /// directly; SetUnixFileMode is not supported on Windows, hence the check.
    /// </summary>
    private string FakeCommand(string name, string body)
    {
        var path = folder.Write(name, "#!/bin/sh\n" + body + "\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return path;
    }
}
