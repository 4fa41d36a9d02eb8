using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Art;

namespace Splitstorm.Game.Elements.Vector;

/// <summary>A vector from its level record: a cyan rim and glow around its chevrons and particle stream.</summary>
public static class VectorBuilder
{
    /// <summary>The vector's own hue, so it reads at a glance on the dark field.</summary>
    public static readonly Color Cyan = Color.FromHex("#32E6FF");

    public static GameObject Build(Scene scene, VectorObject record)
    {
        var vector = RoundZone.Create(scene, record.Name, record.Position, record.Radius);
        vector.Transform.LocalRotation = record.Rotation;
        var diameter = 2f * record.Radius;
        var cyan = Cyan;
        ElementVisuals.AddSprite(vector, "Rim", ProceduralSprites.ThinRing, cyan.WithAlpha(0.7f), diameter, BlendMode.Alpha, 3);
        ElementVisuals.AddSprite(vector, "Halo", ProceduralSprites.Glow, ElementLook.Glow(cyan, 0.3f), diameter * 1.6f, BlendMode.Additive, 2);

        var controller = vector.AddComponent<VectorController>();
        controller.magnitude = record.Magnitude;
        controller.prefabDirection = VectorDirectionTemplate.Build();
        return vector;
    }
}
