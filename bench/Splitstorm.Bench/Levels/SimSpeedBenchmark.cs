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
/// in turns, the difference taken pair by pair; with <c>--against SIMULATOR.dll</c> another build of the
/// simulator (main's, say) takes its turns in the same rounds, so the two are compared under the same load.
/// </summary>
internal static class SimSpeedBenchmark
{
    private const int Rounds = 3;
    private const int ColdPairs = 7;
    private const float CatalogueSeconds = 30f;
    private const float BenchSeconds = 120f;
    private const float OneStep = 0.02f;

    /// <summary>Low enough that the bench bodies fly the whole two minutes.</summary>
    private const float BenchDrag = 0.002f;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(0.5);

    /// <summary>The simulator's own build (named by this project's build), run as its users run it.</summary>
    private static readonly Lazy<string> SimulatorBuild = new(() =>
        typeof(SimSpeedBenchmark).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(entry => entry.Key == "SimulatorBuild").Value!);

    public static void Run(string[] args)
    {
        var builds = new List<(string Name, string Path)> { ("this build", SimulatorBuild.Value) };
        if (args is ["--against", var other])
        {
            builds.Add(("against", Path.GetFullPath(other)));
        }
        else if (args.Length > 0)
        {
            throw new ArgumentException("usage: sim [--against SIMULATOR.dll]");
        }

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
        foreach (var (name, path) in builds)
        {
            Console.WriteLine($"  {name}: {path}");
        }

        Console.WriteLine($"{"case",-12}{"build",-12}{"full ms",9}{"one-step ms",13}{"× real time",13}{"load",6}");
        foreach (var play in bench)
        {
            var figures = ColdSpeed(play, builds.Select(build => build.Path).ToArray());
            for (var i = 0; i < builds.Count; i++)
            {
                var (full, oneStep, speed) = figures[i];
                Console.WriteLine($"{play.Name,-12}{builds[i].Name,-12}{full.Median,9:F0}{oneStep.Median,13:F0}{speed.Median,13:F0}{full.Load,6:F1}");
            }
        }
    }

    /// <summary>
    /// Pairs of cold processes of each build in turns; a pair whose one-step play took as long as the full one
    /// says the machine was too busy, and shows as infinite.
    /// </summary>
    private static (Figure Full, Figure OneStep, Figure Speed)[] ColdSpeed(PlayCase play, string[] simulators)
    {
        var figures = simulators.Select(_ => (Full: new Figure(), OneStep: new Figure(), Speed: new Figure())).ToArray();
        foreach (var simulator in simulators)
        {
            RunSim(simulator, play, OneStep);
        }

        for (var pair = 0; pair < ColdPairs; pair++)
        {
            for (var i = 0; i < simulators.Length; i++)
            {
                var fullSeconds = RunSim(simulators[i], play, play.Seconds);
                var oneStepSeconds = RunSim(simulators[i], play, OneStep);
                figures[i].Full.Add(fullSeconds * 1000);
                figures[i].OneStep.Add(oneStepSeconds * 1000);
                var loop = fullSeconds - oneStepSeconds;
                figures[i].Speed.Add(loop > 0 ? play.Steps * OneStep / loop : double.PositiveInfinity);
            }
        }

        return figures;
    }

    /// <summary>Wall seconds of one cold simulator process playing the case for <paramref name="seconds"/> of game time.</summary>
    private static double RunSim(string simulator, PlayCase play, float seconds)
    {
        string[] arguments = [simulator, "play", "--levels", play.Folder, "--level", $"{play.Level}", "--stick", "90", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)];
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
