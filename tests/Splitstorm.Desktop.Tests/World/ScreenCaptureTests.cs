using System.Numerics;
using Raylib_cs;
using Splitstorm.Desktop.World;
using static Splitstorm.Desktop.Tests.World.TestShapes;

namespace Splitstorm.Desktop.Tests.World;

[Collection(WorldWindowCollection.Name)]
public sealed class ScreenCaptureTests
{
    [Fact]
    public void Save_writes_a_png_of_the_window_with_the_pixels_read_back()
    {
        var path = Path.Combine(Path.GetTempPath(), $"splitstorm-capture-{Guid.NewGuid():N}.png");
        using var window = new WindowScene(scene =>
        {
            AddCamera(scene);
            var mesh = AddMesh(scene);
            AddQuad(mesh, new Vector2(-2, -3), new Vector2(2, 3), 1, new(255, 40, 160), new(40, 220, 255));
        });
        window.Frames();
        TickAndSave(window, path, out var read);

        try
        {
            var image = Raylib.LoadImage(path);
            try
            {
                Assert.Equal((read.Width, read.Height), (image.Width, image.Height));
                Assert.Equal(PixelFormat.UncompressedR8G8B8, image.Format);
                var middle = Raylib.GetImageColor(image, read.Width / 2, read.Height / 2);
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
        using var window = new WindowScene(scene => AddCamera(scene));
        window.Runtime.Tick(1f / 60f);
        var saved = ScreenCapture.Save("/nonexistent-folder/shot.png");
        Raylib.EndDrawing();

        Assert.False(saved);
    }

    private static void TickAndSave(WindowScene window, string path, out ScreenImage read)
    {
        window.Runtime.Tick(1f / 60f);
        read = ScreenCapture.Read();
        Assert.True(ScreenCapture.Save(path));
        Raylib.EndDrawing();
    }
}
