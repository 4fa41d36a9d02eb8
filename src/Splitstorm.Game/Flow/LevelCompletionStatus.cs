using Splitstorm.Engine.Core;

namespace Splitstorm.Game.Flow;

/// <summary>The best result of one level, kept in the progress record.</summary>
[Serializable]
public sealed class LevelCompletionStatus
{
    public int maxStars;
    public int collectedStars;
    public float points;

    /// <summary>Local date and time the entry was made; updates of the entry keep it.</summary>
    public DateTime createdAt;

    /// <summary>A new entry dated by the runtime's wall clock.</summary>
    public LevelCompletionStatus(int collectedStars, int maxStars, float points)
        : this(collectedStars, maxStars, points, CurrentLocalTime())
    {
    }

    /// <summary>An entry with a known creation date, as read back from storage.</summary>
    public LevelCompletionStatus(int collectedStars, int maxStars, float points, DateTime createdAt)
    {
        this.collectedStars = collectedStars;
        this.maxStars = maxStars;
        this.points = points;
        this.createdAt = createdAt;
    }

    private static DateTime CurrentLocalTime() =>
        (Runtime.Current ?? throw new InvalidOperationException("A level result is dated by a running runtime."))
            .Backend.WallClock.Now;
}
