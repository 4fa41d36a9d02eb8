using System.Numerics;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Elements.BlackHole;

/// <summary>A black hole: pulls bodies heading inwards and stops those that touch its core.</summary>
public sealed record BlackHoleObject : LevelObject, IRoundObject
{
    public required Vector2 Position { get; init; }

    /// <summary>Strength of the pull.</summary>
    public float Magnitude { get; init; } = 5f;

    /// <summary>How far the pull turns from the body's heading towards the centre: 0 along it, 1 straight in.</summary>
    public float Attraction { get; init; } = 0.2f;

    /// <summary>Radius of the pulling trigger area, in world units.</summary>
    public float Radius { get; init; } = 4f;

    /// <summary>Radius of the solid core, in world units; smaller than the trigger area.</summary>
    public float CoreRadius { get; init; } = 0.75f;
}
