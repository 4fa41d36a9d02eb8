/*
 * Feeds mutated stick scripts and recordings to the code that reads them and checks how they are
 * refused. Two tests go through Check, which writes the text to a file because the PlayStick
 * readers take a path. The third passes recording text straight to SaveData.Parse, where a
 * FormatException is the accepted refusal.
 */
using Splitstorm.Game.Player;
using Splitstorm.Solver;
using Splitstorm.Tests.Shared;

namespace Splitstorm.Game.Tests.Fuzz;

/// <summary>
/// Damaged "play --script" and "play --recording" files give a stick or a usage error naming the file; a damaged
/// recording the game replays gives readings or a format fault.
/// </summary>
public sealed class StickFileFuzzTests
{
    /// <summary>Stick files are capped at 4 MB; the seeds are tiny.</summary>
    private const long AllocationBudget = 16 << 20;

    private const string Script = """[{ "time": 0, "angle": 90 }, { "time": 1.5, "angle": -200 }, { "time": 2, "angle": null }]""";

    private const string Recording = """
        {"joystickStates":[{"horizontal":0.5,"vertical":-0.25,"time":0.02},{"horizontal":-1,"vertical":1,"time":0.04},{"horizontal":0,"vertical":0,"time":0.06}]}
        """;

    [Fact]
    public void Every_damaged_stick_script_is_read_or_refused_naming_the_file() =>
        FuzzCheck.Run(FuzzCheck.TextMutations([Script]), text => Check(text, PlayStick.Script), ciCases: 2000, longCases: 10_000, AllocationBudget);

    [Fact]
    public void Every_damaged_recording_is_read_or_refused_naming_the_file() =>
        FuzzCheck.Run(FuzzCheck.TextMutations([Recording]), text => Check(text, PlayStick.Recording), ciCases: 2000, longCases: 10_000, AllocationBudget);

    [Fact]
    public void Every_damaged_recording_the_game_replays_gives_readings_or_a_format_fault() =>
        FuzzCheck.Run(
            FuzzCheck.TextMutations([Recording]),
            text =>
            {
                try
                {
                    // A failed assertion is not a FormatException, so an empty list of readings
                    // still fails the case.
                    Assert.NotEmpty(SaveData.Parse(text).joystickStates);
                }
                catch (FormatException)
                {
                }
            },
            ciCases: 2000,
            longCases: 10_000,
            AllocationBudget);

    private static void Check(string text, Func<string, PlayStick> read)
    {
        // Cases on the same thread overwrite one file, so a stick must be read before the next
        // case is written.
        var path = Path.Combine(FuzzFolder.ForThisThread, "stick.json");
        File.WriteAllText(path, text);
        try
        {
            var stick = read(path);
            // Reading the file is not enough: a damaged number that got through as NaN or infinity
            // would show up here.
            Assert.True(float.IsFinite(stick.At(3, 2.5f).X));
        }
        catch (UsageException refused)
        {
            // The message must hold the full path that was passed in, not just the file name.
            Assert.Contains(path, refused.Message);
        }
    }
}
