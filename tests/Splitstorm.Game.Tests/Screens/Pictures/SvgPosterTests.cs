/*
 * Checks the SVG that SvgPoster writes by parsing it back and reading its polygons, circles and
 * colours. Each test builds a scene from ribbons or sprites, and Write renders it through the view
 * that View gives for the poster's aspect. Expected colours come from Over and Hex, which blend a
 * translucent colour onto the background as opaque paint. Elements are compared in document order,
 * which in SVG is also paint order.
 */
using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Pictures;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Art;
using Splitstorm.Game.Screens.Pictures;
using Splitstorm.Tests.Shared;

namespace Splitstorm.Game.Tests.Screens.Pictures;

public sealed class SvgPosterTests
{
    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";
    /// <summary>
    /// An alpha of 240 lets about 6% of the background through, so the fill in the file is not the
    /// ribbon's own colour and has to be worked out with Over.
    /// </summary>
    private static readonly Color32 Violet = new(90, 40, 220, 240);
    private static readonly Color32 Cyan = new(40, 220, 230, 240);
    private static readonly Color32 Pink = new(250, 60, 150, 240);

    [Fact]
    public void A_ribbon_becomes_polygons_whose_colour_steps_smoothly_from_pair_to_pair_inside_the_poster()
    {
        // Pairs coloured violet ×3, cyan ×2, pink: the violet quads join, the quads between colours are sliced.
        var ribbon = PictureRibbons.Straight([Violet, Violet, Violet, Cyan, Cyan, Pink], 0f, 0f);
        var scene = PictureRibbons.Scene(ribbon);
        var (svg, size) = Write(scene);
        // The background's alpha is forced to 1 because Over treats the field as opaque.
        var field = Color32.FromColor(View(scene, size).Background with { A = 1f });

        var polygons = Group(svg, "ribbons").Elements(Svg + "polygon").ToList();
        // Kept in document order so that neighbours can be compared. Each step must be from 1 to
        // 16: above 16 a band would show, and 0 would mean two neighbours of one colour that were
        // not joined.
        var colours = polygons.Select(p => (string)p.Attribute("fill")!).ToList();
        Assert.Equal(Hex(Over(Violet, field)), colours[0]);
        Assert.Contains(Hex(Over(Cyan, field)), colours);
        // Three violet pairs make two quads, joined into one outline of six points. Unjoined they
        // would be two polygons of four.
        Assert.Equal(6, Points(polygons[0]).Count);
        // No band: from one polygon to the next no channel moves more than a sixteenth of its range.
        Assert.All(colours.Zip(colours.Skip(1)), step => Assert.InRange(Channels(step.First, step.Second), 1, 16));
        Assert.All(polygons, polygon =>
        {
            // A stroke in another colour would draw a visible line round each slice of the ribbon.
            Assert.Equal((string)polygon.Attribute("fill")!, (string)polygon.Attribute("stroke")!);
            Assert.Null(polygon.Attribute("opacity"));
            Assert.Null(polygon.Attribute("style"));
        });
        Assert.All(polygons.SelectMany(Points), point =>
        {
            Assert.InRange(point.X, 0f, size.Width);
            Assert.InRange(point.Y, 0f, size.Height);
        });

        // The first run runs up the left edge (pairs 0 to 2), then back down the right edge.
        var expected = new[] { 0, 2, 4, 5, 3, 1 }.Select(vertex => ribbon.Vertices[vertex]).ToList();
        // The same scene and aspect as in Write, so this view maps points the way the written
        // poster did.
        var view = View(scene, size);
        Assert.All(Points(polygons[0]).Zip(expected), pair =>
        {
            // Zip stops at the shorter list, but the count of six was checked above, so each
            // expected vertex is compared. The tolerance of 0.06 pixels leaves room for
            // coordinates rounded to one decimal, which are off by at most 0.05.
            var pixel = view.ToPixel(new Vector2(pair.Second.X, pair.Second.Y), size.Width, size.Height);
            Assert.Equal(pixel.X, pair.First.X, 0.06f);
            Assert.Equal(pixel.Y, pair.First.Y, 0.06f);
        });
    }

    [Fact]
    public void Runs_of_two_ribbons_stack_oldest_first_and_a_long_run_is_cut_by_age()
    {
        var older = PictureRibbons.Straight([Violet, Violet, Violet], 0f, 0f);
        var newer = PictureRibbons.Straight([Pink, Pink], 3f, 0.5f);
        // Thirty pairs 0.1 s apart span 2.9 s. Though they share one colour, they are expected as
        // three polygons, not one.
        var steady = PictureRibbons.Straight(Enumerable.Repeat(Cyan, 30).ToArray(), 6f, 10f, secondsApart: 0.1f);
        var scene = PictureRibbons.Scene(older, newer, steady);
        var (svg, size) = Write(scene);
        var field = Color32.FromColor(View(scene, size).Background with { A = 1f });

        var polygons = Group(svg, "ribbons").Elements(Svg + "polygon").ToList();

        // The order matters as much as the colours: a later polygon covers an earlier one, so the
        // newer ribbon has to follow the older.
        Assert.Equal(new[] { Violet, Pink, Cyan, Cyan, Cyan }.Select(colour => Hex(Over(colour, field))), polygons.Select(p => (string)p.Attribute("fill")!));
    }

    [Fact]
    public void Sprites_become_their_shapes_in_plain_fills_a_renderer_without_gradients_or_opacity_draws_alike()
    {
        var star = Sprite(ProceduralSprites.Star, new Color(1f, 0.9f, 0.3f), BlendMode.Alpha);
        var glow = Sprite(ProceduralSprites.Glow, new Color(0.2f, 1f, 0.5f), BlendMode.Additive);
        var ring = Sprite(ProceduralSprites.Ring, new Color(1f, 0.8f, 0.2f, 0.5f), BlendMode.Alpha);
        var scene = PictureRibbons.Scene(PictureRibbons.Straight([Violet, Violet], 0f, 0f));
        scene.Sprites.AddRange([star, glow, ring]);

        var (svg, _) = Write(scene);

        // Each sprite gets its own group, in the order added, so 0 is the star, 1 the glow and 2
        // the ring.
        var elements = Group(svg, "elements").Elements(Svg + "g").ToList();
        // A five-pointed star has five tips and five notches, hence ten points.
        Assert.Equal(10, Points(elements[0].Element(Svg + "polygon")!).Count);
        // The channels are scaled to 255: 0.9 gives 229.5, written e6 (230), and 0.3 gives 76.5,
        // written 4c (76).
        Assert.Equal(("#ffe64c", "none"), ((string)elements[0].Element(Svg + "polygon")!.Attribute("fill")!, (string)elements[0].Element(Svg + "polygon")!.Attribute("stroke")!));

        // A soft glow: discs from rim to centre, each translucent in rgba(), none clear.
        var discs = elements[1].Elements(Svg + "circle").ToList();
        Assert.True(discs.Count >= 3, $"{discs.Count} discs");
        // The tint 0.2, 1, 0.5 becomes 51, 255, 128, or #33ff80 in hex. Only the alpha may differ
        // from disc to disc, and a disc at full strength may use the hex form.
        Assert.All(discs, disc => Assert.Matches(@"^rgba\(51,255,128,0(\.\d+)?\)$|^#33ff80$", (string)disc.Attribute("fill")!));
        // The largest disc has to come first, since a larger one painted later would cover the
        // smaller ones.
        Assert.Equal(discs.Select(disc => float.Parse((string)disc.Attribute("r")!, CultureInfo.InvariantCulture)).OrderDescending(), discs.Select(disc => float.Parse((string)disc.Attribute("r")!, CultureInfo.InvariantCulture)));
        // The ring is an unfilled circle with a coloured stroke. Its alpha of 0.5 becomes the byte
        // 128, and 128 / 255 is 0.502.
        Assert.Equal(("none", "rgba(255,204,51,0.502)"), ((string)elements[2].Element(Svg + "circle")!.Attribute("fill")!, (string)elements[2].Element(Svg + "circle")!.Attribute("stroke")!));
        Assert.DoesNotContain(svg.Descendants(), element => element.Name.LocalName is "style" or "radialGradient" or "linearGradient");
        Assert.DoesNotContain(svg.Descendants(), element => element.Attribute("opacity") is not null || element.Attribute("transform") is not null || element.Attribute("style") is not null);
    }

    /// <summary>
    /// Parsing the text back also proves it is well-formed XML, as XDocument.Parse throws
    /// otherwise. The size is returned because callers need it to build the same view.
    /// </summary>
    private static (XDocument Svg, PictureSize Size) Write(PictureScene scene)
    {
        var size = new PictureSize(900, 1600);
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        SvgPoster.Write(text, scene, View(scene, size), size);
        return (XDocument.Parse(text.ToString()), size);
    }

    private static PictureView View(PictureScene scene, PictureSize size) => PlayPicture.View(scene, null, size.Aspect);

    /// <summary>
    /// Places each sprite at the same spot and size, so the tests differ only in shape, colour and
    /// blend.
    /// </summary>
    private static PictureSprite Sprite(Sprite sprite, Color colour, BlendMode blend) =>
        new(new GameObject(sprite.Name).AddComponent<SpriteRenderer>(), sprite, new Vector3(0.2f, 1f, 0f), new Vector2(1.5f), 0f, colour, blend);

    /// <summary>
    /// Single makes a missing group or a repeated id fail the test here.
    /// </summary>
    private static XElement Group(XDocument svg, string id) => svg.Descendants(Svg + "g").Single(g => (string?)g.Attribute("id") == id);

    /// <summary>
    /// Reads "1.5,2 3,4" as the points (1.5, 2) and (3, 4). The invariant culture keeps the dot as
    /// decimal sign on a machine set to use a comma.
    /// </summary>
    private static List<Vector2> Points(XElement polygon) => ((string)polygon.Attribute("points")!)
        .Split(' ')
        .Select(point => point.Split(','))
        .Select(xy => new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture)))
        .ToList();

    /// <summary>The colour laid over the field as the PNG lays it.</summary>
    private static Color32 Over(Color32 colour, Color32 field)
    {
        // A channel of 90 with alpha 240 over a field of 10 gives 90 × 0.941 + 10 × 0.059, about
        // 85. The sum is divided by 255 because ToByte takes a value from 0 to 1.
        var alpha = colour.A / 255f;
        return new(Channel(colour.R, field.R), Channel(colour.G, field.G), Channel(colour.B, field.B), 255);
        byte Channel(byte top, byte under) => Color.ToByte(((top * alpha) + (under * (1f - alpha))) / 255f);
    }

    /// <summary>How far apart two #rrggbb colours are in the channel where they differ most.</summary>
    private static int Channels(string a, string b) =>
        Enumerable.Range(0, 3).Max(channel => Math.Abs(Convert.ToInt32(a.Substring(1 + (2 * channel), 2), 16) - Convert.ToInt32(b.Substring(1 + (2 * channel), 2), 16)));

    /// <summary>
    /// Alpha is dropped, so a translucent colour has to go through Over first. Two digits are
    /// always written: 10 becomes 0a.
    /// </summary>
    private static string Hex(Color32 colour) => $"#{colour.R:x2}{colour.G:x2}{colour.B:x2}";
}
