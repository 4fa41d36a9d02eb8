using System.Text.Json;
using Splitstorm.Game.Flow;
using Splitstorm.Sim.Progress;

namespace Splitstorm.Sim.Stress;

/// <summary>
/// The progress record of save number n: every member follows from n and its maps grow and shrink with it,
/// so a file cut or mixed from two saves never passes for a whole one.
/// </summary>
public static class StressRecord
{
    private static readonly DateTime FirstDate = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Local);

    public static UserSettings For(int generation)
    {
        var settings = new UserSettings
        {
            sensitivity = 1f + (generation % 7),
            soundsEnabled = generation % 2 == 0,
            maxLevel = generation,
            trialCount = generation,
            totalStars = generation * 3,
            vibrationDisabled = generation % 3 == 0,
        };
        for (var level = 1; level <= 1 + (generation % 40); level++)
        {
            settings.levelCompletionStatuses[level] = new LevelCompletionStatus(level % 4, 3, 0f, FirstDate.AddSeconds(generation + level));
            settings.levelTrialCounts[level] = generation + level;
        }

        return settings;
    }

    /// <summary>Which save a record is; the caller then checks it is exactly <see cref="For"/> of that.</summary>
    public static int GenerationOf(UserSettings settings) => settings.trialCount;

    public static bool IsWhole(UserSettings settings) =>
        Describe(settings) == Describe(For(GenerationOf(settings)));

    private static string Describe(UserSettings settings) => JsonSerializer.Serialize(ProgressDocument.From(settings));
}
