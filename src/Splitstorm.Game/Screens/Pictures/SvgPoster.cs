using System.Globalization;
using System.Numerics;
using System.Text;
using Splitstorm.Engine.Pictures;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Game.Screens.Pictures;

/// <summary>
/// Writes a picture as SVG in pixels of the poster: the dark field, every ribbon as filled polygons (one
/// for each run of consecutive quads of one colour, oldest first so newer parts lie on top), the other
/// meshes as paths, and sprites as simple shapes in their colours.
/// </summary>
public static class SvgPoster
{
    /// <summary>A run is cut after this many seconds of laying, so ribbons of different bodies still stack by age.</summary>
    public const float MaxRunSeconds = 1f;

    /// <summary>Things at a world depth beyond this lie behind the ribbon just laid.</summary>
    private const float RibbonFront = 0.01f;

    public static void Write(TextWriter output, PictureScene scene, PictureView view, PictureSize size)
    {
        var svg = new SvgWriter(output, view, size);
        svg.Start(view.Background);
        var behind = scene.Sprites.Where(sprite => sprite.Position.Z > RibbonFront).ToList();
        svg.Group("behind", () => behind.ForEach(svg.Sprite));
        svg.Group("ribbons", () =>
        {
            foreach (var run in scene.Meshes.Where(mesh => mesh.IsRibbon).SelectMany(Runs).OrderBy(run => run.LaidAt))
            {
                svg.Ribbon(run);
            }
        });
        svg.Group("shapes", () =>
        {
            foreach (var mesh in scene.Meshes.Where(mesh => !mesh.IsRibbon))
            {
                svg.Triangles(mesh);
            }
        });
        svg.Group("elements", () => scene.Sprites.Except(behind).ToList().ForEach(svg.Sprite));
        svg.End();
    }

    /// <summary>
    /// The ribbon's quads, each coloured by the mean of its two pairs (times the tint), merged where consecutive
    /// quads share a colour: each run spans pairs <c>First</c> to <c>Last</c>.
    /// </summary>
    public static IEnumerable<RibbonRun> Runs(PictureMesh ribbon)
    {
        var quads = Math.Min((ribbon.Vertices.Length / 2) - 1, ribbon.Indices.Length / 6);
        RibbonRun? run = null;
        for (var quad = 1; quad <= quads; quad++)
        {
            var colour = QuadColour(ribbon, quad);
            var laid = ribbon.LaidAt?[2 * quad] ?? 0f;
            if (run is { } open && open.Colour == colour && laid - open.StartedAt <= MaxRunSeconds)
            {
                run = open with { Last = quad, LaidAt = MathF.Max(open.LaidAt, laid) };
                continue;
            }

            if (run is { } done)
            {
                yield return done;
            }

            run = new RibbonRun(ribbon, quad - 1, quad, colour, ribbon.LaidAt?[2 * (quad - 1)] ?? 0f, laid);
        }

        if (run is { } last)
        {
            yield return last;
        }
    }

    private static Color32 QuadColour(PictureMesh ribbon, int quad)
    {
        var a = ribbon.Colors[2 * (quad - 1)];
        var b = ribbon.Colors[2 * quad];
        var tint = ribbon.Tint;
        return new Color32(
            Mean(a.R, b.R, tint.R), Mean(a.G, b.G, tint.G), Mean(a.B, b.B, tint.B), Mean(a.A, b.A, tint.A));
    }

    private static byte Mean(byte a, byte b, float tint) => Color.ToByte((a + b) / 510f * tint);

    /// <summary>One polygon of a ribbon: pairs <paramref name="First"/> to <paramref name="Last"/> in one colour.</summary>
    public readonly record struct RibbonRun(PictureMesh Ribbon, int First, int Last, Color32 Colour, float StartedAt, float LaidAt);

    /// <summary>The element writing, in poster pixels with the y axis down.</summary>
    private sealed class SvgWriter(TextWriter output, PictureView view, PictureSize size)
    {
        private readonly Dictionary<(string Sprite, Color32 Colour), string> gradients = new();
        private readonly StringBuilder line = new();

        public void Start(Color background)
        {
            output.WriteLine("""<?xml version="1.0" encoding="UTF-8"?>""");
            output.WriteLine(Invariant($"""<svg xmlns="http://www.w3.org/2000/svg" width="{size.Width}" height="{size.Height}" viewBox="0 0 {size.Width} {size.Height}">"""));
            // Ribbon polygons take their colour from the color attribute and overlap their neighbours by a
            // pixel-wide stroke, so no seam shows between runs; opacity covers fill and stroke as one.
            output.WriteLine("<style>#ribbons polygon{fill:currentColor;stroke:currentColor;stroke-width:0.6;stroke-linejoin:round}</style>");
            output.WriteLine(Invariant($"""<rect width="{size.Width}" height="{size.Height}" fill="{Hex(Color32.FromColor(background with { A = 1f }))}"/>"""));
        }

        public void End() => output.WriteLine("</svg>");

        public void Group(string id, Action body)
        {
            output.WriteLine($"""<g id="{id}">""");
            body();
            output.WriteLine("</g>");
        }

        public void Ribbon(RibbonRun run)
        {
            line.Clear().Append("<polygon points=\"");
            var vertices = run.Ribbon.Vertices;
            for (var pair = run.First; pair <= run.Last; pair++)
            {
                Point(vertices[2 * pair]);
            }

            for (var pair = run.Last; pair >= run.First; pair--)
            {
                Point(vertices[(2 * pair) + 1]);
            }

            line.Length--;
            line.Append("\" color=\"").Append(Hex(run.Colour)).Append('"');
            if (run.Colour.A != 255)
            {
                line.Append(" opacity=\"").Append(Fraction(run.Colour.A / 255f)).Append('"');
            }

            line.Append("/>");
            output.WriteLine(line);
        }

        /// <summary>Any other mesh: its triangles, one path for each colour.</summary>
        public void Triangles(PictureMesh mesh)
        {
            var byColour = new Dictionary<Color32, StringBuilder>();
            for (var i = 0; i + 2 < mesh.Indices.Length; i += 3)
            {
                var colour = Tint(mesh.Colors[mesh.Indices[i]], mesh.Tint);
                if (!byColour.TryGetValue(colour, out var path))
                {
                    byColour[colour] = path = new StringBuilder();
                }

                for (var corner = 0; corner < 3; corner++)
                {
                    var at = Pixel(mesh.Vertices[mesh.Indices[i + corner]]);
                    path.Append(corner == 0 ? 'M' : 'L').Append(Number(at.X)).Append(',').Append(Number(at.Y));
                }

                path.Append('Z');
            }

            foreach (var (colour, path) in byColour)
            {
                output.WriteLine($"<path d=\"{path}\"{Fill(colour)}/>");
            }
        }

        public void Sprite(PictureSprite sprite)
        {
            var centre = Pixel(sprite.Position);
            var radius = sprite.Size.X / 2f / view.Frame.Size.X * size.Width;
            var colour = Color32.FromColor(sprite.Color);
            var blend = sprite.Blend == BlendMode.Additive ? " style=\"mix-blend-mode:screen\"" : "";
            var rotate = sprite.Rotation == 0f ? "" : $" transform=\"rotate({Number(-sprite.Rotation)} {Number(centre.X)} {Number(centre.Y)})\"";
            var shape = SvgShapes.For(sprite.Sprite?.Name, centre, radius, colour, GradientFor);
            output.WriteLine($"<g{blend}{rotate}>{shape}</g>");
        }

        private string GradientFor(string sprite, Color32 colour, IReadOnlyList<(float Offset, float Opacity)> stops)
        {
            if (gradients.TryGetValue((sprite, colour), out var id))
            {
                return id;
            }

            id = $"g{gradients.Count}";
            gradients[(sprite, colour)] = id;
            var stopText = string.Concat(stops.Select(stop =>
                $"""<stop offset="{Fraction(stop.Offset)}" stop-color="{Hex(colour)}" stop-opacity="{Fraction(stop.Opacity * colour.A / 255f)}"/>"""));
            output.WriteLine($"""<defs><radialGradient id="{id}">{stopText}</radialGradient></defs>""");
            return id;
        }

        private void Point(Vector3 world)
        {
            var at = Pixel(world);
            line.Append(Number(at.X)).Append(',').Append(Number(at.Y)).Append(' ');
        }

        private Vector2 Pixel(Vector3 world) => view.ToPixel(new Vector2(world.X, world.Y), size.Width, size.Height);
    }

    internal static string Fill(Color32 colour) =>
        colour.A == 255 ? $" fill=\"{Hex(colour)}\"" : $" fill=\"{Hex(colour)}\" fill-opacity=\"{Fraction(colour.A / 255f)}\"";

    internal static string Hex(Color32 colour) => $"#{colour.R:x2}{colour.G:x2}{colour.B:x2}";

    /// <summary>A pixel coordinate to a tenth of a pixel.</summary>
    internal static string Number(float value) => MathF.Round(value, 1).ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>An opacity or offset in 0..1 to three places.</summary>
    internal static string Fraction(float value) => MathF.Round(value, 3).ToString("0.###", CultureInfo.InvariantCulture);

    private static Color32 Tint(Color32 colour, Color tint) => Color32.FromColor(new Color(
        colour.R / 255f * tint.R, colour.G / 255f * tint.G, colour.B / 255f * tint.B, colour.A / 255f * tint.A));

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
