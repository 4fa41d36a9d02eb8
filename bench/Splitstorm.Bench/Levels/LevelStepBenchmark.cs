using System.Diagnostics;
using Splitstorm.Bench.Measuring;

namespace Splitstorm.Bench.Levels;

/// <summary>
/// Game steps in real levels of 1, 10 and 60 bodies against a bare Aether world holding the same bodies and
/// fixtures, warmed up by time and interleaved (game and bare in turns, every level each round): median time per
/// step of each, the median of their round-by-round ratios, and per alive body and step the garbage apart from
/// what is kept (the ribbons' storage grows for good, and is not garbage), beside the load during the rounds.
/// </summary>
internal static class LevelStepBenchmark
{
    private const int StepsPerRound = 400;

    /// <summary>Steps flown before the rounds, so the ribbons are well into their chunks.</summary>
    private const int LeadSteps = 3000;
    private const int Rounds = 9;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(2);
    private static readonly int[] DefaultBodyCounts = [1, 10, 60];

    /// <summary>Runs the levels of the given body counts (1, 10 and 60 when none are given).</summary>
    public static void Run(string[] args)
    {
        var bodyCounts = args.Length > 0 ? args.Select(int.Parse).ToArray() : DefaultBodyCounts;

        // The JIT optimises methods, not plays: plays of their own take the warm-up, so the measured ribbons stay
        // of a length a level reaches.
        var warmUps = bodyCounts.Select(count => new LevelCase(new LevelPlay(count))).ToArray();
        Interleaved.WarmUp(WarmUp, warmUps.SelectMany(level => new Action[] { level.StepGame, level.StepBare }).ToArray());
        var cases = bodyCounts.Select(count => new LevelCase(new LevelPlay(count))).ToArray();
        foreach (var level in cases)
        {
            level.FlyFor(LeadSteps);
        }

        Interleaved.Run(Rounds, cases.SelectMany(level => new Action[] { level.TimeGame, level.TimeBare }).ToArray());

        Console.WriteLine($"Level steps: median of {Rounds} interleaved rounds of {StepsPerRound} steps after {WarmUp.TotalSeconds:F0} s of warm-up each");
        Console.WriteLine($"{"bodies",7}{"alive",6}{"game µs",9}{"aether µs",10}{"ratio",7}{"garbage B",10}{"aether B",9}{"kept B",8}{"vertices",9}{"load",6}");
        foreach (var level in cases)
        {
            Console.WriteLine(
                $"{level.Play.Bodies.Count,7}{level.Play.AliveBodies,6}{level.Game.Median,9:F1}{level.Bare.Median,10:F1}{level.Game.MedianRatioTo(level.Bare),7:F2}"
                + $"{level.GarbageBytes / (double)level.BodySteps,10:F1}{level.BareGarbageBytes / (double)level.BodySteps,9:F1}{level.KeptBytes / (double)level.BodySteps,8:F1}"
                + $"{level.Play.RibbonVertices,9}{level.Game.Load,6:F1}");
        }

        Console.WriteLine("garbage, aether and kept: bytes per alive body and step over all rounds; aether is the bare world's own garbage");
    }

    /// <summary>One level and its bare twin, which holds the same bodies as the level when it is made.</summary>
    private sealed class LevelCase(LevelPlay play)
    {
        private BareAetherWorld? bare;

        public LevelPlay Play { get; } = play;

        public Figure Game { get; } = new();

        public Figure Bare { get; } = new();

        /// <summary>Bytes over all rounds: chunks of kept storage come every few rounds, so only totals say what a step costs.</summary>
        public long GarbageBytes { get; private set; }

        public long BareGarbageBytes { get; private set; }

        public long KeptBytes { get; private set; }

        public long BodySteps { get; private set; }

        private BareAetherWorld BareWorld => bare ??= new BareAetherWorld(Play.Runner.Runtime.Physics);

        private float StepSeconds => Play.Runner.Runtime.Time.FixedDeltaTime;

        public void StepGame() => Play.Step();

        /// <summary>Flies the play on, then takes its bare twin from where the bodies are.</summary>
        public void FlyFor(int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                Play.Step();
            }

            bare = new BareAetherWorld(Play.Runner.Runtime.Physics);
        }

        public void StepBare() => BareWorld.Step(StepSeconds);

        /// <summary>A round of game steps: its time, and its allocations split into what stays alive and what does not.</summary>
        public void TimeGame()
        {
            var heldBefore = GC.GetTotalMemory(forceFullCollection: true);
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < StepsPerRound; i++)
            {
                Play.Step();
            }

            var elapsed = clock.Elapsed;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            var kept = Math.Max(0, GC.GetTotalMemory(forceFullCollection: true) - heldBefore);
            Game.Add(elapsed.TotalMicroseconds / StepsPerRound);
            KeptBytes += kept;
            GarbageBytes += Math.Max(0, allocated - kept);
            BodySteps += (long)StepsPerRound * Math.Max(1, Play.AliveBodies);
        }

        public void TimeBare()
        {
            GC.Collect();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < StepsPerRound; i++)
            {
                BareWorld.Step(StepSeconds);
            }

            Bare.Add(clock.Elapsed.TotalMicroseconds / StepsPerRound);
            BareGarbageBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        }
    }
}
