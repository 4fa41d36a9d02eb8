/*
 * Turns a vacuum's level record into a scene object: a round zone, the controller that tells
 * bodies when they enter and leave, and two sprites, a faint fill and a brighter rim.
 */
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Art;

namespace Splitstorm.Game.Elements.Vacuum;

/// <summary>A vacuum: a translucent teal zone with a dotted rim.</summary>
public static class VacuumBuilder
{
    private static readonly Color Teal = Color.FromHex("#2FE6D0");

    public static GameObject Build(Scene scene, VacuumObject record)
    {
        var zone = RoundZone.Create(scene, record.Name, record.Position, record.Radius);
        zone.AddComponent<VacuumController>();
        // Both sprites span the whole zone: radius 3 gives 6.
        var diameter = record.Radius * 2f;
        ElementVisuals.AddSprite(zone, "Zone", ProceduralSprites.Zone, Teal.WithAlpha(0.1f), diameter, BlendMode.Alpha, 0);
        ElementVisuals.AddSprite(zone, "Rim", ProceduralSprites.DottedRing, Teal.WithAlpha(0.75f), diameter, BlendMode.Additive, 1);
        return zone;
    }
}
