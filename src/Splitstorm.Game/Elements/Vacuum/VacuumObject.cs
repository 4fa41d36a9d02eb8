using System.Numerics;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Elements.Vacuum;

/// <summary>A round zone inside which bodies feel no drag.</summary>
public sealed record VacuumObject : LevelObject, IRoundObject
{
    public required Vector2 Position { get; init; }

    /// <summary>Radius of the zone, in world units.</summary>
    public float Radius { get; init; } = 3f;
}
