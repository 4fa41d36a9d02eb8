using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Art;
using Splitstorm.Game.Elements.Sentry;
using Splitstorm.Game.Elements.Star;

namespace Splitstorm.Game.Elements.RefillZone;

/// <summary>
/// A refill zone from its level record: a faint yellow disc with a dotted rim. Built after the level's other
/// objects, since it looks up its star and sentry bases by name.
/// </summary>
public static class RefillZoneBuilder
{
    public static GameObject Build(Scene scene, RefillZoneObject record)
    {
        var zone = RoundZone.Create(scene, record.Name, record.Position, record.Radius);
        var diameter = 2f * record.Radius;
        ElementVisuals.AddSprite(zone, "Field", ProceduralSprites.Disc, StarTemplate.Yellow.WithAlpha(0.06f), diameter, BlendMode.Alpha, 1);
        ElementVisuals.AddSprite(zone, "Rim", ProceduralSprites.DottedRing, StarTemplate.Yellow.WithAlpha(0.6f), diameter, BlendMode.Alpha, 1);

        var refill = zone.AddComponent<RefillController>();
        if (record.Star is { } starName && StarBuilder.Find(scene, starName) is { } star)
        {
            refill.star = star;
            refill.starPrefab = StarTemplate.Build(RadiusOf(star));
        }

        refill.sentryBases = [.. record.SentryBases.Select(name => SentryBaseOf(scene, name)).OfType<SentryBaseController>()];
        return zone;
    }

    private static SentryBaseController? SentryBaseOf(Scene scene, string name) =>
        PlacedObject.Find(scene, name)?.GetComponent<SentryBaseController>();

    /// <summary>The outer radius of a built star, read back from its outline.</summary>
    private static float RadiusOf(GameObject star) =>
        star.GetComponent<PolygonCollider2D>()!.Points.Max(point => point.Length());
}
