using System.Numerics;
using System.Text;
using Splitstorm.Engine.Rendering;
using static Splitstorm.Game.Screens.Pictures.SvgPoster;

namespace Splitstorm.Game.Screens.Pictures;

/// <summary>
/// The game's procedural sprites as SVG shapes of the same outline, centred on a pixel point with the
/// sprite's radius: soft glows as radial gradients, rings as strokes, stars, arrows and darts as polygons.
/// </summary>
internal static class SvgShapes
{
    /// <summary>Asks for a radial gradient of the colour with these stops and gives back its id.</summary>
    public delegate string GradientMaker(string sprite, Color32 colour, IReadOnlyList<(float Offset, float Opacity)> stops);

    // Opacity across the radius of each soft sprite, sampled from its coverage function.
    private static readonly (float, float)[] GlowStops = [(0f, 1f), (0.25f, 0.71f), (0.5f, 0.25f), (0.75f, 0.024f), (1f, 0f)];
    private static readonly (float, float)[] CoreStops = [(0f, 1f), (0.75f, 1f), (1f, 0f)];
    private static readonly (float, float)[] ParticleStops = [(0f, 1f), (0.5f, 0.35f), (1f, 0f)];

    // Outlines in the sprite's −1..1 square, y up.
    private static readonly Vector2[] Arrow =
        [new(-0.9f, -0.18f), new(0.1f, -0.18f), new(0.1f, -0.595f), new(0.95f, 0f), new(0.1f, 0.595f), new(0.1f, 0.18f), new(-0.9f, 0.18f)];

    private static readonly Vector2[] Dart = [new(0f, 0.95f), new(0.603f, -0.257f), new(0f, -0.8f), new(-0.603f, -0.257f)];

    public static string For(string? sprite, Vector2 centre, float radius, Color32 colour, GradientMaker gradient)
    {
        return sprite switch
        {
            "Glow" => Soft("Glow", GlowStops),
            "Core" => Soft("Core", CoreStops),
            "Particle" or null => Soft("Particle", ParticleStops),
            "Ring" => Ring(0.18f),
            "ThinRing" => Ring(0.06f),
            "DottedRing" => DottedRing(),
            "Star" => Polygon(StarOutline()),
            "Arrow" => Polygon(Arrow),
            "Dart" => Polygon(Dart),
            "Square" => Polygon([new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)]),
            _ => Circle(centre, radius, Fill(colour)),
        };

        string Soft(string name, (float, float)[] stops) =>
            Circle(centre, radius, $" fill=\"url(#{gradient(name, colour, stops)})\"");

        string Ring(float band)
        {
            var opacity = colour.A == 255 ? "" : $" stroke-opacity=\"{Fraction(colour.A / 255f)}\"";
            return $"<circle cx=\"{Number(centre.X)}\" cy=\"{Number(centre.Y)}\" r=\"{Number(radius * (1f - (band / 2f)))}\" fill=\"none\" stroke=\"{Hex(colour)}\" stroke-width=\"{Number(radius * band)}\"{opacity}/>";
        }

        string DottedRing()
        {
            var dots = new StringBuilder();
            for (var i = 0; i < 24; i++)
            {
                var angle = i * MathF.Tau / 24f;
                dots.Append(Circle(centre + (new Vector2(MathF.Cos(angle), -MathF.Sin(angle)) * radius * 0.95f), radius * 0.04f, Fill(colour)));
            }

            return dots.ToString();
        }

        string Polygon(IEnumerable<Vector2> outline)
        {
            var points = string.Join(' ', outline.Select(point => $"{Number(centre.X + (point.X * radius))},{Number(centre.Y - (point.Y * radius))}"));
            return $"<polygon points=\"{points}\"{Fill(colour)}/>";
        }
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
