/*
 * Plays level 1 from scripted touches and stick pushes, writes the recorded run to a file and
 * starts the game again with only that file as its guide. RunGame gives each start its own data
 * folder, so the run reaches the second game through the file alone. Both games are then compared
 * by outcome, ribbon points, logged state hash and last frame.
 */
using System.Numerics;
using Splitstorm.Desktop.Input;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Flow.Runs;
using Splitstorm.Game.Player;

namespace Splitstorm.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class RunReplayWindowTests(WindowFixture window)
{
    /// <summary>
    /// Shared by both games, because the screenshots are of the last frame and match only if both
    /// stop at the same one.
    /// </summary>
    private const int Frames = 700;

    [Fact]
    public void A_run_replayed_in_the_window_ends_as_it_did_with_the_same_ribbons_and_picture()
    {
        var played = window.RunGame(
            ["--level", "1"],
            Frames,
            // Dismiss the level's introduction if it shows, then touch to start.
            new InputScriptEvent(70, InputScriptEventKind.Down, new Vector2(270, 350)),
            new InputScriptEvent(72, InputScriptEventKind.Up),
            new InputScriptEvent(90, InputScriptEventKind.Down, new Vector2(270, 400)),
            new InputScriptEvent(92, InputScriptEventKind.Up),
            new InputScriptEvent(120, InputScriptEventKind.Stick, new Vector2(0.6f, 0.8f)),
            new InputScriptEvent(200, InputScriptEventKind.Stick, new Vector2(-1f, 0f)),
            new InputScriptEvent(260, InputScriptEventKind.Stick, Vector2.Zero));
        // Read on the window's thread, where the runtime lives, and in one call, so all three
        // describe the same moment.
        var (outcome, run, ribbons) = window.Invoke(() => (Outcome(played), played.Runtime.FindObjectOfType<RunRecorder>()!.Record(), Ribbons(played)));
        Assert.NotNull(outcome);
        var path = window.PathOf("played-run.json");
        RunFile.Write(path, run);

        var replayed = window.RunGame(["--replay", path], Frames);

        Assert.Equal(outcome, window.Invoke(() => Outcome(replayed)));
        Assert.Equal(ribbons, window.Invoke(() => Ribbons(replayed)));
        // On failure the message lists the errors and each debug line with "eplay", which catches
        // both "Replay" and "replay".
        Assert.True(window.Log.DebugLines.Any(line => line.StartsWith("Replay ended", StringComparison.Ordinal)), string.Join("\n", window.Log.ErrorLines.Concat(window.Log.DebugLines.Where(line => line.Contains("eplay", StringComparison.Ordinal)))));
        Assert.Contains(window.Log.DebugLines, line => line.StartsWith($"Replay ended as the run did: {outcome}, {run.Stars} stars, state {run.StateHash}", StringComparison.Ordinal));
        // The run's last frame; only the replay's badge (in the top quarter, y counts up from the bottom) is new.
        Assert.Equal(0, Differing(played.Screenshot, replayed.Screenshot, belowRow: played.Screenshot.Height * 3 / 4));
    }

    /// <summary>
    /// Counts unequal pixels in rows 0 to belowRow - 1; a height of 960 gives 720 rows. Both
    /// pictures must have the same size, as the width is taken from the first.
    /// </summary>
    private static int Differing(Screenshot first, Screenshot second, int belowRow)
    {
        var count = 0;
        for (var y = 0; y < belowRow; y++)
        {
            for (var x = 0; x < first.Width; x++)
            {
                count += first[x, y].Equals(second[x, y]) ? 0 : 1;
            }
        }

        return count;
    }

    private static string? Outcome(WindowRun run) => RunRecorder.OutcomeShown(run.Runtime.FindObjectOfType<GameController>()!);

    /// <summary>
    /// Bodies are split by semicolons and points by commas, so a point moving from one body to
    /// another changes the text. Inactive bodies count too.
    /// </summary>
    private static string Ribbons(WindowRun run) =>
        string.Join(";", run.Runtime.FindObjectsOfType<PlayerController>(includeInactive: true)
            .Select(body => string.Join(",", body.trailController!.points.Select(point => point.ToString()))));
}
