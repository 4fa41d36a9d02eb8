using System.Numerics;
using System.Text;
using Splitstorm.Engine.Rendering;
using static Splitstorm.Game.Screens.Pictures.SvgPoster;

namespace Splitstorm.Game.Screens.Pictures;

/// <summary>
/// The game's procedural sprites as SVG shapes of the same outline, centred on a pixel point with the
/// sprite's radius: soft glows as stacked translucent discs, rings as strokes, stars, arrows and darts as polygons.
/// </summary>
internal static class SvgShapes
{
    /// <summary>Discs a soft sprite is drawn with, from its rim to its centre.</summary>
    private const int SoftDiscs = 5;

    // Opacity across the radius of each soft sprite, sampled from its coverage function.
    private static readonly (float, float)[] GlowStops = [(0f, 1f), (0.25f, 0.71f), (0.5f, 0.25f), (0.75f, 0.024f), (1f, 0f)];
    private static readonly (float, float)[] CoreStops = [(0f, 1f), (0.75f, 1f), (1f, 0f)];
    private static readonly (float, float)[] ParticleStops = [(0f, 1f), (0.5f, 0.35f), (1f, 0f)];

    // Outlines in the sprite's −1..1 square, y up.
    private static readonly Vector2[] Arrow =
        [new(-0.9f, -0.18f), new(0.1f, -0.18f), new(0.1f, -0.595f), new(0.95f, 0f), new(0.1f, 0.595f), new(0.1f, 0.18f), new(-0.9f, 0.18f)];

    private static readonly Vector2[] Dart = [new(0f, 0.95f), new(0.603f, -0.257f), new(0f, -0.8f), new(-0.603f, -0.257f)];

    /// <param name="degrees">The turn on the poster (clockwise, y down), made in the points themselves: not every renderer reads a transform.</param>
    public static string For(string? sprite, Vector2 centre, float radius, float degrees, Color32 colour)
    {
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        // Nothing to draw of a clear sprite: some renderers read a zero alpha as black.
        if (colour.A == 0)
        {
            return "";
        }

        return sprite switch
        {
            "Glow" => Soft(GlowStops),
            "Core" => Soft(CoreStops),
            "Particle" or null => Soft(ParticleStops),
            "Ring" => Ring(0.18f),
            "ThinRing" => Ring(0.06f),
            "DottedRing" => DottedRing(),
            "Star" => Polygon(StarOutline()),
            "Arrow" => Polygon(Arrow),
            "Dart" => Polygon(Dart),
            "Square" => Polygon([new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)]),
            _ => Circle(centre, radius, Fill(colour)),
        };

        // Each disc covers the ones inside it, so its own opacity is what takes the stack from the
        // opacity at its rim to the opacity at the next disc's rim: 1 − (1 − inner) / (1 − outer).
        string Soft((float Offset, float Opacity)[] stops)
        {
            var discs = new StringBuilder();
            var below = 0f;
            for (var disc = 0; disc < SoftDiscs; disc++)
            {
                var reach = 1f - ((float)disc / SoftDiscs);
                var wanted = OpacityAt(stops, 1f - ((disc + 0.5f) / SoftDiscs));
                var own = below >= 1f ? 0f : Math.Clamp(1f - ((1f - wanted) / (1f - below)), 0f, 1f);
                below = 1f - ((1f - below) * (1f - own));
                // A disc that would be all but clear is left out: some renderers read a zero alpha as black.
                var alpha = Color.ToByte(own * colour.A / 255f);
                if (alpha > 0)
                {
                    discs.Append(Circle(centre, radius * reach, Fill(colour with { A = alpha })));
                }
            }

            return discs.ToString();
        }

        string Ring(float band) =>
            $"<circle cx=\"{Number(centre.X)}\" cy=\"{Number(centre.Y)}\" r=\"{Number(radius * (1f - (band / 2f)))}\" fill=\"none\" stroke=\"{Paint(colour)}\" stroke-width=\"{Number(radius * band)}\"/>";

        string DottedRing()
        {
            var dots = new StringBuilder();
            for (var i = 0; i < 24; i++)
            {
                var angle = i * MathF.Tau / 24f;
                dots.Append(Circle(centre + (Vector2.Transform(new Vector2(MathF.Cos(angle), -MathF.Sin(angle)), turn) * radius * 0.95f), radius * 0.04f, Fill(colour)));
            }

            return dots.ToString();
        }

        string Polygon(IEnumerable<Vector2> outline)
        {
            var points = string.Join(' ', outline.Select(point => centre + (Vector2.Transform(new Vector2(point.X, -point.Y), turn) * radius)).Select(point => $"{Number(point.X)},{Number(point.Y)}"));
            return $"<polygon points=\"{points}\"{Fill(colour)}/>";
        }
    }

    /// <summary>The opacity across a soft sprite at a fraction of its radius, between the sampled stops.</summary>
    private static float OpacityAt((float Offset, float Opacity)[] stops, float at)
    {
        for (var index = 1; index < stops.Length; index++)
        {
            if (at <= stops[index].Offset)
            {
                var (from, to) = (stops[index - 1], stops[index]);
                return from.Opacity + ((to.Opacity - from.Opacity) * (at - from.Offset) / (to.Offset - from.Offset));
            }
        }

        return stops[^1].Opacity;
    }

    private static string Circle(Vector2 centre, float radius, string fill) =>
        $"<circle cx=\"{Number(centre.X)}\" cy=\"{Number(centre.Y)}\" r=\"{Number(radius)}\"{fill}/>";

    /// <summary>Five points, the first straight up, notches at 0.45 of the radius.</summary>
    private static IEnumerable<Vector2> StarOutline()
    {
        for (var i = 0; i < 10; i++)
        {
            var angle = i * MathF.PI / 5f;
            var reach = i % 2 == 0 ? 1f : 0.45f;
            yield return new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * reach;
        }
    }
}
