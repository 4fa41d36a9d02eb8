using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Splitstorm.Engine.Platform;
using Splitstorm.Game.LevelFiles;
using Splitstorm.Solver;

namespace Splitstorm.Sim.Stress;

/// <summary>
/// "stress soak": plays every level of the catalogue headless, over and over, with random stick scripts,
/// for a given wall-clock time, sampling the process's memory; fails on any exception or on growth of
/// 50 MB or more after the warm-up.
/// </summary>
public static class SoakVerb
{
    public const string Usage = "stress soak [--seconds S] [--seed K] [--play-seconds P]";

    /// <summary>Growth allowed after the warm-up, in bytes, for the managed heap and for the resident set.</summary>
    public const long GrowthLimitBytes = 50L << 20;

    /// <summary>The warm-up: at least one pass through the catalogue and this share of the run (the runtime's code and pools settle).</summary>
    private const double WarmUpShare = 0.2;

    private static readonly TimeSpan SampleEvery = TimeSpan.FromSeconds(5);

    public static int Run(VerbContext context, CommandLine options)
    {
        var seconds = Number(options.Optional("seconds"), "seconds", 1800);
        var seed = options.Optional("seed") is { } text && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 1;
        var playSeconds = Number(options.Optional("play-seconds"), "play-seconds", 30);
        options.RejectUnknown();

        string levelsFolder;
        try
        {
            levelsFolder = LevelContentFolder.Locate();
        }
        catch (DirectoryNotFoundException failure)
        {
            throw new UsageException(failure.Message);
        }

        var report = Soak(levelsFolder, TimeSpan.FromSeconds(seconds), new Random(seed), (float)playSeconds);
        context.Output.WriteLine(JsonSerializer.Serialize(report, SimJson.Options));
        return report.Ok ? 0 : 1;
    }

    private static SoakReport Soak(string levelsFolder, TimeSpan duration, Random random, float playSeconds)
    {
        var levelCount = LevelCatalogueLoader.Load(levelsFolder).Groups.Sum(group => group.Levels.Count);
        var clock = Stopwatch.StartNew();
        var samples = new List<MemorySample> { MemorySample.Take(clock.Elapsed) };
        var failures = new List<string>();
        MemorySample? warm = null;
        var plays = 0;
        var outcomes = new SortedDictionary<string, int>(StringComparer.Ordinal);
        while (clock.Elapsed < duration && failures.Count < 10)
        {
            var level = 1 + (plays % levelCount);
            var stickSeed = random.Next();
            try
            {
                var result = PlaySession.Play(levelsFolder, level, RandomStick(new Random(stickSeed), playSeconds), playSeconds, stickSeed);
                outcomes[result.Outcome] = outcomes.GetValueOrDefault(result.Outcome) + 1;
            }
            catch (Exception failure)
            {
                failures.Add($"level {level}, stick seed {stickSeed}: {failure.GetType().Name}: {failure.Message}");
            }

            plays++;
            if (clock.Elapsed - samples[^1].At >= SampleEvery)
            {
                samples.Add(MemorySample.Take(clock.Elapsed));
            }

            if (warm is null && plays >= levelCount && clock.Elapsed >= duration * WarmUpShare)
            {
                warm = MemorySample.Take(clock.Elapsed);
                samples.Add(warm);
            }
        }

        var end = MemorySample.Take(clock.Elapsed);
        samples.Add(end);
        warm ??= samples[0];
        var ok = failures.Count == 0 && end.HeapBytes - warm.HeapBytes < GrowthLimitBytes && end.ResidentBytes - warm.ResidentBytes < GrowthLimitBytes;
        return new SoakReport(ok, plays, levelCount, outcomes, failures, warm, end, samples);
    }

    /// <summary>Turns at random moments to random angles, sometimes letting go, over the whole play.</summary>
    private static PlayStick RandomStick(Random random, float playSeconds)
    {
        var entries = new List<StickEntry>();
        for (var time = 0f; time < playSeconds; time += 0.05f + (random.NextSingle() * 1.5f))
        {
            entries.Add(new StickEntry(time, random.NextDouble() < 0.15 ? null : (random.NextSingle() * 720f) - 360f));
        }

        return PlayStick.Entries(entries, "random");
    }

    private static double Number(string? text, string name, double fallback) =>
        text is null ? fallback
        : double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0 && double.IsFinite(value) ? value
        : throw new UsageException($"option '--{name}' needs a number above 0, not '{text}'");
}
