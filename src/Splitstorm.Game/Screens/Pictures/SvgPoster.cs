using System.Globalization;
using System.Numerics;
using System.Text;
using Splitstorm.Engine.Pictures;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Game.Screens.Pictures;

/// <summary>
/// Writes a picture as SVG in pixels of the poster: the dark field, every ribbon as filled polygons (its quads
/// cut in slices of the colour between their pairs, so colour changes along a run as smoothly as in the PNG;
/// consecutive slices of one colour join, oldest first so newer parts lie on top), the other meshes as paths,
/// and sprites as simple shapes in their colours. Only plain fill and stroke attributes are used (no styles,
/// gradients, opacity or blend modes), so every SVG renderer draws it alike, ImageMagick's own as well.
/// </summary>
public static class SvgPoster
{
    /// <summary>A run is cut after this many seconds of laying, so ribbons of different bodies still stack by age.</summary>
    public const float MaxRunSeconds = 1f;

    /// <summary>Most a colour channel changes from one slice of a quad to the next (0..255), and most slices a quad takes.</summary>
    private const int ChannelStep = 6;
    private const int MaxSlices = 16;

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
    /// The ribbon in runs of one colour: each quad is cut into slices across it, each slice coloured between the
    /// quad's two pairs (times the tint), and consecutive slices of one colour join. A run's edges are the left and
    /// right points of its slice boundaries, in world units.
    /// </summary>
    public static IEnumerable<RibbonRun> Runs(PictureMesh ribbon)
    {
        var quads = Math.Min((ribbon.Vertices.Length / 2) - 1, ribbon.Indices.Length / 6);
        RibbonRun? run = null;
        for (var quad = 1; quad <= quads; quad++)
        {
            var (from, to) = (ribbon.Colors[2 * (quad - 1)], ribbon.Colors[2 * quad]);
            var slices = Math.Clamp((MaxChannelChange(from, to) + ChannelStep - 1) / ChannelStep, 1, MaxSlices);
            var laid = ribbon.LaidAt?[2 * quad] ?? 0f;
            for (var slice = 0; slice < slices; slice++)
            {
                var colour = Between(from, to, (slice + 0.5f) / slices, ribbon.Tint);
                var (left, right) = Edge(ribbon, quad, (slice + 1f) / slices);
                if (run is { } open && open.Colour == colour && laid - open.StartedAt <= MaxRunSeconds)
                {
                    open.Left.Add(left);
                    open.Right.Add(right);
                    run = open with { LaidAt = MathF.Max(open.LaidAt, laid) };
                    continue;
                }

                if (run is { } done)
                {
                    yield return done;
                }

                var (startLeft, startRight) = Edge(ribbon, quad, (float)slice / slices);
                run = new RibbonRun([startLeft, left], [startRight, right], colour, ribbon.LaidAt?[2 * (quad - 1)] ?? 0f, laid);
            }
        }

        if (run is { } last)
        {
            yield return last;
        }
    }

    /// <summary>The left and right points a fraction of the way along a quad, from its first pair to its second.</summary>
    private static (Vector3 Left, Vector3 Right) Edge(PictureMesh ribbon, int quad, float along)
    {
        var vertices = ribbon.Vertices;
        return (Vector3.Lerp(vertices[2 * (quad - 1)], vertices[2 * quad], along), Vector3.Lerp(vertices[(2 * (quad - 1)) + 1], vertices[(2 * quad) + 1], along));
    }

    private static int MaxChannelChange(Color32 a, Color32 b) =>
        Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Max(Math.Abs(a.B - b.B), Math.Abs(a.A - b.A)));

    private static Color32 Between(Color32 a, Color32 b, float t, Color tint) => new(
        Channel(a.R, b.R, t, tint.R), Channel(a.G, b.G, t, tint.G), Channel(a.B, b.B, t, tint.B), Channel(a.A, b.A, t, tint.A));

    private static byte Channel(byte a, byte b, float t, float tint) => Color.ToByte((a + ((b - a) * t)) / 255f * tint);

    /// <summary>One polygon of a ribbon in one colour: up its left edge, then back down its right edge.</summary>
    public readonly record struct RibbonRun(List<Vector3> Left, List<Vector3> Right, Color32 Colour, float StartedAt, float LaidAt);

    /// <summary>The element writing, in poster pixels with the y axis down.</summary>
    private sealed class SvgWriter(TextWriter output, PictureView view, PictureSize size)
    {
        private readonly StringBuilder line = new();

        public void Start(Color background)
        {
            output.WriteLine("""<?xml version="1.0" encoding="UTF-8"?>""");
            output.WriteLine(Invariant($"""<svg xmlns="http://www.w3.org/2000/svg" width="{size.Width}" height="{size.Height}" viewBox="0 0 {size.Width} {size.Height}">"""));
            output.WriteLine(Invariant($"""<rect width="{size.Width}" height="{size.Height}"{Fill(Color32.FromColor(background with { A = 1f }))}/>"""));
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
            foreach (var point in run.Left)
            {
                Point(point);
            }

            for (var index = run.Right.Count - 1; index >= 0; index--)
            {
                Point(run.Right[index]);
            }

            // Runs are drawn opaque, their colour laid over the field as the PNG lays it (ribbons are nearly opaque,
            // so one over another differs by a few levels at most): translucent neighbours would show every seam.
            // A thin stroke of the colour overlaps the neighbours, so no seam shows between runs either.
            var colour = OverField(run.Colour);
            line.Length--;
            line.Append("\" fill=\"").Append(Hex(colour)).Append("\" stroke=\"").Append(Hex(colour)).Append("\" stroke-width=\"0.6\" stroke-linejoin=\"round\"/>");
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
            output.WriteLine($"<g>{SvgShapes.For(sprite.Sprite?.Name, centre, radius, -sprite.Rotation, colour)}</g>");
        }

        private Color32 OverField(Color32 colour)
        {
            var field = Color32.FromColor(view.Background with { A = 1f });
            var alpha = colour.A / 255f;
            return new Color32(Over(colour.R, field.R), Over(colour.G, field.G), Over(colour.B, field.B), 255);
            byte Over(byte top, byte under) => Color.ToByte(((top * alpha) + (under * (1f - alpha))) / 255f);
        }

        private void Point(Vector3 world)
        {
            var at = Pixel(world);
            line.Append(Number(at.X)).Append(',').Append(Number(at.Y)).Append(' ');
        }

        private Vector2 Pixel(Vector3 world) => view.ToPixel(new Vector2(world.X, world.Y), size.Width, size.Height);
    }

    /// <summary>
    /// A fill of the colour, a translucent one as rgba() (which every renderer reads, where a separate opacity is
    /// not), and no stroke said in so many words: left unsaid, ImageMagick outlines the shape in black.
    /// </summary>
    internal static string Fill(Color32 colour) => $" fill=\"{Paint(colour)}\" stroke=\"none\"";

    /// <summary>The colour as a paint value: #rrggbb when opaque, else rgba() with its alpha.</summary>
    internal static string Paint(Color32 colour) =>
        colour.A == 255 ? Hex(colour) : $"rgba({colour.R},{colour.G},{colour.B},{Fraction(colour.A / 255f)})";

    internal static string Hex(Color32 colour) => $"#{colour.R:x2}{colour.G:x2}{colour.B:x2}";

    /// <summary>A pixel coordinate to a tenth of a pixel.</summary>
    internal static string Number(float value) => MathF.Round(value, 1).ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>An opacity or offset in 0..1 to three places.</summary>
    internal static string Fraction(float value) => MathF.Round(value, 3).ToString("0.###", CultureInfo.InvariantCulture);

    private static Color32 Tint(Color32 colour, Color tint) => Color32.FromColor(new Color(
        colour.R / 255f * tint.R, colour.G / 255f * tint.G, colour.B / 255f * tint.B, colour.A / 255f * tint.A));

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
