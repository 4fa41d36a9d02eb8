using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Art;

namespace Splitstorm.Game.Elements.Finish;

/// <summary>A finish from its level record: green target rings that pulse outwards, bursting when a body arrives.</summary>
public static class FinishBuilder
{
    /// <summary>The finish's own hue, so it reads at a glance on the dark field.</summary>
    private static readonly Color Green = Color.FromHex("#3DFF8A");

    public static GameObject Build(Scene scene, FinishObject record)
    {
        var finish = RoundZone.Create(scene, record.Name, record.Position, record.Radius);
        var diameter = 2f * record.Radius;
        var green = Green;
        ElementVisuals.AddSprite(finish, "Outer Ring", ProceduralSprites.Ring, green, diameter, BlendMode.Alpha, 3);
        ElementVisuals.AddSprite(finish, "Inner Ring", ProceduralSprites.ThinRing, green, diameter * 0.55f, BlendMode.Alpha, 3);
        ElementVisuals.AddSprite(finish, "Bull", ProceduralSprites.Disc, green, diameter * 0.14f, BlendMode.Alpha, 3);
        ElementVisuals.AddSprite(finish, "Halo", ProceduralSprites.Glow, ElementLook.Glow(green, 0.3f), diameter * 1.7f, BlendMode.Additive, 2);
        ElementEffects.PulseRings(finish, green, record.Radius * 1.3f);

        var controller = finish.AddComponent<FinishController>();
        controller.ps = ElementEffects.Burst(finish, "Catch Burst", green, 40, 7f);
        controller.ps2 = ElementEffects.Burst(finish, "Catch Sparkle", Color.White, 16, 3f);
        return finish;
    }
}
