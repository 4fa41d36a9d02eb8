using System.Text.Json;
using System.Text.Json.Serialization;

namespace Splitstorm.Game.Editing;

/// <summary>
/// One line a check prints: the plays made and the seconds spent so far, and the best play found (its outcome,
/// the stars it took and the finishes it reached of the level's). The last line is <see cref="Done"/> and adds, for a play that wins, the
/// shares of its perturbed plays (a person's misses) that win and that take every star, and the run file of
/// the best play; a check that cannot go on prints <see cref="Error"/> instead.
/// </summary>
public sealed record LevelCheckReport(int Plays, double Seconds, string Outcome, int Stars, int TotalStars)
{
    /// <summary>The outcome before any play has been made.</summary>
    public const string NoPlay = "none";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public int Finishes { get; init; }

    public int TotalFinishes { get; init; }

    public bool Done { get; init; }

    public double? WinShare { get; init; }

    public double? AllStarShare { get; init; }

    /// <summary>The best play as a run file the game can watch; null until done.</summary>
    public string? Run { get; init; }

    public string? Error { get; init; }

    /// <summary>The best play wins the level (the last level of the catalogue is scored instead).</summary>
    [JsonIgnore]
    public bool Wins => Outcome is "won" or "scored";

    public static LevelCheckReport Failed(string error) => new(0, 0, NoPlay, 0, 0) { Done = true, Error = error };

    public string ToLine() => JsonSerializer.Serialize(this, Options);

    /// <summary>A line the worker printed; null for one that is not a report (the worker's own messages go elsewhere).</summary>
    public static LevelCheckReport? FromLine(string line)
    {
        try
        {
            return JsonSerializer.Deserialize<LevelCheckReport>(line, Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
