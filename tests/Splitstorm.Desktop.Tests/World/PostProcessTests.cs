/*
 * Renders one striped scene with and without a full-screen material and compares the pictures
 * pixel by pixel. Picture builds, runs and disposes a scene per call, so the plain picture serves
 * as the reference for each variation. Exact equality is expected where the material should have
 * no effect.
 */
using System.Numerics;
using Splitstorm.Desktop.Tests.Window;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Pictures;
using Splitstorm.Engine.Rendering;
using static Splitstorm.Desktop.Tests.World.TestShapes;

namespace Splitstorm.Desktop.Tests.World;

[Collection(WindowCollection.Name)]
public sealed class PostProcessTests(WindowFixture window)
{
    [Fact]
    public void A_ripple_of_amount_zero_changes_nothing_and_a_large_one_shifts_the_pattern_near_its_centre()
    {
        var plain = Picture(null);
        var still = Picture(Ripple(0));
        var rippled = Picture(Ripple(40));

        Assert.Equal(plain.Rgb, still.Rgb);
        // A disc of radius 80 holds about 20,000 pixels, so the threshold asks for roughly a
        // twentieth of them to change.
        Assert.True(ChangedPixelsNearCenter(plain, rippled) > 1000, "the pattern around the centre should move");
    }

    [Fact]
    public void An_unknown_shader_is_reported_once_and_the_picture_shown_plain()
    {
        var plain = Picture(null);
        RecordingLog? log = null;
        var shown = Picture(new Material("NoSuchShader"), frames: 3, onLog: l => log = l);

        Assert.Equal(plain.Rgb, shown.Rgb);
        // Three frames use the missing shader, so one line per frame would fail here.
        Assert.Single(log!.ErrorLines, line => line.Contains("NoSuchShader"));
    }

    private static Material Ripple(float amount)
    {
        var material = new Material("Ripple");
        material.SetFloat("_Amount", amount);
        material.SetFloat("_CenterX", 100);
        material.SetFloat("_CenterY", 200);
        return material;
    }

    /// <summary>Vertical stripes half a unit wide, through the given full-screen material.</summary>
    private RgbImage Picture(Material? material, int frames = 1, Action<RecordingLog>? onLog = null)
    {
        using var run = new WindowScene(window, scene =>
        {
            AddCamera(scene);
            var mesh = AddMesh(scene);
            for (var i = 0; i < 12; i++)
            {
                // Stripes of 0.25 alternate with gaps of 0.25: -3 to -2.75, -2.5 to -2.25, up to
                // 2.5 to 2.75. A flat colour would hide any shift.
                var x = -3f + (i * 0.5f);
                AddQuad(mesh, new Vector2(x, -5), new Vector2(x + 0.25f, 5), 1, White, White);
            }

            if (material is not null)
            {
                scene.CreateObject("Effect").AddComponent<PostProcessEffect>().Material = material;
            }
        });
        var image = run.Frames(frames);
        onLog?.Invoke(run.Log);
        return image;
    }

    /// <summary>Pixels that differ within 80 px of the centre (100, 200 from the bottom left).</summary>
    private static int ChangedPixelsNearCenter(RgbImage a, RgbImage b)
    {
        var changed = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                // Image rows count from the top, so the row is flipped to match a centre given
                // from the bottom: the last row becomes y 0.
                var distance = Vector2.Distance(new Vector2(x, a.Height - 1 - y), new Vector2(100, 200));
                if (distance < 80 && a.Pixel(x, y) != b.Pixel(x, y))
                {
                    changed++;
                }
            }
        }

        return changed;
    }
}
