/*
 * Times the game's step against the bare physics step for several body counts and prints one table
 * row per count. Every play is warmed up first and only then copied into a bare world, so both
 * start from the same flying state. Each round times game and bare steps back to back for each
 * count, and the rows are medians over the rounds. The median and load helpers also serve the
 * other benchmarks.
 */
using System.Diagnostics;

namespace Splitstorm.Bench.Levels;

/// <summary>
/// Game steps in real levels of 1, 10 and 60 bodies against a bare Aether world holding the same bodies
/// and fixtures, interleaved in one run (the machine is shared): median time per step of each, their
/// ratio, and bytes allocated per alive body per step over all rounds (growth included).
/// </summary>
internal static class LevelStepBenchmark
{
    private const int WarmUpSteps = 3000;
    private const int StepsPerRound = 400;
    private const int Rounds = 9;
    private static readonly int[] DefaultBodyCounts = [1, 10, 60];

    /// <summary>Runs the levels of the given body counts (1, 10 and 60 when none are given).</summary>
    public static void Run(string[] args)
    {
        var bodyCounts = args.Length > 0 ? args.Select(int.Parse).ToArray() : DefaultBodyCounts;
        var plays = bodyCounts.Select(count => new LevelPlay(count)).ToArray();
        foreach (var play in plays)
        {
            for (var i = 0; i < WarmUpSteps; i++)
            {
                play.Step();
            }
        }

        var bare = plays.Select(play => new BareAetherWorld(play.Runner.Runtime.Physics)).ToArray();
        // The bare worlds advance by the game's own fixed step, read from the first play and used
        // for them all.
        var seconds = plays[0].Runner.Runtime.Time.FixedDeltaTime;
        var gameTimes = plays.Select(_ => new List<double>()).ToArray();
        var bareTimes = plays.Select(_ => new List<double>()).ToArray();
        var allocated = new long[plays.Length];
        var bodySteps = new long[plays.Length];
        for (var round = 0; round < Rounds; round++)
        {
            for (var p = 0; p < plays.Length; p++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var clock = Stopwatch.StartNew();
                for (var i = 0; i < StepsPerRound; i++)
                {
                    plays[p].Step();
                }

                gameTimes[p].Add(clock.Elapsed.TotalMicroseconds / StepsPerRound);
                // Counts this thread's allocations only, and adds up over the rounds instead of
                // taking a median.
                allocated[p] += GC.GetAllocatedBytesForCurrentThread() - before;
                // The bodies alive at the end of the round stand for all of it: 60 alive add 400 ×
                // 60 = 24,000 body steps.
                bodySteps[p] += (long)StepsPerRound * plays[p].AliveBodies;
                clock.Restart();
                for (var i = 0; i < StepsPerRound; i++)
                {
                    bare[p].Step(seconds);
                }

                bareTimes[p].Add(clock.Elapsed.TotalMicroseconds / StepsPerRound);
            }
        }

        Console.WriteLine($"Level steps, median of {Rounds} interleaved rounds of {StepsPerRound} steps (load {LoadAverage()})");
        Console.WriteLine($"{"bodies",8}{"alive",7}{"game µs",10}{"aether µs",11}{"ratio",8}{"B/body step",13}{"vertices",10}");
        for (var p = 0; p < plays.Length; p++)
        {
            // Ratios are taken within each round, so a load spike that slows both halves largely
            // cancels out; their median can differ from the ratio of the two printed medians.
            var ratios = gameTimes[p].Zip(bareTimes[p], (game, floor) => game / floor).ToList();
            Console.WriteLine(
                $"{bodyCounts[p],8}{plays[p].AliveBodies,7}{Median(gameTimes[p]),10:F1}{Median(bareTimes[p]),11:F1}"
                + $"{Median(ratios),8:F2}{allocated[p] / (double)bodySteps[p],13:F1}{plays[p].RibbonVertices,10}");
        }
    }

    public static double Median(List<double> values)
    {
        // Sorts a copy, leaving the caller's list in order. Four values average the sorted items 1
        // and 2; an empty list throws.
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }

    /// <summary>
    /// Keeps the first three fields, the 1, 5 and 15 minute averages, and gives "unknown" where the
    /// file does not exist.
    /// </summary>
    public static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
