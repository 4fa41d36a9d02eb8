/*
 * Turns a splitter record into a scene object with a round trigger area, a gold ring and one child
 * arrow per entry in the record. Build makes the splitter itself and calls AddArrow for each
 * entry; an empty list leaves a splitter without arrows. Each arrow carries its own
 * SplitterArrowController, which holds the launch speed and the body template passed down from
 * LevelSceneBuilder.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Content.Levels;
using Splitstorm.Game.Content.Templates;
using Splitstorm.Game.Elements;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Content.Builders;

/// <summary>A splitter from its level record: a gold ring with a soft halo and one gold arrow per launch direction.</summary>
public static class SplitterBuilder
{
    /// <summary>Arrow sprite length, in world units.</summary>
    private const float ArrowSize = 0.9f;

    public static GameObject Build(Scene scene, SplitterObject record, GameObject bodyTemplate)
    {
        var splitter = scene.CreateObject(record.Name);
        splitter.Transform.LocalPosition = new Vector3(record.Position, 0f);
        var area = splitter.AddComponent<CircleCollider2D>();
        area.Radius = record.Radius;
        area.IsTrigger = true;

        var diameter = new Vector2(2f * record.Radius);
        ElementLook.Draw(splitter, ProceduralSprites.Ring, ElementLook.SplitterGold, diameter, 3);
        ElementLook.DrawChild(splitter, "Halo", ProceduralSprites.Glow, ElementLook.Glow(ElementLook.SplitterGold, 0.35f), diameter * 1.8f, 2, BlendMode.Additive);
        ElementLook.DrawChild(splitter, "Core", ProceduralSprites.Disc, ElementLook.Glow(ElementLook.SplitterGold, 0.25f), diameter * 0.35f, 2, BlendMode.Additive);
        for (var i = 0; i < record.Arrows.Count; i++)
        {
            AddArrow(splitter, i, record.Arrows[i], bodyTemplate);
        }

        splitter.AddComponent<SplitterController>();
        return splitter;
    }

    private static void AddArrow(GameObject splitter, int index, SplitterArrow record, GameObject bodyTemplate)
    {
        var sprite = ElementLook.DrawChild(splitter, $"Arrow {index}", ProceduralSprites.Arrow, ElementLook.SplitterGold, new Vector2(ArrowSize), 4);
        var arrow = sprite.GameObject;
        // One angle sets both where the arrow sits around the centre and how it is turned, so
        // change the two lines together or the arrow will no longer match its direction. The
        // offset is local, so it follows the splitter.
        arrow.Transform.LocalPosition = new Vector3(MotionMath.Direction(record.Angle) * record.Distance, 0f);
        arrow.Transform.LocalRotation = record.Angle;
        var controller = arrow.AddComponent<SplitterArrowController>();
        // All arrows share this one template, which LevelSceneBuilder also gives to BodyBuilder,
        // so changing the object itself would affect both.
        controller.playerWithTrailPrefab = bodyTemplate;
        controller.speed = record.Speed;
    }
}
