using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Tweening;

namespace Splitstorm.Engine.Rendering;

/// <summary>Draws a sprite centred on its object, tinted by <see cref="Color"/>, in the world.</summary>
public sealed class SpriteRenderer : Behaviour, IFadable
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied into the sprite's pixels; its alpha is <see cref="Alpha"/>.</summary>
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Size in world units before the transform's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Higher orders are drawn over lower ones at the same depth.</summary>
    public int SortingOrder { get; set; }

    public BlendMode Blend { get; set; } = BlendMode.Alpha;

    /// <summary>The drawn size: <see cref="Size"/> times the transform's scale.</summary>
    public Vector2 WorldSize
    {
        get
        {
            var scale = Transform.LossyScale;
            return Size * new Vector2(scale.X, scale.Y);
        }
    }
}
