using System.Numerics;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Elements.Finish;

/// <summary>A finish: catches a body and counts as reached once.</summary>
public sealed record FinishObject : LevelObject, IRoundObject
{
    public required Vector2 Position { get; init; }

    /// <summary>Radius of the trigger area, in world units.</summary>
    public float Radius { get; init; } = 1f;
}
