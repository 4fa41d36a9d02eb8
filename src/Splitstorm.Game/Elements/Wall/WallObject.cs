using System.Numerics;
using Splitstorm.Engine.Collections;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Elements.Wall;

/// <summary>A solid line of segments that bodies bounce off.</summary>
public sealed record WallObject : LevelObject, IPlacedObject
{
    /// <summary>Origin of the points.</summary>
    public Vector2 Position { get; init; }

    /// <summary>The line's corners relative to the position; at least two, three when closed.</summary>
    public required ValueList<Vector2> Points { get; init; }

    /// <summary>Whether the last point joins back to the first.</summary>
    public bool Closed { get; init; }

    /// <summary>Share of the speed kept across the wall's normal at a bounce (1 = no loss).</summary>
    public float Bounciness { get; init; } = 1f;

    public float Friction { get; init; }
}
