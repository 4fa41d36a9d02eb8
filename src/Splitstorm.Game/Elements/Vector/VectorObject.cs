using System.Numerics;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Elements.Vector;

/// <summary>A vector: sets the speed of every body passing through it.</summary>
public sealed record VectorObject : LevelObject, IRoundObject
{
    public required Vector2 Position { get; init; }

    /// <summary>Speed a body leaves with before the tuning factors, in world units per second.</summary>
    public float Magnitude { get; init; } = 10f;

    /// <summary>Facing of the visual only, in degrees; bodies keep their own direction.</summary>
    public float Rotation { get; init; }

    /// <summary>Radius of the trigger area, in world units.</summary>
    public float Radius { get; init; } = 0.75f;
}
