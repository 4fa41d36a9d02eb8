using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Art;
using Splitstorm.Game.Geometry;

namespace Splitstorm.Game.Elements.Splitter;

/// <summary>A splitter from its level record: a gold ring with a soft halo and one gold arrow per launch direction.</summary>
public static class SplitterBuilder
{
    /// <summary>The splitter's own hue, so it reads at a glance on the dark field.</summary>
    public static readonly Color Gold = Palette.Gold;

    /// <summary>Arrow sprite length, in world units.</summary>
    private const float ArrowSize = 0.9f;

    public static GameObject Build(Scene scene, SplitterObject record, GameObject bodyTemplate)
    {
        var splitter = RoundZone.Create(scene, record.Name, record.Position, record.Radius);
        var diameter = 2f * record.Radius;
        var gold = Gold;
        ElementVisuals.Draw(splitter, ProceduralSprites.Ring, gold, diameter, BlendMode.Alpha, 3);
        ElementVisuals.AddSprite(splitter, "Halo", ProceduralSprites.Glow, ElementLook.Glow(gold, 0.35f), diameter * 1.8f, BlendMode.Additive, 2);
        ElementVisuals.AddSprite(splitter, "Core", ProceduralSprites.Disc, ElementLook.Glow(gold, 0.25f), diameter * 0.35f, BlendMode.Additive, 2);
        for (var i = 0; i < record.Arrows.Count; i++)
        {
            AddArrow(splitter, i, record.Arrows[i], bodyTemplate);
        }

        splitter.AddComponent<SplitterController>();
        return splitter;
    }

    private static void AddArrow(GameObject splitter, int index, SplitterArrow record, GameObject bodyTemplate)
    {
        var sprite = ElementVisuals.AddSprite(splitter, $"Arrow {index}", ProceduralSprites.Arrow, Gold, ArrowSize, BlendMode.Alpha, 4);
        var arrow = sprite.GameObject;
        arrow.Transform.LocalPosition = new Vector3(MotionMath.Direction(record.Angle) * record.Distance, 0f);
        arrow.Transform.LocalRotation = record.LaunchAngle ?? record.Angle;
        var controller = arrow.AddComponent<SplitterArrowController>();
        controller.playerWithTrailPrefab = bodyTemplate;
        controller.speed = record.Speed;
    }
}
