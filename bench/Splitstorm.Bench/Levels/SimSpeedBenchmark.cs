using System.Diagnostics;
using Splitstorm.Game.LevelFiles;
using Splitstorm.Sim;

namespace Splitstorm.Bench.Levels;

/// <summary>
/// The simulator's speed in game seconds per wall second: every level of the catalogue played with the
/// stick held up, and the bench levels of 10 and 60 bodies, in process. A play's wall time less that of a
/// play of zero seconds (level load and first touch) gives the loop's speed; the load is reported beside it,
/// and the start of a simulator process on its own.
/// </summary>
internal static class SimSpeedBenchmark
{
    private const int Rounds = 5;
    private const float Seconds = 30f;
    private const float StepSeconds = 0.02f;

    public static void Run()
    {
        var catalogue = LevelContentFolder.Locate();
        var levelCount = File.ReadAllText(Path.Combine(catalogue, "groups.json")).Split(".json").Length - 1;
        var cases = Enumerable.Range(1, levelCount).Select(level => (Name: $"level {level}", Folder: catalogue, Level: level)).ToList();
        cases.Add(("10 bodies", BenchLevel.Write(10), 1));
        cases.Add(("60 bodies", BenchLevel.Write(60), 1));

        var loopSpeeds = cases.Select(_ => new List<double>()).ToArray();
        var loads = cases.Select(_ => new List<double>()).ToArray();
        var steps = new int[cases.Count];
        for (var round = 0; round <= Rounds; round++)
        {
            for (var c = 0; c < cases.Count; c++)
            {
                var (_, folder, level) = cases[c];
                var clock = Stopwatch.StartNew();
                PlaySession.Play(folder, level, PlayStick.Fixed(90), 0f, 0);
                var load = clock.Elapsed.TotalSeconds;
                clock.Restart();
                var result = PlaySession.Play(folder, level, PlayStick.Fixed(90), Seconds, 0);
                var play = clock.Elapsed.TotalSeconds;

                // The first round warms the code up and is not counted.
                if (round > 0)
                {
                    steps[c] = result.Steps;
                    loads[c].Add(load * 1000);
                    loopSpeeds[c].Add(result.Steps * StepSeconds / Math.Max(1e-6, play - load));
                }
            }
        }

        Console.WriteLine($"Simulator, median of {Rounds} interleaved rounds, stick up, at most {Seconds} s (load {LevelStepBenchmark.LoadAverage()})");
        Console.WriteLine($"{"case",-12}{"steps",7}{"× real time",13}{"load ms",9}");
        for (var c = 0; c < cases.Count; c++)
        {
            Console.WriteLine($"{cases[c].Name,-12}{steps[c],7}{LevelStepBenchmark.Median(loopSpeeds[c]),13:F0}{LevelStepBenchmark.Median(loads[c]),9:F1}");
        }

        var catalogueSpeeds = loopSpeeds.Take(levelCount).Select(LevelStepBenchmark.Median).ToList();
        Console.WriteLine($"catalogue median {LevelStepBenchmark.Median(catalogueSpeeds):F0}× (range {catalogueSpeeds.Min():F0}–{catalogueSpeeds.Max():F0}×)");
        Console.WriteLine($"simulator process start and a one-step play: {ProcessStart():F0} ms (median of {Rounds})");
    }

    private static double ProcessStart()
    {
        var sim = Path.Combine(AppContext.BaseDirectory, "Splitstorm.Sim.dll");
        var times = new List<double>();
        for (var i = 0; i < Rounds; i++)
        {
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(new ProcessStartInfo("dotnet", [sim, "play", "--level", "1", "--seconds", "0.02"]) { RedirectStandardOutput = true })!;
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }

        return LevelStepBenchmark.Median(times);
    }
}
