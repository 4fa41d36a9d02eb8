/*
 * Turns a vector record into a scene object with a round trigger area, a cyan rim and a halo.
 * Build places and turns the object, sizes its pictures from the radius, then gives the
 * VectorController its magnitude and direction template. The rotation is set on the root, so
 * children turn with it.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Content.Levels;
using Splitstorm.Game.Content.Templates;
using Splitstorm.Game.Elements;

namespace Splitstorm.Game.Content.Builders;

/// <summary>A vector from its level record: a cyan rim and glow around its chevrons and particle stream.</summary>
public static class VectorBuilder
{
    public static GameObject Build(Scene scene, VectorObject record)
    {
        var vector = scene.CreateObject(record.Name);
        vector.Transform.LocalPosition = new Vector3(record.Position, 0f);
        vector.Transform.LocalRotation = record.Rotation;
        var area = vector.AddComponent<CircleCollider2D>();
        area.Radius = record.Radius;
        area.IsTrigger = true;

        var diameter = new Vector2(2f * record.Radius);
        ElementLook.Draw(vector, ProceduralSprites.ThinRing, ElementLook.VectorCyan.WithAlpha(0.7f), diameter, 3);
        ElementLook.DrawChild(vector, "Halo", ProceduralSprites.Glow, ElementLook.Glow(ElementLook.VectorCyan, 0.3f), diameter * 1.6f, 2, BlendMode.Additive);

        var controller = vector.AddComponent<VectorController>();
        controller.magnitude = record.Magnitude;
        // Built anew for each vector, unlike the body template, which LevelSceneBuilder makes once
        // per level.
        controller.prefabDirection = VectorDirectionTemplate.Build();
        return vector;
    }
}
