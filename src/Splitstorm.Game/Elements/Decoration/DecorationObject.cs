using System.Numerics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Elements.Decoration;

/// <summary>A sprite that is only drawn: no collider, no behaviour.</summary>
public sealed record DecorationObject : LevelObject, IPlacedObject
{
    public required Vector2 Position { get; init; }

    public required DecorationSprite Sprite { get; init; }

    public Color Color { get; init; } = Color.White;

    /// <summary>Size in world units of the sprite's unit square.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>In degrees.</summary>
    public float Rotation { get; init; }
}
