/*
 * Runs the kill-save stress verb in-process with 50 kills and a fixed seed, then checks its JSON
 * report for 50 survivals and no failures.
 */
using System.Text.Json;
using Splitstorm.Engine.Platform;
using Splitstorm.Sim;

namespace Splitstorm.Game.Tests.Sim;

public sealed class StressVerbTests
{
    [Fact]
    public void Fifty_kills_in_the_middle_of_saves_always_leave_the_last_or_the_next_whole_record()
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = Program.Run(["stress", "kill-save", "--kills", "50", "--seed", "3"], output, errors, new AppFolderResolver(_ => null, "/nonexistent-home"));

        // Both outputs form the assertion message, so a non-zero exit code shows what the verb
        // printed.
        Assert.True(code == 0, output + errors.ToString());
        var report = JsonDocument.Parse(output.ToString()).RootElement;
        Assert.Equal(50, report.GetProperty("survived").GetInt32());
        Assert.True(report.GetProperty("savesCompleted").GetInt64() >= 50);
        Assert.Empty(report.GetProperty("failures").EnumerateArray());
    }
}
