using System.Numerics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Elements.Outline;

/// <summary>A filled ring, or a sector of one, drawn as a smooth outline; solid or only a decoration.</summary>
public sealed record RingOutlineObject : LevelObject, IPlacedObject
{
    /// <summary>Centre of the ring.</summary>
    public required Vector2 Position { get; init; }

    /// <summary>Turn of the whole ring in degrees.</summary>
    public float Rotation { get; init; }

    public float InnerRadius { get; init; } = 15f;

    /// <summary>Larger than the inner radius.</summary>
    public float OuterRadius { get; init; } = 20f;

    /// <summary>Where the arcs begin, in degrees counter-clockwise from the local +x axis.</summary>
    public float StartAngle { get; init; }

    /// <summary>Where the arcs end, in degrees; after the start and at most a full turn from it.</summary>
    public float EndAngle { get; init; } = 180f;

    /// <summary>Steps along each arc; each arc gets one point more.</summary>
    public int NumOfPoints { get; init; } = 10;

    public Color Fill { get; init; } = OutlineDefaults.Fill;

    /// <summary>Solid outlines bounce bodies like walls; others are only drawn.</summary>
    public bool Solid { get; init; } = true;

    public float Bounciness { get; init; } = 1f;
}
