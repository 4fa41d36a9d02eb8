using System.Numerics;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Elements.Sentry;

/// <summary>A sentry base: its sentries circle it and chase a body that enters its area.</summary>
public sealed record SentryBaseObject : LevelObject, IRoundObject
{
    public required Vector2 Position { get; init; }

    /// <summary>Number of sentries the base makes; at least one.</summary>
    public int NumOfSentries { get; init; } = 3;

    /// <summary>Largest half-axis of a sentry's path, in world units.</summary>
    public float PatrolRadius { get; init; } = 3f;

    /// <summary>Radius of the trigger area, in world units.</summary>
    public float Radius { get; init; } = 6f;
}
