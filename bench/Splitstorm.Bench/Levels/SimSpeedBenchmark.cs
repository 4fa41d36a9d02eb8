using System.Diagnostics;
using System.Reflection;
using Splitstorm.Bench.Measuring;
using Splitstorm.Game.LevelFiles;
using Splitstorm.Solver;

namespace Splitstorm.Bench.Levels;

/// <summary>
/// The simulator's speed in game seconds per wall second. In this process, warmed up by time: every level of
/// the catalogue played with the stick held up, and the bench levels of 10 and 60 bodies, the play's loop timed
/// from the first touch to the outcome. Then as a player of the simulator meets it: cold simulator processes
/// playing two game minutes of the bench levels, each beside a cold one-step play (start-up and level load),
/// in turns, the difference taken pair by pair.
/// </summary>
internal static class SimSpeedBenchmark
{
    private const int Rounds = 3;
    private const int ColdPairs = 5;
    private const float CatalogueSeconds = 30f;
    private const float BenchSeconds = 120f;
    private const float OneStep = 0.02f;

    /// <summary>Low enough that the bench bodies fly the whole two minutes.</summary>
    private const float BenchDrag = 0.002f;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(0.5);

    /// <summary>The simulator's own build (named by this project's build), run as its users run it.</summary>
    private static readonly Lazy<string> SimulatorBuild = new(() =>
        typeof(SimSpeedBenchmark).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(entry => entry.Key == "SimulatorBuild").Value!);

    public static void Run()
    {
        var catalogue = LevelContentFolder.Locate();
        var levelCount = LevelCatalogueLoader.Load(catalogue).Groups.Sum(group => group.Levels.Count);
        var cases = Enumerable.Range(1, levelCount).Select(level => new PlayCase($"level {level}", catalogue, level, CatalogueSeconds)).ToList();
        var bench = new[] { new PlayCase("10 bodies", BenchLevel.Write(10, BenchDrag), 1, BenchSeconds), new PlayCase("60 bodies", BenchLevel.Write(60, BenchDrag), 1, BenchSeconds) };
        cases.AddRange(bench);
        Interleaved.WarmUp(WarmUp, cases.Select(play => (Action)play.PlayOnce).ToArray());
        Interleaved.Run(Rounds, cases.Select(play => (Action)play.TimeLoop).ToArray());

        Console.WriteLine($"Simulator in one process, stick up: the loop from the first touch to the outcome, median of {Rounds} interleaved rounds");
        Console.WriteLine($"{"case",-12}{"steps",7}{"× real time",13}{"load",6}");
        foreach (var play in cases)
        {
            Console.WriteLine($"{play.Name,-12}{play.Steps,7}{play.Speed.Median,13:F0}{play.Speed.Load,6:F1}");
        }

        var catalogueSpeeds = cases.Take(levelCount).Select(play => play.Speed.Median).ToList();
        Console.WriteLine($"catalogue median {Figure.MedianOf(catalogueSpeeds):F0}× (range {catalogueSpeeds.Min():F0}–{catalogueSpeeds.Max():F0}×)");

        Console.WriteLine($"Cold simulator processes, {BenchSeconds / 60:F0} game minutes less a one-step play, median of {ColdPairs} pairs in turns");
        Console.WriteLine($"{"case",-12}{"full ms",9}{"one-step ms",13}{"× real time",13}{"load",6}");
        foreach (var play in bench)
        {
            var (full, oneStep, speed) = ColdSpeed(play);
            Console.WriteLine($"{play.Name,-12}{full.Median,9:F0}{oneStep.Median,13:F0}{speed.Median,13:F0}{full.Load,6:F1}");
        }
    }

    /// <summary>Pairs of cold processes; a pair whose one-step play took as long as the full one says the machine was too busy, and shows as infinite.</summary>
    private static (Figure Full, Figure OneStep, Figure Speed) ColdSpeed(PlayCase play)
    {
        var full = new Figure();
        var oneStep = new Figure();
        var speed = new Figure();
        RunSim(play, OneStep);
        for (var pair = 0; pair < ColdPairs; pair++)
        {
            var fullSeconds = RunSim(play, play.Seconds);
            var oneStepSeconds = RunSim(play, OneStep);
            full.Add(fullSeconds * 1000);
            oneStep.Add(oneStepSeconds * 1000);
            var loop = fullSeconds - oneStepSeconds;
            speed.Add(loop > 0 ? play.Steps * OneStep / loop : double.PositiveInfinity);
        }

        return (full, oneStep, speed);
    }

    /// <summary>Wall seconds of one cold simulator process playing the case for <paramref name="seconds"/> of game time.</summary>
    private static double RunSim(PlayCase play, float seconds)
    {
        var sim = SimulatorBuild.Value;
        string[] arguments = [sim, "play", "--levels", play.Folder, "--level", $"{play.Level}", "--stick", "90", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return clock.Elapsed.TotalSeconds;
    }

    private sealed class PlayCase(string name, string folder, int level, float seconds)
    {
        public string Name { get; } = name;

        public string Folder { get; } = folder;

        public int Level { get; } = level;

        public float Seconds { get; } = seconds;

        public int Steps { get; private set; }

        /// <summary>Game seconds per wall second of the loop.</summary>
        public Figure Speed { get; } = new();

        public void PlayOnce() => Play(new Stopwatch());

        public void TimeLoop()
        {
            var loop = new Stopwatch();
            Play(loop);
            Speed.Add(Steps * OneStep / Math.Max(loop.Elapsed.TotalSeconds, 1e-9));
        }

        private void Play(Stopwatch loop) =>
            Steps = PlaySession.Play(Folder, Level, PlayStick.Fixed(90), Seconds, 0, loopClock: loop).Steps;
    }
}
