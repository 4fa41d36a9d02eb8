using System.Numerics;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Desktop.World;

/// <summary>
/// The game's shapes made in code at start-up: white shapes with soft edges, tinted by the renderer's
/// colour. Pure pixel arithmetic, so any backend (or the engine) can use it.
/// </summary>
public static class ProceduralSprites
{
    /// <summary>A disc whose brightness falls off smoothly to the rim: the halo of glows.</summary>
    public static Sprite GlowDisc(int size = 128) =>
        Build("GlowDisc", size, (x, y) => Falloff(1f - new Vector2(x, y).Length()));

    /// <summary>A ring of the given thickness (a share of the radius) with softened edges.</summary>
    public static Sprite Ring(int size = 128, float thickness = 0.18f) =>
        Build("Ring", size, (x, y) =>
        {
            var distanceFromBand = MathF.Abs(new Vector2(x, y).Length() - (1f - (thickness / 2f)));
            return EdgeCoverage((thickness / 2f) - distanceFromBand, size);
        });

    /// <summary>A five-point star with its first point straight up.</summary>
    public static Sprite Star(int size = 128, float innerRadius = 0.45f) =>
        Build("Star", size, (x, y) => EdgeCoverage(StarInside(x, y, innerRadius), size));

    /// <summary>An arrow pointing along +x (rotation 0), shaft and head.</summary>
    public static Sprite Arrow(int size = 128) =>
        Build("Arrow", size, (x, y) =>
        {
            var shaft = MathF.Min(MathF.Min(x + 0.9f, 0.1f - x), 0.18f - MathF.Abs(y));
            var head = MathF.Min(x - 0.1f, ((0.95f - x) * 0.7f) - MathF.Abs(y));
            return EdgeCoverage(MathF.Max(shaft, head), size);
        });

    /// <summary>A filled square with a one-pixel soft edge, for solid quads.</summary>
    public static Sprite Square(int size = 32) =>
        Build("Square", size, (x, y) => EdgeCoverage(1f - MathF.Max(MathF.Abs(x), MathF.Abs(y)), size));

    /// <summary>A small soft dot for particles: brighter and tighter than the glow disc.</summary>
    public static Sprite SoftParticle(int size = 32) =>
        Build("SoftParticle", size, (x, y) => MathF.Pow(Falloff(1f - new Vector2(x, y).Length()), 1.5f));

    /// <summary>
    /// A square sprite of white pixels whose alpha is the shape's coverage at each pixel centre,
    /// with x and y running −1..1 across the picture (row 0 at the bottom, y up).
    /// </summary>
    private static Sprite Build(string name, int size, Func<float, float, float> coverage)
    {
        if (size < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "A procedural sprite needs at least 2×2 pixels.");
        }

        var pixels = new byte[size * size * 4];
        for (var row = 0; row < size; row++)
        {
            var y = (((row + 0.5f) / size) * 2f) - 1f;
            for (var column = 0; column < size; column++)
            {
                var x = (((column + 0.5f) / size) * 2f) - 1f;
                var offset = ((row * size) + column) * 4;
                pixels[offset] = 255;
                pixels[offset + 1] = 255;
                pixels[offset + 2] = 255;
                pixels[offset + 3] = Color.ToByte(coverage(x, y));
            }
        }

        return new Sprite(name, size, size, pixels) { PixelsPerUnit = size };
    }

    /// <summary>Smooth 0..1 ramp for a value that is positive inside.</summary>
    private static float Falloff(float inside)
    {
        var t = Math.Clamp(inside, 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>Antialiased coverage of a shape given its signed inside distance in −1..1 units.</summary>
    private static float EdgeCoverage(float insideDistance, int size) =>
        Math.Clamp((insideDistance * size / 2f) + 0.5f, 0f, 1f);

    /// <summary>Signed distance-like measure for a star: positive inside, in −1..1 units.</summary>
    private static float StarInside(float x, float y, float innerRadius)
    {
        const int points = 5;
        var angle = MathF.Atan2(x, y);
        var sector = MathF.Tau / points;
        var local = MathF.Abs(((angle % sector) + sector) % sector - (sector / 2f)) / (sector / 2f);

        // Edge radius at this angle, straight lines between a point (radius 1) and a notch.
        var tip = new Vector2(0, 1f);
        var notch = new Vector2(MathF.Sin(sector / 2f), MathF.Cos(sector / 2f)) * innerRadius;
        var direction = new Vector2(MathF.Sin((1f - local) * sector / 2f), MathF.Cos((1f - local) * sector / 2f));
        var edge = notch - tip;
        var cross = (direction.X * edge.Y) - (direction.Y * edge.X);
        var edgeRadius = ((tip.X * edge.Y) - (tip.Y * edge.X)) / cross;
        return (edgeRadius - new Vector2(x, y).Length()) * 0.6f;
    }
}
