using System.Numerics;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Elements.LaunchRegion;

/// <summary>The box the bodies start in; it pushes them out once the game has started.</summary>
public sealed record LaunchRegionObject : LevelObject, IPlacedObject
{
    /// <summary>Centre of the box.</summary>
    public required Vector2 Position { get; init; }

    /// <summary>Width and height of the box, in world units.</summary>
    public required Vector2 Size { get; init; }

    /// <summary>Continuous force on each body inside, before the tuning factor.</summary>
    public Vector2 Force { get; init; } = new(1f, 0f);
}
