using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Art;

namespace Splitstorm.Game.Elements.Vector;

/// <summary>The visual of a vector: three cyan chevrons along its facing with a particle stream running ahead of them.</summary>
public static class VectorDirectionTemplate
{
    public static GameObject Build()
    {
        var visual = new GameObject("Direction");
        for (var i = 0; i < 3; i++)
        {
            var chevron = ElementVisuals.AddSprite(visual, $"Chevron {i}", ProceduralSprites.Arrow, VectorBuilder.Cyan.WithAlpha(0.45f + (0.25f * i)), 0.55f, BlendMode.Alpha, 4);
            chevron.Transform.LocalPosition = new Vector3(-0.35f + (0.35f * i), 0f, 0f);
        }

        ElementEffects.Stream(visual, "Stream", VectorBuilder.Cyan);
        return visual;
    }
}
