/*
 * Checks DesktopPictureFiles.Load on real files: fitted size, row order, reuse of a loaded sprite,
 * and null for a missing or unreadable picture. xUnit creates the class anew for each test, so
 * each gets its own folder, which Dispose cleans up.
 */
using Splitstorm.Desktop.Services;
using Splitstorm.Desktop.Tests.Startup;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Pictures;

namespace Splitstorm.Desktop.Tests.Services;

public sealed class DesktopPictureFilesTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_saved_poster_reads_back_fitted_to_the_size_with_its_top_row_last_and_the_same_sprite_each_time()
    {
        // 40×80, red on top and blue below.
        var image = new RgbImage(40, 80, new byte[40 * 80 * 3]);
        for (var y = 0; y < 80; y++)
        {
            for (var x = 0; x < 40; x++)
            {
                // Three bytes a pixel, rows from the top; green stays 0 from the new array.
                var offset = ((y * 40) + x) * 3;
                (image.Rgb[offset], image.Rgb[offset + 2]) = y < 40 ? ((byte)255, (byte)0) : ((byte)0, (byte)255);
            }
        }

        var path = Path.Combine(folder.Path, "level-01-2027-01-02-100000.png");
        image.SavePng(path);
        var files = new DesktopPictureFiles(new RecordingLog(echo: false));

        var sprite = files.Load(path, 20, 20)!;

        // Height is the tighter limit: 20/80 shrinks 40×80 to 10×20.
        Assert.Equal((10, 20), (sprite.Width, sprite.Height));
        Assert.Equal((0, 255), (sprite.Pixels[0], sprite.Pixels[2]));
        // Four bytes a pixel here, so the last row starts at 19 × 10 × 4 = 760.
        var top = (sprite.Height - 1) * sprite.Width * 4;
        Assert.Equal((255, 0), (sprite.Pixels[top], sprite.Pixels[top + 2]));
        Assert.Same(sprite, files.Load(path, 20, 20));
    }

    [Theory]
    [InlineData("not a picture")]
    [InlineData(null)]
    public void A_file_that_is_no_picture_or_is_missing_gives_nothing(string? content)
    {
        var path = Path.Combine(folder.Path, "broken.png");
        // Null content leaves the file unwritten, which makes the missing-file case.
        if (content is not null)
        {
            File.WriteAllText(path, content);
        }

        Assert.Null(new DesktopPictureFiles(new RecordingLog(echo: false)).Load(path, 100, 100));
    }
}
