using Splitstorm.Engine.Headless;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Tests.Flow.Progress;

/// <summary>A fresh data folder with a recording log, and a sample record that uses every stored member.</summary>
public sealed class ProgressFolder : IDisposable
{
    public ProgressFolder()
    {
        DataPath = Directory.CreateTempSubdirectory("splitstorm-progress-").FullName;
    }

    public string DataPath { get; }

    public string FilePath => Path.Combine(DataPath, UserSettings.FileName);

    public RecordingLog Log { get; } = new();

    /// <summary>Dates the files kept aside.</summary>
    public FixedWallClock Clock { get; } = new();

    /// <summary>
    /// Patience for the tests that hammer one folder from several threads: on a loaded machine (load 80 and
    /// more) a thread can stay unscheduled past the game's two seconds while the others take turns at the lock.
    /// </summary>
    public static readonly TimeSpan LoadedMachinePatience = TimeSpan.FromSeconds(60);

    public UserSettingsFile File(Func<string, Stream>? createFile = null, TimeSpan? patience = null) => new(FilePath, Log, createFile, patience);

    public static UserSettings Sample()
    {
        var settings = new UserSettings
        {
            sensitivity = 0.75f,
            soundsEnabled = false,
            maxLevel = 12,
            trialCount = 41,
            totalStars = -4,
            vibrationDisabled = true,
        };
        // The extra ticks are 0.1234567 seconds, so a format that stores milliseconds would lose
        // part of them. Some time zones skip 02:30 on this night, where a detour through UTC would
        // shift the time.
        settings.levelCompletionStatuses[1] =
            new LevelCompletionStatus(3, 3, 0f, new DateTime(2025, 3, 9, 2, 30, 15, DateTimeKind.Local).AddTicks(1234567));
        settings.levelCompletionStatuses[11] =
            new LevelCompletionStatus(1, 5, 0.5f, new DateTime(2026, 10, 25, 23, 59, 59, DateTimeKind.Local));
        // MinValue has no kind of its own; SpecifyKind marks it as local without moving it.
        settings.levelCompletionStatuses[40] = new LevelCompletionStatus(123, 9999, 0f, DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Local));
        settings.levelTrialCounts[2] = 7;
        settings.levelTrialCounts[11] = 34;
        return settings;
    }

    public static void AssertSameProgress(UserSettings expected, UserSettings actual)
    {
        Assert.Equal(expected.sensitivity, actual.sensitivity);
        Assert.Equal(expected.soundsEnabled, actual.soundsEnabled);
        Assert.Equal(expected.maxLevel, actual.maxLevel);
        Assert.Equal(expected.trialCount, actual.trialCount);
        Assert.Equal(expected.totalStars, actual.totalStars);
        Assert.Equal(expected.vibrationDisabled, actual.vibrationDisabled);
        // Dictionaries promise no order, so both sides are sorted by key before they are compared.
        Assert.Equal(expected.levelTrialCounts.OrderBy(e => e.Key), actual.levelTrialCounts.OrderBy(e => e.Key));
        // Comparing the keys first means that the lookups below cannot miss.
        Assert.Equal(expected.levelCompletionStatuses.Keys.Order(), actual.levelCompletionStatuses.Keys.Order());
        foreach (var (level, status) in expected.levelCompletionStatuses)
        {
            var read = actual.levelCompletionStatuses[level];
            // Kind is listed separately because DateTime equality ignores it.
            Assert.Equal(
                (status.maxStars, status.collectedStars, status.points, status.createdAt, status.createdAt.Kind),
                (read.maxStars, read.collectedStars, read.points, read.createdAt, read.createdAt.Kind));
        }
    }

    public void Dispose() => Directory.Delete(DataPath, recursive: true);
}
