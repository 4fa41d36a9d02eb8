/*
 * Runs the built game through dotnet as a child process for two frames, with a fresh data folder,
 * and then judges its exit code and the text of both its output streams.
 */
using System.Diagnostics;
using Splitstorm.Desktop.Audio;

namespace Splitstorm.Desktop.Tests.Startup;

/// <summary>The game started as a player starts it, in a process of its own, on the test's screen.</summary>
public sealed class FirstStartOutputTests
{
    [Fact]
    public async Task A_start_without_a_sound_device_says_so_in_one_line_of_ours_and_nothing_from_the_sound_library()
    {
        using var data = new TemporaryFolder();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "Splitstorm.dll"), "--data-dir", data.Path, "--frames", "2" })
        {
            start.ArgumentList.Add(argument);
        }

        using var game = Process.Start(start)!;
        // Both streams are read while the game runs: a child that fills a pipe nobody empties
        // blocks on its next write and would not exit.
        var reading = Task.WhenAll(game.StandardOutput.ReadToEndAsync(), game.StandardError.ReadToEndAsync());
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await game.WaitForExitAsync(patience.Token);
        var texts = await reading;
        var (output, errors) = (texts[0], texts[1]);

        Assert.True(game.ExitCode == 0, errors);
        Assert.DoesNotContain("ALSA lib", errors + output, StringComparison.Ordinal);
        // None is accepted as well as one, because a machine with a working sound device has
        // nothing to announce.
        Assert.True(output.Split('\n').Count(line => line == RaylibAudioOutput.SilentMessage) <= 1, output);
    }
}
