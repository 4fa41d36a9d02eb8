using System.Numerics;
using Splitstorm.Engine.Collections;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Player;

/// <summary>A body waiting in the launch region; the values the body's controller takes from the level.</summary>
public sealed record BodyObject : LevelObject, IPlacedObject
{
    public required Vector2 Position { get; init; }

    /// <summary>Velocity given when the body is created, in world units per second.</summary>
    public Vector2 StartVelocity { get; init; }

    /// <summary>Share of the remaining angle to the stick turned per step at rest.</summary>
    public float InsensitivityMin { get; init; } = 0.05f;

    /// <summary>Share of the remaining angle turned per step at half the top speed or faster.</summary>
    public float InsensitivityMax { get; init; } = 0.99f;

    /// <summary>Size and ribbon width at curve value 1, in world units.</summary>
    public float MaxWidth { get; init; } = 1.25f;

    public bool DebugMode { get; init; }

    /// <summary>
    /// Colour by speed ÷ top speed; each key's colour alpha is the gradient's alpha at that time.
    /// Null keeps the body template's own.
    /// </summary>
    public ValueList<GradientColorKey>? Gradient { get; init; }

    /// <summary>Relative size by speed ÷ top speed; null keeps the body template's own.</summary>
    public ValueList<CurveKey>? SizeCurve { get; init; }
}
