/*
 * Builds a decoration as a single drawn sprite on a placed object, with no collider or controller
 * added. The record's sprite choice decides both the image and its blend mode.
 */
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Art;

namespace Splitstorm.Game.Elements.Decoration;

/// <summary>A sprite that is only drawn: scenery behind the elements, glowing ones additive.</summary>
public static class DecorationBuilder
{
    /// <summary>Below every element's sprites.</summary>
    private const int SortingOrder = 0;

    public static GameObject Build(Scene scene, DecorationObject record)
    {
        var owner = PlacedObject.Create(scene, record.Name, record.Position);
        owner.Transform.LocalRotation = record.Rotation;
        // Image and blend mode are chosen together. The last arm serves Particle and also catches
        // any value without an arm, so a new enum member would silently draw as a particle until
        // it gets its own.
        var (sprite, blend) = record.Sprite switch
        {
            DecorationSprite.Glow => (ProceduralSprites.Glow, BlendMode.Additive),
            DecorationSprite.Disc => (ProceduralSprites.Disc, BlendMode.Alpha),
            DecorationSprite.Ring => (ProceduralSprites.Ring, BlendMode.Additive),
            DecorationSprite.Star => (ProceduralSprites.Star, BlendMode.Additive),
            DecorationSprite.Arrow => (ProceduralSprites.Arrow, BlendMode.Alpha),
            _ => (ProceduralSprites.Particle, BlendMode.Additive),
        };
        ElementVisuals.Draw(owner, sprite, record.Color, record.Scale, blend, SortingOrder);
        return owner;
    }
}
