using System.Numerics;
using Splitstorm.Engine.Collections;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Elements.Outline;

/// <summary>A free closed spline outline, filled; solid or only a decoration.</summary>
public sealed record OutlineObject : LevelObject, IPlacedObject
{
    /// <summary>Origin of the points.</summary>
    public Vector2 Position { get; init; }

    /// <summary>At least three points, in order around the outline.</summary>
    public required ValueList<OutlinePoint> Points { get; init; }

    public Color Fill { get; init; } = OutlineDefaults.Fill;

    /// <summary>Solid outlines bounce bodies like walls; others are only drawn.</summary>
    public bool Solid { get; init; } = true;

    public float Bounciness { get; init; } = 1f;
}
