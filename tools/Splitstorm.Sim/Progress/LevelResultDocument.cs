/*
 * Converts a level's stored result to and from its JSON shape, field by field.
 */
using Splitstorm.Game.Flow;

namespace Splitstorm.Sim.Progress;

/// <summary>One level's stored best result, as JSON.</summary>
public sealed record LevelResultDocument(int MaxStars, int CollectedStars, float Points, DateTime CreatedAt)
{
    public static LevelResultDocument From(LevelCompletionStatus status) =>
        new(status.maxStars, status.collectedStars, status.points, status.createdAt);

    /// <summary>
    /// The constructor takes collected stars before maximum, the reverse of this record; both are
    /// ints, so a swap would still compile.
    /// </summary>
    public LevelCompletionStatus ToStatus() => new(CollectedStars, MaxStars, Points, CreatedAt);
}
