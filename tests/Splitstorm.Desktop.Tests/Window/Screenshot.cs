using Raylib_cs;

namespace Splitstorm.Desktop.Tests.Window;

/// <summary>A saved PNG read back as pixels, addressed like the engine: x right, y up from the bottom row.</summary>
public sealed class Screenshot
{
    private readonly Color[] pixels;

    private Screenshot(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static unsafe Screenshot Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0, $"{path} is not a readable image");
            var colors = Raylib.LoadImageColors(image);
            var copy = new Span<Color>(colors, image.Width * image.Height).ToArray();
            Raylib.UnloadImageColors(colors);
            return new Screenshot(image.Width, image.Height, copy);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public Color this[int x, int y] => pixels[((Height - 1 - y) * Width) + x];

    /// <summary>How many pixels in the box (engine pixels, origin bottom-left) satisfy the test.</summary>
    public int Count(int x, int y, int width, int height, Func<Color, bool> test)
    {
        var count = 0;
        for (var row = Math.Max(0, y); row < Math.Min(Height, y + height); row++)
        {
            for (var column = Math.Max(0, x); column < Math.Min(Width, x + width); column++)
            {
                if (test(this[column, row]))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
