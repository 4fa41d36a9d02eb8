/*
 * Saves a window capture to a PNG, loads it again through Raylib and compares it with pixels read
 * directly; a second test covers a path that can't be written.
 */
using System.Numerics;
using Raylib_cs;
using Splitstorm.Desktop.Tests.Window;
using Splitstorm.Desktop.World;
using static Splitstorm.Desktop.Tests.World.TestShapes;

namespace Splitstorm.Desktop.Tests.World;

[Collection(WindowCollection.Name)]
public sealed class ScreenCaptureTests(WindowFixture window)
{
    [Fact]
    public void Save_writes_a_png_of_the_window_with_the_pixels_read_back()
    {
        var path = Path.Combine(Path.GetTempPath(), $"splitstorm-capture-{Guid.NewGuid():N}.png");
        using var run = new WindowScene(window, scene =>
        {
            AddCamera(scene);
            var mesh = AddMesh(scene);
            // The two edge colours mix to about (148, 130, 208) in the middle, three distinct
            // values, so swapped channels would be noticed.
            AddQuad(mesh, new Vector2(-2, -3), new Vector2(2, 3), 1, new(255, 40, 160), new(40, 220, 255));
        });
        run.Frames();
        // Read and Save run in one callback so that both capture the same frame.
        var (read, saved) = run.Frame(() => (ScreenCapture.Read(), ScreenCapture.Save(path)));
        Assert.True(saved);

        try
        {
            var image = Raylib.LoadImage(path);
            try
            {
                Assert.Equal((read.Width, read.Height), (image.Width, image.Height));
                Assert.Equal(PixelFormat.UncompressedR8G8B8, image.Format);
                var middle = Raylib.GetImageColor(image, read.Width / 2, read.Height / 2);
                // PNG is lossless, so the pixel must match exactly, without a tolerance.
                Assert.Equal(read.Pixel(read.Width / 2, read.Height / 2), new(middle.R, middle.G, middle.B));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Save_reports_a_file_that_cannot_be_written()
    {
        using var run = new WindowScene(window, scene => AddCamera(scene));
        // The missing folder makes the write fail, and Save must answer false instead of throwing.
        var saved = run.Frame(() => ScreenCapture.Save("/nonexistent-folder/shot.png"));

        Assert.False(saved);
    }
}
