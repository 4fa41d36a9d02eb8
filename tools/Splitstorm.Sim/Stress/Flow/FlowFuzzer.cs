using System.Text.Json;
using Splitstorm.Engine.Platform.Files;

namespace Splitstorm.Sim.Stress.Flow;

/// <summary>
/// The flow fuzzer: seeded random walks over every screen, each a fresh game of <see cref="WalkSteps"/> steps that
/// ends (and is probed every <see cref="ProbeEvery"/> steps) with the way back to a launched level. A walk that
/// breaks an invariant stops, and its steps are kept as a fixture that replays the fault.
/// </summary>
public static class FlowFuzzer
{
    /// <summary>A fixture is a few kilobytes; the simulator reads no file without a cap (bytes).</summary>
    private const long MaxFixtureBytes = 1024 * 1024;

    public const int WalkSteps = 400;
    public const int ProbeEvery = 100;

    public static FlowFuzzReport Run(string levelsFolder, int seed, int steps, string? fixtureFolder)
    {
        var random = new Random(seed);
        var screens = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var errors = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var faults = new List<string>();
        var written = new List<string>();
        var done = 0;
        long frames = 0;
        var walks = 0;
        var probes = 0;
        while (done < steps && faults.Count == 0)
        {
            var walkSeed = random.Next();
            var length = Math.Min(WalkSteps, steps - done);
            using var walk = new FlowWalk(levelsFolder, walkSeed);
            var moves = new Random(walkSeed);
            walks++;
            for (var step = 1; step <= length && !walk.Failed; step++)
            {
                var screen = FlowScreen.Name(walk.Runtime, walk.VideoPlaying);
                screens[screen] = screens.GetValueOrDefault(screen) + 1;
                walk.Apply(FlowMoves.Next(walk.Runtime, moves));
                if (step % ProbeEvery == 0 || step == length)
                {
                    probes++;
                    FlowProbe.BackToPlay(walk);
                }
            }

            done += length;
            frames += walk.Frames;
            // Each walk has its own data folder: named alike, the lines of all walks add up.
            foreach (var line in walk.Runner.Log.ErrorLines.Select(line => line.Replace(walk.Runtime.Backend.Folders.DataPath, "<data>", StringComparison.Ordinal)))
            {
                errors[line] = errors.GetValueOrDefault(line) + 1;
            }

            if (walk.Failed)
            {
                faults.AddRange(walk.Faults);
                if (fixtureFolder is not null)
                {
                    written.Add(Keep(walk, fixtureFolder));
                }
            }
        }

        return new FlowFuzzReport(seed, done, frames, walks, probes, screens, errors, faults, written);
    }

    /// <summary>Plays a kept walk again: its steps, then the way back to play; the faults it shows.</summary>
    public static IReadOnlyList<string> Replay(string levelsFolder, FlowFixture fixture)
    {
        using var walk = new FlowWalk(levelsFolder, fixture.Seed);
        foreach (var action in fixture.Actions)
        {
            if (walk.Failed)
            {
                break;
            }

            walk.Apply(action);
        }

        if (!walk.Failed)
        {
            FlowProbe.BackToPlay(walk);
        }

        return walk.Faults;
    }

    public static FlowFixture Read(string path) =>
        JsonSerializer.Deserialize<FlowFixture>(BoundedFile.ReadText(path, MaxFixtureBytes), SimJson.Options) ?? throw new InvalidDataException($"{path} holds no flow fixture");

    private static string Keep(FlowWalk walk, string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, $"flow-{walk.Seed}.json");
        AtomicFile.WriteText(path, JsonSerializer.Serialize(new FlowFixture(walk.Seed, walk.Faults[0], walk.History), SimJson.Options));
        return path;
    }
}
