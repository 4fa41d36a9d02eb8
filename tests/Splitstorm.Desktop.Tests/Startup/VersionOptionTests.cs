/*
 * Starts the built game as a separate process with --version and checks its output, its exit code
 * and that the data folder was not created.
 */
using System.Diagnostics;
using Splitstorm.Game.Flow;

namespace Splitstorm.Desktop.Tests.Startup;

public sealed class VersionOptionTests
{
    [Fact]
    public async Task Version_prints_the_games_version_and_exits_before_touching_any_folder_or_window()
    {
        using var scratch = new TemporaryFolder();
        var data = Path.Combine(scratch.Path, "never-made");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "Splitstorm.dll"), "--data-dir", data, "--version" })
        {
            start.ArgumentList.Add(argument);
        }

        // No display: a run that went on to open the window would fail.
        start.Environment.Remove("DISPLAY");
        using var game = Process.Start(start)!;
        // Both streams are read from the start, before the wait: a child that fills an unread pipe
        // would block and not exit.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        // Gives up with an exception after 60 seconds if the game does not exit.
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await game.WaitForExitAsync(patience.Token);

        // The error output serves as the failure message, so a failed start explains itself.
        Assert.True(game.ExitCode == 0, await errors);
        Assert.Equal($"Splitstorm {GameVersion.Text}{Environment.NewLine}", await output);
        Assert.Matches(@"^\d+\.\d+\.\d+", GameVersion.Text);
        Assert.False(Directory.Exists(data));
    }
}
