using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Engine.Pictures;

/// <summary>
/// A sprite or particle as it was when the picture was taken. One that rides on a ribbon
/// (<see cref="Follows"/>, a mesh of the same picture) is drawn at its ribbon's front while a replay paints it.
/// A particle without a sprite of its own has none: the drawer's soft dot.
/// </summary>
public sealed record PictureSprite(Component Source, Sprite? Sprite, Vector3 Position, Vector2 Size, float Rotation, Color Color, BlendMode Blend)
{
    public PictureMesh? Follows { get; set; }

    /// <summary>The upright rectangle the sprite covers, turned as it is drawn about its centre.</summary>
    public PictureFrame Bounds
    {
        get
        {
            var (sin, cos) = MathF.SinCos(Rotation * MathF.PI / 180f);
            var half = new Vector2(
                (MathF.Abs(cos) * Size.X + MathF.Abs(sin) * Size.Y) / 2f,
                (MathF.Abs(sin) * Size.X + MathF.Abs(cos) * Size.Y) / 2f);
            var centre = new Vector2(Position.X, Position.Y);
            return new PictureFrame(centre - half, centre + half);
        }
    }
}
