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
    private static readonly Color32 Violet = new(90, 40, 220, 240);
    private static readonly Color32 Cyan = new(40, 220, 230, 240);
    private static readonly Color32 Pink = new(250, 60, 150, 240);

    [Fact]
    public void A_ribbon_becomes_one_polygon_per_run_of_same_coloured_quads_inside_the_poster()
    {
        // Pairs coloured violet ×3, cyan ×2, pink: quads violet, violet, violet-cyan, cyan, cyan-pink.
        var ribbon = PictureRibbons.Straight([Violet, Violet, Violet, Cyan, Cyan, Pink], 0f, 0f);
        var (svg, size) = Write(PictureRibbons.Scene(ribbon));

        var polygons = Group(svg, "ribbons").Elements(Svg + "polygon").ToList();
        Assert.Equal(["#5a28dc", Hex(Mean(Violet, Cyan)), "#28dce6", Hex(Mean(Cyan, Pink))], polygons.Select(p => (string)p.Attribute("color")!));
        Assert.Equal([6, 4, 4, 4], polygons.Select(p => Points(p).Count));
        Assert.Equal("0.941", (string)polygons[0].Attribute("opacity")!);
        Assert.All(polygons.SelectMany(Points), point =>
        {
            Assert.InRange(point.X, 0f, size.Width);
            Assert.InRange(point.Y, 0f, size.Height);
        });

        // The first run runs up the left edge (pairs 0 to 2), then back down the right edge.
        var expected = new[] { 0, 2, 4, 5, 3, 1 }.Select(vertex => ribbon.Vertices[vertex]).ToList();
        var view = View(PictureRibbons.Scene(ribbon), size);
        Assert.All(Points(polygons[0]).Zip(expected), pair =>
        {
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
        var steady = PictureRibbons.Straight(Enumerable.Repeat(Cyan, 30).ToArray(), 6f, 10f, secondsApart: 0.1f);

        var polygons = Group(Write(PictureRibbons.Scene(older, newer, steady)).Svg, "ribbons").Elements(Svg + "polygon").ToList();

        Assert.Equal(["#5a28dc", "#fa3c96", "#28dce6", "#28dce6", "#28dce6"], polygons.Select(p => (string)p.Attribute("color")!));
    }

    [Fact]
    public void Sprites_become_their_shapes_in_their_colours_and_glows_blend_as_light()
    {
        var star = Sprite(ProceduralSprites.Star, new Color(1f, 0.9f, 0.3f), BlendMode.Alpha);
        var glow = Sprite(ProceduralSprites.Glow, new Color(0.2f, 1f, 0.5f), BlendMode.Additive);
        var ring = Sprite(ProceduralSprites.Ring, new Color(1f, 0.8f, 0.2f, 0.5f), BlendMode.Alpha);
        var scene = PictureRibbons.Scene(PictureRibbons.Straight([Violet, Violet], 0f, 0f));
        scene.Sprites.AddRange([star, glow, ring]);

        var (svg, _) = Write(scene);

        var elements = Group(svg, "elements").Elements(Svg + "g").ToList();
        Assert.Equal(10, Points(elements[0].Element(Svg + "polygon")!).Count);
        Assert.Equal("#ffe64c", (string)elements[0].Element(Svg + "polygon")!.Attribute("fill")!);
        Assert.Equal("mix-blend-mode:screen", (string)elements[1].Attribute("style")!);
        var gradient = (string)elements[1].Element(Svg + "circle")!.Attribute("fill")!;
        Assert.StartsWith("url(#", gradient);
        Assert.NotNull(svg.Descendants(Svg + "radialGradient").SingleOrDefault(g => $"url(#{(string)g.Attribute("id")!})" == gradient));
        Assert.Equal("none", (string)elements[2].Element(Svg + "circle")!.Attribute("fill")!);
        Assert.Equal("0.502", (string)elements[2].Element(Svg + "circle")!.Attribute("stroke-opacity")!);
    }

    private static (XDocument Svg, PictureSize Size) Write(PictureScene scene)
    {
        var size = new PictureSize(900, 1600);
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        SvgPoster.Write(text, scene, View(scene, size), size);
        return (XDocument.Parse(text.ToString()), size);
    }

    private static PictureView View(PictureScene scene, PictureSize size) => PlayPicture.View(scene, null, size.Aspect);

    private static PictureSprite Sprite(Sprite sprite, Color colour, BlendMode blend) =>
        new(new GameObject(sprite.Name).AddComponent<SpriteRenderer>(), sprite, new Vector3(0.2f, 1f, 0f), new Vector2(1.5f), 0f, colour, blend);

    private static XElement Group(XDocument svg, string id) => svg.Descendants(Svg + "g").Single(g => (string?)g.Attribute("id") == id);

    private static List<Vector2> Points(XElement polygon) => ((string)polygon.Attribute("points")!)
        .Split(' ')
        .Select(point => point.Split(','))
        .Select(xy => new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture)))
        .ToList();

    private static Color32 Mean(Color32 a, Color32 b) => new(
        Color.ToByte((a.R + b.R) / 510f), Color.ToByte((a.G + b.G) / 510f), Color.ToByte((a.B + b.B) / 510f), Color.ToByte((a.A + b.A) / 510f));

    private static string Hex(Color32 colour) => $"#{colour.R:x2}{colour.G:x2}{colour.B:x2}";
}
