using System.Numerics;
using Splitstorm.Engine.Rendering;
using static Splitstorm.Engine.Rendering.CoverageSprite;

namespace Splitstorm.Game.Art;

/// <summary>
/// White pictures made in code whose alpha is a shape's coverage; renderers tint them. Each is one
/// world unit across at scale 1 and is made once, on first use.
/// </summary>
public static class ProceduralSprites
{
    private static Sprite? glow;
    private static Sprite? core;
    private static Sprite? disc;
    private static Sprite? zone;
    private static Sprite? ring;
    private static Sprite? thinRing;
    private static Sprite? dottedRing;
    private static Sprite? star;
    private static Sprite? arrow;
    private static Sprite? dart;
    private static Sprite? square;
    private static Sprite? fadeUp;

    /// <summary>A soft halo fading from the centre to the rim.</summary>
    public static Sprite Glow => glow ??= Build("Glow", 128, (x, y, _) => Smooth(1f - Radius(x, y)) * Smooth(1f - Radius(x, y)));

    /// <summary>A bright round core with a short soft edge.</summary>
    public static Sprite Core => core ??= Build("Core", 64, (x, y, _) => Smooth((1f - Radius(x, y)) * 4f));

    /// <summary>A soft round dot, the one particle systems without a sprite of their own draw with.</summary>
    public static Sprite Particle => CoverageSprite.SoftDot;

    /// <summary>A hard-edged disc.</summary>
    public static Sprite Disc => disc ??= Build("Disc", 64, (x, y, _) => Radius(x, y) <= 1f ? 1f : 0f);

    /// <summary>A large disc with an antialiased rim, for areas many units across.</summary>
    public static Sprite Zone => zone ??= Build("Zone", 256, (x, y, size) => EdgeCoverage(1f - Radius(x, y), size));

    /// <summary>A ring whose band is 18 % of the radius, with softened edges.</summary>
    public static Sprite Ring => ring ??= BuildRing("Ring", 128, 0.18f);

    /// <summary>A ring with a band of 6 % of the radius: a rim line for large areas.</summary>
    public static Sprite ThinRing => thinRing ??= BuildRing("ThinRing", 256, 0.06f);

    /// <summary>A rim of 24 round dots.</summary>
    public static Sprite DottedRing => dottedRing ??= Build("DottedRing", 256, (x, y, size) =>
    {
        const int dots = 24;
        const float rimRadius = 0.95f;
        const float dotRadius = 0.04f;
        var sector = MathF.Tau / dots;
        var angle = MathF.Round(MathF.Atan2(y, x) / sector) * sector;
        var nearestDot = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * rimRadius;
        return EdgeCoverage(dotRadius - Vector2.Distance(new Vector2(x, y), nearestDot), size);
    });

    /// <summary>A five-point star with its first point straight up.</summary>
    public static Sprite Star => star ??= Build("Star", 128, (x, y, size) => EdgeCoverage(StarInside(x, y, 0.45f), size));

    /// <summary>An arrow pointing along +x (rotation 0), shaft and head.</summary>
    public static Sprite Arrow => arrow ??= Build("Arrow", 128, (x, y, size) =>
    {
        var shaft = MathF.Min(MathF.Min(x + 0.9f, 0.1f - x), 0.18f - MathF.Abs(y));
        var head = MathF.Min(x - 0.1f, ((0.95f - x) * 0.7f) - MathF.Abs(y));
        return EdgeCoverage(MathF.Max(shaft, head), size);
    });

    /// <summary>A slim arrowhead pointing along +y with a notched tail: a sentry seen from above.</summary>
    public static Sprite Dart => dart ??= Build("Dart", 128, (x, y, size) =>
    {
        var flanks = ((0.95f - y) * 0.5f) - MathF.Abs(x);
        var tail = y + 0.8f - (MathF.Abs(x) * 0.9f);
        return EdgeCoverage(MathF.Min(flanks, tail), size);
    });

    /// <summary>A filled square with a one-pixel soft edge, for solid quads.</summary>
    public static Sprite Square => square ??= Build("Square", 32, (x, y, size) => EdgeCoverage(1f - MathF.Max(MathF.Abs(x), MathF.Abs(y)), size));

    /// <summary>Clear at the bottom edge, solid at the top: a list's edge fading into the band over it.</summary>
    public static Sprite FadeUp => fadeUp ??= Build("FadeUp", 32, (_, y, _) => Math.Clamp((y + 1f) / 2f, 0f, 1f));

    private static Sprite BuildRing(string name, int size, float thickness) =>
        Build(name, size, (x, y, pixels) =>
        {
            var distanceFromBand = MathF.Abs(Radius(x, y) - (1f - (thickness / 2f)));
            return EdgeCoverage((thickness / 2f) - distanceFromBand, pixels);
        });

    /// <summary>Signed distance-like measure for a star: positive inside, in −1..1 units.</summary>
    private static float StarInside(float x, float y, float innerRadius)
    {
        const int points = 5;
        var angle = MathF.Atan2(x, y);
        var sector = MathF.Tau / points;
        var local = MathF.Abs((((angle % sector) + sector) % sector) - (sector / 2f)) / (sector / 2f);

        // Edge radius at this angle, straight lines between a point (radius 1) and a notch.
        var tip = new Vector2(0, 1f);
        var notch = new Vector2(MathF.Sin(sector / 2f), MathF.Cos(sector / 2f)) * innerRadius;
        var direction = new Vector2(MathF.Sin((1f - local) * sector / 2f), MathF.Cos((1f - local) * sector / 2f));
        var edge = notch - tip;
        var cross = (direction.X * edge.Y) - (direction.Y * edge.X);
        var edgeRadius = ((tip.X * edge.Y) - (tip.Y * edge.X)) / cross;
        return (edgeRadius - Radius(x, y)) * 0.6f;
    }
}
