/*
 * Runs SystemFontFinder.Find on small shell scripts that take the place of the real lookup
 * command, so a test decides what is printed, how the command exits and how long it takes. The
 * finder should return the printed path or null, and the failures tried here must not surface as
 * exceptions.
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
        // The script prints a usable path before it sleeps, so a null result shows that output
        // from an unfinished command is not accepted.
        var slow = FakeCommand("slow-fc-match", $"echo {font}; sleep 20");

        var clock = Stopwatch.StartNew();
        var found = SystemFontFinder.Find(slow, SystemFontFinder.RegularPattern, TimeSpan.FromMilliseconds(300));

        Assert.Null(found);
        // Far below the command's 20 s, with room for a loaded machine's process start.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"took {clock.Elapsed}");
    }

    /// <summary>
    /// The .pcf file exists, so that case is refused for its type and not for being absent; "true"
    /// exits cleanly but prints nothing.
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
    public void A_missing_command_finds_no_font() =>
        Assert.Null(SystemFontFinder.Find(Path.Combine(folder.Path, "absent"), SystemFontFinder.RegularPattern, TimeSpan.FromSeconds(1)));

    private string FakeCommand(string name, string body)
    {
        var path = folder.Write(name, "#!/bin/sh\n" + body + "\n");
        // A newly written file has no execute permission and could not be started as a command;
        // SetUnixFileMode is not supported on Windows.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return path;
    }
}
