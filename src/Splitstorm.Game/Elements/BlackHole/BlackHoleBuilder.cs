/*
 * Assembles a black hole's game object from its level record. The round zone spans the pull
 * radius, a second, smaller collider forms the core, and BlackholeController answers contacts with
 * both. Stacked sprites show the two sizes, and a particle burst is handed to the controller,
 * which aims and plays it on a crash.
 */
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Art;

namespace Splitstorm.Game.Elements.BlackHole;

/// <summary>A black hole: a dark core in a violet ring, inside a faint violet field that marks its pull.</summary>
public static class BlackHoleBuilder
{
    private static readonly Color Violet = Color.FromHex("#8A4BFF");
    private static readonly Color Void = Color.FromHex("#03020A");
    private static readonly Color Flash = Color.FromHex("#F1E6FF");

    public static GameObject Build(Scene scene, BlackHoleObject record)
    {
        var hole = RoundZone.Create(scene, record.Name, record.Position, record.Radius);
        // This is the core's own collider, separate from the zone made with the pull radius;
        // touching it leads to the controller's crash handling.
        hole.AddComponent<CircleCollider2D>().Radius = record.CoreRadius;
        var controller = hole.AddComponent<BlackholeController>();
        controller.magnitude = record.Magnitude;
        controller.attraction = record.Attraction;

        // Sprites are sized by diameter, colliders by radius. With the default radii 4 and 0.75,
        // field is 8 and core is 1.5.
        var field = record.Radius * 2f;
        var core = record.CoreRadius * 2f;
        ElementVisuals.AddSprite(hole, "Field", ProceduralSprites.Glow, Violet.WithAlpha(0.22f), field, BlendMode.Additive, 1);
        ElementVisuals.AddSprite(hole, "Field Rim", ProceduralSprites.ThinRing, Violet.WithAlpha(0.3f), field, BlendMode.Additive, 1);
        ElementVisuals.AddSprite(hole, "Halo", ProceduralSprites.Glow, Violet.WithAlpha(0.8f), core * 2.2f, BlendMode.Additive, 2);
        ElementVisuals.AddSprite(hole, "Core", ProceduralSprites.Disc, Void, core, BlendMode.Alpha, 3);
        // Slightly wider than the core disc, so the ring frames its edge: 1.5 × 1.15 = 1.725 at
        // the default core radius.
        ElementVisuals.AddSprite(hole, "Ring", ProceduralSprites.Ring, Violet, core * 1.15f, BlendMode.Additive, 4);

        // The burst flies along the emitter's +x, which the controller turns towards the crashed body.
        var burst = ElementVisuals.AddBurst(hole, "Crash Burst", 48, Flash, Violet);
        burst.Shape = ParticleShape.Cone(40f, record.CoreRadius * 0.5f);
        burst.StartSpeed = ParticleRange.Between(3f, 10f);
        burst.StartLifetime = ParticleRange.Between(0.3f, 0.9f);
        burst.StartSize = ParticleRange.Between(0.1f, 0.35f);
        // The controller's crashPs may be null, in which case a crash still stops the body but
        // shows no burst.
        controller.crashPs = burst;
        return hole;
    }
}
