using System.Text.Json;
using Splitstorm.Engine.Platform;
using Splitstorm.Game.Services;
using Splitstorm.Solver;

namespace Splitstorm.Sim.Stats;

/// <summary>
/// "stats": reads the two analytics files of a data folder and prints, per level, the starts, completes,
/// fails, continues and the median play time. The counts come from the event service's file, whose names
/// tell a level-up from a completion; where the standard service's file counts otherwise, it is said.
/// </summary>
public static class StatsVerb
{
    public const string Usage = "stats [--data-dir D]";

    public static int Run(VerbContext context, CommandLine options)
    {
        var folder = context.Folders.DataFolder(options.Optional("data-dir"));
        options.RejectUnknown();

        var files = new List<StatsFile>();
        var events = AnalyticsLog.Read(Path.Combine(folder, AnalyticsFiles.Events), files);
        var standard = AnalyticsLog.Read(Path.Combine(folder, AnalyticsFiles.Standard), files);
        if (events is null && standard is null)
        {
            throw new UsageException($"no analytics files in {folder}");
        }

        // Either file alone still counts: the standard one names a failure and a completion otherwise.
        var levels = Count(events ?? AsEvents(standard!));
        var missing = new[] { (AnalyticsFiles.Events, events), (AnalyticsFiles.Standard, standard) }.Where(file => file.Item2 is null).Select(file => file.Item1).ToList();
        foreach (var name in missing)
        {
            context.Errors.WriteLine($"stats: {name} is missing from {folder}; counted from the other file alone");
        }

        var result = new StatsResult(levels, files, standard is null || events is null ? [] : Disagreements(levels, standard), missing);
        context.Output.WriteLine(JsonSerializer.Serialize(result, SimJson.Options));
        return 0;
    }

    /// <summary>
    /// Walks the events in order. A play runs from a level start to the next one; its play time is the
    /// duration of its last result. A watched video counts as a continue when it comes after a failure and
    /// the same play then reaches another result without a new start.
    /// </summary>
    private static List<LevelStats> Count(List<AnalyticsEvent> events)
    {
        var tallies = new SortedDictionary<int, Tally>();
        Tally At(int level) => tallies.TryGetValue(level, out var tally) ? tally : tallies[level] = new Tally();

        int? playLevel = null;
        int? lastDuration = null;
        var failedLast = false;
        var videoAfterFail = false;
        void EndPlay()
        {
            if (playLevel is { } level && lastDuration is { } duration)
            {
                At(level).PlayTimes.Add(duration);
            }

            lastDuration = null;
        }

        foreach (var entry in events)
        {
            switch (entry.Name)
            {
                case EventAnalyticsNames.LevelStart when entry.Level is { } level:
                    EndPlay();
                    At(level).Starts++;
                    playLevel = level;
                    (failedLast, videoAfterFail) = (false, false);
                    break;
                case "level_complete" or EventAnalyticsNames.LevelEnd when entry.Level is { } level:
                    var tally = At(level);
                    if (entry.Name == EventAnalyticsNames.LevelEnd)
                    {
                        tally.Fails++;
                    }
                    else
                    {
                        tally.Completes++;
                    }

                    if (videoAfterFail && level == playLevel)
                    {
                        tally.Continues++;
                    }

                    lastDuration = entry.Duration ?? lastDuration;
                    (failedLast, videoAfterFail) = (entry.Name == EventAnalyticsNames.LevelEnd, false);
                    break;
                case "ad_complete":
                    videoAfterFail = failedLast;
                    break;
            }
        }

        EndPlay();
        return tallies.Select(pair => new LevelStats(pair.Key, pair.Value.Starts, pair.Value.Completes, pair.Value.Fails, pair.Value.Continues, Median(pair.Value.PlayTimes))).ToList();
    }

    /// <summary>
    /// The standard service's lines in the event service's names: a failure is a level end, and a completion
    /// without stars (a level-up, reported as the next level's completion) is left out.
    /// </summary>
    private static List<AnalyticsEvent> AsEvents(List<AnalyticsEvent> standard) =>
        standard.Where(entry => entry.Name != "level_complete" || entry.HasStars)
            .Select(entry => entry.Name == "level_fail" ? entry with { Name = EventAnalyticsNames.LevelEnd } : entry)
            .ToList();

    /// <summary>The standard service reports a level-up as a completion of the next level, without stars; those are left out.</summary>
    private static List<string> Disagreements(List<LevelStats> levels, List<AnalyticsEvent> standard)
    {
        var found = new List<string>();
        var byLevel = standard.Where(entry => entry.Level is not null).GroupBy(entry => entry.Level!.Value).ToDictionary(group => group.Key);
        foreach (var level in levels.Select(entry => entry.Level).Union(byLevel.Keys).Order())
        {
            var counted = levels.FirstOrDefault(entry => entry.Level == level) ?? new LevelStats(level, 0, 0, 0, 0, null);
            var entries = byLevel.TryGetValue(level, out var group) ? group.ToList() : [];
            Compare(found, level, "starts", counted.Starts, entries.Count(entry => entry.Name == "level_start"));
            Compare(found, level, "completes", counted.Completes, entries.Count(entry => entry.Name == "level_complete" && entry.HasStars));
            Compare(found, level, "fails", counted.Fails, entries.Count(entry => entry.Name == "level_fail"));
        }

        return found;
    }

    private static void Compare(List<string> found, int level, string what, int events, int standard)
    {
        if (events != standard)
        {
            found.Add($"level {level}: {AnalyticsFiles.Events} has {events} {what}, {AnalyticsFiles.Standard} {standard}");
        }
    }

    private static double? Median(List<int> values)
    {
        if (values.Count == 0)
        {
            return null;
        }

        values.Sort();
        var middle = values.Count / 2;
        return values.Count % 2 == 1 ? values[middle] : (values[middle - 1] + values[middle]) / 2.0;
    }

    private sealed class Tally
    {
        public int Starts;
        public int Completes;
        public int Fails;
        public int Continues;
        public List<int> PlayTimes { get; } = new();
    }
}
