using System.Numerics;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Game.Content.Templates;

/// <summary>White pictures made in code whose alpha is a shape's coverage; renderers tint them.</summary>
public static class ProceduralSprites
{
    private static Sprite? glow;
    private static Sprite? core;
    private static Sprite? particle;
    private static Sprite? disc;

    /// <summary>A soft halo fading from the centre to the rim.</summary>
    public static Sprite Glow => glow ??= Build("Glow", 128, distance => Smooth(1f - distance) * Smooth(1f - distance));

    /// <summary>A bright round core with a short soft edge.</summary>
    public static Sprite Core => core ??= Build("Core", 64, distance => Smooth((1f - distance) * 4f));

    public static Sprite Particle => particle ??= Build("Particle", 32, distance => MathF.Pow(Smooth(1f - distance), 1.5f));

    /// <summary>A hard-edged disc.</summary>
    public static Sprite Disc => disc ??= Build("Disc", 64, distance => distance <= 1f ? 1f : 0f);

    /// <summary>One world unit across at scale 1; the shape gets the distance from the centre, 1 at the rim.</summary>
    private static Sprite Build(string name, int size, Func<float, float> coverage)
    {
        var pixels = new byte[size * size * 4];
        for (var row = 0; row < size; row++)
        {
            for (var column = 0; column < size; column++)
            {
                var x = ((column + 0.5f) / size * 2f) - 1f;
                var y = ((row + 0.5f) / size * 2f) - 1f;
                var offset = ((row * size) + column) * 4;
                pixels[offset] = pixels[offset + 1] = pixels[offset + 2] = 255;
                pixels[offset + 3] = Color.ToByte(coverage(new Vector2(x, y).Length()));
            }
        }

        return new Sprite(name, size, size, pixels) { PixelsPerUnit = size };
    }

    private static float Smooth(float value)
    {
        var t = Math.Clamp(value, 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
