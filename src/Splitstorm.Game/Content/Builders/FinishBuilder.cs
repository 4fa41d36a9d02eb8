/*
 * Turns a finish record into one scene object, and LevelSceneBuilder calls it once per
 * FinishObject. Build places the object, gives it a round trigger area, layers rings, disc and
 * halo around it, and last hands two particle bursts to its FinishController. Every picture is
 * sized from the record's radius, so the look follows the trigger area.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Content.Levels;
using Splitstorm.Game.Content.Templates;
using Splitstorm.Game.Elements;

namespace Splitstorm.Game.Content.Builders;

/// <summary>A finish from its level record: green target rings that pulse outwards, bursting when a body arrives.</summary>
public static class FinishBuilder
{
    public static GameObject Build(Scene scene, FinishObject record)
    {
        var finish = scene.CreateObject(record.Name);
        finish.Transform.LocalPosition = new Vector3(record.Position, 0f);
        var area = finish.AddComponent<CircleCollider2D>();
        area.Radius = record.Radius;
        area.IsTrigger = true;

        // The collider takes a radius but the pictures take a full width: a radius of 0.5 gives a
        // ring 1 unit wide and an inner ring 0.55 wide.
        var diameter = new Vector2(2f * record.Radius);
        var green = ElementLook.FinishGreen;
        ElementLook.Draw(finish, ProceduralSprites.Ring, green, diameter, 3);
        ElementLook.DrawChild(finish, "Inner Ring", ProceduralSprites.ThinRing, green, diameter * 0.55f, 3);
        ElementLook.DrawChild(finish, "Bull", ProceduralSprites.Disc, green, diameter * 0.14f, 3);
        ElementLook.DrawChild(finish, "Halo", ProceduralSprites.Glow, ElementLook.Glow(green, 0.3f), diameter * 1.7f, 2, BlendMode.Additive);
        ElementEffects.PulseRings(finish, green, record.Radius * 1.3f);

        var controller = finish.AddComponent<FinishController>();
        controller.ps = ElementEffects.Burst(finish, "Catch Burst", green, 40, 7f);
        controller.ps2 = ElementEffects.Burst(finish, "Catch Sparkle", Color.White, 16, 3f);
        return finish;
    }
}
