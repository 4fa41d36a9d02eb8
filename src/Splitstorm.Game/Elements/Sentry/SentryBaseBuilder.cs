using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Art;

namespace Splitstorm.Game.Elements.Sentry;

/// <summary>A sentry base: a red ring with a glow, a faint rim where its area ends, and its sentries.</summary>
public static class SentryBaseBuilder
{
    public static GameObject Build(Scene scene, SentryBaseObject record)
    {
        var red = SentryTemplate.Red;
        var station = RoundZone.Create(scene, record.Name, record.Position, record.Radius);
        ElementVisuals.AddSprite(station, "Area Rim", ProceduralSprites.ThinRing, red.WithAlpha(0.18f), record.Radius * 2f, BlendMode.Additive, 1);
        ElementVisuals.AddSprite(station, "Glow", ProceduralSprites.Glow, red.WithAlpha(0.5f), 3f, BlendMode.Additive, 2);
        ElementVisuals.AddSprite(station, "Ring", ProceduralSprites.Ring, red, 1.6f, BlendMode.Additive, 3);

        var controller = station.AddComponent<SentryBaseController>();
        controller.sentryPrefab = SentryTemplate.Build();
        controller.numOfSentries = record.NumOfSentries;
        controller.patrolRadius = record.PatrolRadius;

        // A ring of light that sweeps out to the area's rim.
        var lightRing = ElementVisuals.AddBurst(station, "Light Ring", 64, Color.White, red);
        lightRing.Shape = ParticleShape.Circle(0.8f);
        lightRing.StartSpeed = record.Radius * 1.6f;
        lightRing.StartLifetime = 0.6f;
        lightRing.StartSize = ParticleRange.Between(0.2f, 0.4f);
        controller.lightRing = lightRing;
        return station;
    }
}
