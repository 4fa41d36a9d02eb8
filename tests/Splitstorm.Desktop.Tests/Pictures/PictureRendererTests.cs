/*
 * Renders small ribbon and sprite scenes and checks the pixels, covering still pictures, the
 * replay GIF and the SVG poster. Each test builds a scene and a view, draws inside window.Invoke,
 * and compares the returned images afterwards. World points are turned into pixels through the
 * same view that drew the picture, so the checks follow its framing. Glow is switched off wherever
 * exact colours or edges matter, since it lights the field around a shape.
 */
using System.Diagnostics;
using System.Numerics;
using Splitstorm.Desktop.Tests.Window;
using Splitstorm.Desktop.World;
using Splitstorm.Engine.Pictures;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Art;
using Splitstorm.Game.Elements.Splitter;
using Splitstorm.Game.Elements.Star;
using Splitstorm.Game.Screens.Pictures;
using Splitstorm.Tests.Shared;

namespace Splitstorm.Desktop.Tests.Pictures;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not use the window at the
/// same time as others in it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PictureRendererTests(WindowFixture window)
{
    /// <summary>
    /// The background the pictures are expected to have, compared exactly, so it has to change
    /// together with the colour the view paints.
    /// </summary>
    private static readonly Color32 Field = Color32.FromColor(Color.FromHex("#070A14"));
    private static readonly Color32 Pink = new(250, 60, 150);
    private static readonly Color32 Cyan = new(40, 220, 230);

    [Fact]
    public void A_replay_paints_the_ribbons_in_the_order_they_were_laid_with_the_body_at_the_front()
    {
        var ribbon = PictureRibbons.Straight(Enumerable.Repeat(Pink, 11).ToArray(), 0f, 0f);
        var scene = PictureRibbons.Scene(ribbon);
        // The body's own place is y = 9.5, but Follows ties it to the front of the ribbon while
        // that is being laid. Added white lifts green far above the 60 in Pink, which is how the
        // checks below tell body from ribbon.
        var body = new PictureSprite(ribbon.Source, ProceduralSprites.Core, new Vector3(0, 9.5f, 0), new Vector2(0.8f), 0f, Color.White, BlendMode.Additive) { Follows = ribbon };
        scene.Sprites.Add(body);
        var size = new PictureSize(200, 400);
        var view = PlayPicture.View(scene, null, size.Aspect);

        var (half, whole) = window.Invoke(() =>
        {
            using var renderer = new PictureRenderer { Glow = false };
            // ToList draws both pictures before the renderer is disposed at the end of the lambda.
            // Infinity asks for the finished picture.
            var pictures = renderer.Render(scene, view, size, [0.1f, float.PositiveInfinity]).ToList();
            return (pictures[0], pictures[1]);
        });

        Assert.Equal((200, 400), (whole.Width, whole.Height));
        Color32 At(RgbImage image, float x, float y)
        {
            var pixel = view.ToPixel(new Vector2(x, y), size.Width, size.Height);
            return image.Pixel((int)pixel.X, (int)pixel.Y);
        }

        // At 0.1 s the ribbon reaches about y = 5, so 1.5 is painted and 8.5 is still bare field.
        Assert.Equal(Pink, At(half, 0f, 1.5f));
        Assert.Equal(Field, At(half, 0f, 8.5f));
        Assert.Equal(Pink, At(whole, 0f, 8.5f));
        Assert.Equal(Field, At(whole, 1.8f, 5f));

        // The body rides the front of the ribbon laid so far (pair 5 at 0.1 s), then sits in its own place.
        Assert.True(At(half, 0f, 5f).G > 200);
        Assert.Equal(Field, At(half, 0f, 9.5f));
        Assert.True(At(whole, 0f, 9.5f).G > 200);
        Assert.Equal(Pink, At(whole, 0f, 5f));
    }

    /// <summary>librsvg, and ImageMagick's own renderer, which reads no styles, gradients, opacity or transforms.</summary>
    public static TheoryData<string> SvgRenderers => new() { "rsvg-convert", "convert" };

    [Theory]
    [MemberData(nameof(SvgRenderers))]
    public void The_svg_poster_drawn_by_a_real_svg_renderer_matches_the_png_poster(string renderer)
    {
        // A ribbon that turns from pink to cyan along its length, one of cyan, a ring, a turned star and a soft glow.
        var fading = Enumerable.Range(0, 12).Select(pair => Blend(Pink, Cyan, pair / 11f)).ToArray();
        var scene = PictureRibbons.Scene(PictureRibbons.Straight(fading, 0f, 0f), PictureRibbons.Straight(Enumerable.Repeat(Cyan, 12).ToArray(), 0.6f, 1f, lean: 0.5f));
        scene.Sprites.Add(new PictureSprite(scene.Meshes[0].Source, ProceduralSprites.Glow, new Vector3(4, 7, 0), new Vector2(3f), 0f, StarTemplate.Yellow, BlendMode.Alpha));
        scene.Sprites.Add(new PictureSprite(scene.Meshes[0].Source, ProceduralSprites.Ring, new Vector3(-3, 9, 0), new Vector2(3f), 0f, SplitterBuilder.Gold, BlendMode.Alpha));
        scene.Sprites.Add(new PictureSprite(scene.Meshes[0].Source, ProceduralSprites.Star, new Vector3(4, 2, 0), new Vector2(2f), 20f, StarTemplate.Yellow, BlendMode.Alpha));
        var size = new PictureSize(270, 480);
        var view = PlayPicture.View(scene, null, size.Aspect);
        var png = window.Invoke(() =>
        {
            using var renderer = new PictureRenderer { Glow = false };
            return renderer.Render(scene, view, size, [float.PositiveInfinity]).Single();
        });

        var folder = Directory.CreateTempSubdirectory("splitstorm-svg-").FullName;
        try
        {
            var svgPath = Path.Combine(folder, "poster.svg");
            // The writer has to be closed before the outside program reads the file, or buffered
            // text could be missing from its end.
            using (var text = new StreamWriter(svgPath))
            {
                SvgPoster.Write(text, scene, view, size);
            }

            var drawn = window.Invoke(() => Screenshot.Load(RenderSvg(renderer, svgPath, size)));

            // Counts the pixels drawn in either picture, while agree counts those drawn in both.
            var lit = 0;
            var agree = 0;
            var colourError = 0L;
            for (var y = 0; y < size.Height; y++)
            {
                for (var x = 0; x < size.Width; x++)
                {
                    var a = png.Pixel(x, y);
                    // The loaded image counts rows from the bottom and the PNG poster from the
                    // top, so y = 0 is compared with row 479.
                    var b = drawn[x, size.Height - 1 - y];
                    // A pixel counts as drawn when its channels differ from the field by more than
                    // 60 in total. Pink differs by 423, while faint edges fall below the limit.
                    var litA = Distance(a, Field) > 60;
                    var litB = Distance(new Color32(b.R, b.G, b.B), Field) > 60;
                    lit += litA || litB ? 1 : 0;
                    agree += litA && litB ? 1 : 0;
                    // Colour is compared only where both pictures are drawn, so a difference in
                    // shape counts against agree alone.
                    colourError += litA && litB ? Distance(a, new Color32(b.R, b.G, b.B)) : 0;
                }
            }

            // Comes first because two empty pictures would leave nothing to compare and make the
            // ratio below 0/0.
            Assert.True(lit > 2000, "the poster is nearly empty");
            // At most 7% of the drawn pixels may appear in one picture only.
            Assert.InRange(agree / (double)lit, 0.93, 1.0);
            // The mean error is summed over three channels, so 30 allows about 10 in each.
            Assert.InRange(colourError / (double)agree, 0, 30);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_replay_is_a_gif_of_the_painting_frames_and_the_finished_picture_at_its_size()
    {
        var scene = PictureRibbons.Scene(PictureRibbons.Straight(Enumerable.Repeat(Pink, 30).ToArray(), 0f, 0f));
        var size = new PictureSize(90, 160);
        var view = PlayPicture.View(scene, null, size.Aspect);
        var path = Path.Combine(Path.GetTempPath(), $"splitstorm-replay-{Guid.NewGuid():N}.gif");
        try
        {
            var (frames, width, height) = window.Invoke(() =>
            {
                using var renderer = new PictureRenderer();
                // The usings unwind in reverse, closing the replay and then the file, so the GIF
                // is complete before Raylib opens it.
                using (var file = File.Create(path))
                using (var replay = new ReplayWriter(renderer, scene, view, size, file))
                {
                    while (replay.WriteNextFrame())
                    {
                    }
                }

                // Raylib's own GIF reader, apart from our writer.
                var image = Raylib_cs.Raylib.LoadImageAnim(path, out var count);
                Raylib_cs.Raylib.UnloadImage(image);
                // Image is a struct, so the local copy still has its sizes after the native pixels
                // are freed.
                return (count, image.Width, image.Height);
            });

            Assert.Equal(ReplayWriter.PaintFrames + 1, frames);
            Assert.Equal((90, 160), (width, height));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_poster_glows_around_its_ribbons_and_keeps_their_colour_inside()
    {
        var scene = PictureRibbons.Scene(PictureRibbons.Straight(Enumerable.Repeat(Pink, 11).ToArray(), 0f, 0f));
        var size = new PictureSize(200, 400);
        var view = PlayPicture.View(scene, null, size.Aspect);
        // The same scene is drawn without and with glow, so the plain picture proves that the
        // light beside the ribbon comes from the glow.
        var (raw, glowing) = window.Invoke(() =>
        {
            using var plain = new PictureRenderer { Glow = false };
            using var finished = new PictureRenderer();
            return (plain.Render(scene, view, size, [float.PositiveInfinity]).Single(), finished.Render(scene, view, size, [float.PositiveInfinity]).Single());
        });

        Color32 At(RgbImage image, float x, float y)
        {
            var pixel = view.ToPixel(new Vector2(x, y), size.Width, size.Height);
            return image.Pixel((int)pixel.X, (int)pixel.Y);
        }

        // The ribbon is 1 unit wide about x = 0: just beside it the field is lit pink, far off it is not;
        // inside, the pink stays pink (red well above blue) rather than washing out to white.
        Assert.Equal(Field, At(raw, 0.8f, 5f));
        var halo = At(glowing, 0.8f, 5f);
        Assert.True(halo.R > Field.R + 20 && halo.R > halo.G, $"no pink halo beside the ribbon: {halo}");
        Assert.Equal(Field, At(glowing, 2.4f, 5f));
        // Pink has red 100 above blue; glow may narrow that gap, but not to 40 or less.
        var inside = At(glowing, 0f, 5f);
        Assert.True(inside.R >= Pink.R && inside.R - inside.B > 40, $"the ribbon's pink washed out: {inside}");
    }

    [Fact]
    public void A_sprite_drawn_far_larger_than_it_was_made_keeps_a_sharp_edge()
    {
        var scene = new PictureScene();
        scene.Sprites.Add(new PictureSprite(new Engine.Core.GameObject("Ring").AddComponent<SpriteRenderer>(), ProceduralSprites.Ring, Vector3.Zero, new Vector2(4f), 0f, Color.White, BlendMode.Alpha));
        var view = new PictureView(new PictureFrame(new Vector2(-2.5f), new Vector2(2.5f)), Color.Black, -10f, 0.3f, 1000f);

        // 80 pixels a unit: the 128-pixel ring covers 320.
        var picture = window.Invoke(() =>
        {
            using var renderer = new PictureRenderer { Glow = false };
            return renderer.Render(scene, view, new PictureSize(400, 400), [float.PositiveInfinity]).Single();
        });

        // The left half of the middle row crosses one side of the ring. Stretching the 128-pixel
        // sprite 2.5 times would smear its edges over more than three in-between values.
        var row = Enumerable.Range(0, 200).Select(x => picture.Pixel(x, 200).R).ToList();
        Assert.Equal(255, row.Max());
        Assert.InRange(row.Count(value => value is > 10 and < 245), 1, 3);
    }

    /// <summary>
    /// Runs the named command-line program on the SVG and returns the path of the PNG it wrote
    /// beside it.
    /// </summary>
    private static string RenderSvg(string renderer, string svgPath, PictureSize size)
    {
        var pngPath = Path.ChangeExtension(svgPath, $".{renderer}.png");
        var start = new ProcessStartInfo(renderer) { RedirectStandardError = true };
        string[] arguments = renderer == "convert"
            ? ["-size", $"{size.Width}x{size.Height}", svgPath, pngPath]
            : ["-w", size.Width.ToString(), "-h", size.Height.ToString(), "-o", pngPath, svgPath];
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws Win32Exception when the program cannot be found, so the message
            // says what to install.
            throw new InvalidOperationException($"{renderer} is needed to check the SVG poster: install librsvg2-bin and imagemagick (.ci/run does).");
        }

        process!.WaitForExit();
        Assert.True(process.ExitCode == 0, process.StandardError.ReadToEnd());
        return pngPath;
    }

    /// <summary>
    /// Mixes each channel and drops the fraction: halfway from Pink to Cyan is (145, 140, 190).
    /// Keep t within 0 to 1, or a channel may leave the byte range.
    /// </summary>
    private static Color32 Blend(Color32 a, Color32 b, float t) =>
        new((byte)(a.R + ((b.R - a.R) * t)), (byte)(a.G + ((b.G - a.G) * t)), (byte)(a.B + ((b.B - a.B) * t)));

    /// <summary>
    /// Sums the channel differences, from 0 for equal colours to 765 for black against white, and
    /// ignores alpha.
    /// </summary>
    private static int Distance(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
