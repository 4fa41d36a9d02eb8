using System.Numerics;

namespace Splitstorm.Engine.Rendering;

/// <summary>
/// Square sprites of white pixels whose alpha is a shape's coverage; renderers tint them. Such a sprite can
/// be redrawn at any pixel size, so pictures drawn far larger than the screen keep sharp edges.
/// </summary>
public static class CoverageSprite
{
    private static readonly Lazy<Sprite> Dot = new(() => Build("Particle", 32, (x, y, _) => MathF.Pow(Smooth(1f - Radius(x, y)), 1.5f)));

    /// <summary>A soft round dot: what a particle system without a sprite of its own draws its particles with.</summary>
    public static Sprite SoftDot => Dot.Value;

    /// <summary>
    /// A sprite one world unit across at scale 1 whose alpha at each pixel centre is <paramref name="coverage"/>
    /// of x and y running −1..1 across the picture (row 0 at the bottom, y up), given the pixel size so edges
    /// can stay a pixel soft.
    /// </summary>
    public static Sprite Build(string name, int size, Func<float, float, int, float> coverage)
    {
        var pixels = new byte[size * size * 4];
        for (var row = 0; row < size; row++)
        {
            var y = ((row + 0.5f) / size * 2f) - 1f;
            for (var column = 0; column < size; column++)
            {
                var x = ((column + 0.5f) / size * 2f) - 1f;
                var offset = ((row * size) + column) * 4;
                pixels[offset] = pixels[offset + 1] = pixels[offset + 2] = 255;
                pixels[offset + 3] = Color.ToByte(coverage(x, y, size));
            }
        }

        return new Sprite(name, size, size, pixels) { PixelsPerUnit = size, Redraw = pixels => Build(name, pixels, coverage) };
    }

    /// <summary>Distance from the picture's centre, 1 at the middle of an edge.</summary>
    public static float Radius(float x, float y) => new Vector2(x, y).Length();

    /// <summary>Smoothstep of a value clamped to 0..1: eases in and out.</summary>
    public static float Smooth(float value)
    {
        var t = Math.Clamp(value, 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>Antialiased coverage of a shape given its signed inside distance in −1..1 units.</summary>
    public static float EdgeCoverage(float insideDistance, int size) =>
        Math.Clamp((insideDistance * size / 2f) + 0.5f, 0f, 1f);
}
