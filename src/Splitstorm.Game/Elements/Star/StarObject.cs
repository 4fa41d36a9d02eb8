using System.Numerics;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Elements.Star;

/// <summary>A star that anything entering collects.</summary>
public sealed record StarObject : LevelObject, IRoundObject
{
    public required Vector2 Position { get; init; }

    /// <summary>Outer radius of the five-point star, in world units.</summary>
    public float Radius { get; init; } = 0.6f;

    public override int Stars => 1;
}
