using System.Numerics;
using Splitstorm.Engine.Collections;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Elements.RefillZone;

/// <summary>A zone that, when a body leaves it, brings back its star and the crashed sentries of its bases.</summary>
public sealed record RefillZoneObject : LevelObject, IRoundObject
{
    public required Vector2 Position { get; init; }

    /// <summary>Radius of the trigger area, in world units.</summary>
    public float Radius { get; init; } = 2f;

    /// <summary>Name of the star object this zone looks after; null when it looks after none.</summary>
    public string? Star { get; init; }

    /// <summary>Names of the sentry base objects whose crashed sentries this zone restores.</summary>
    public ValueList<string> SentryBases { get; init; } = ValueList<string>.Empty;
}
