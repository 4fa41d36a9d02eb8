using Raylib_cs;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Desktop.World;

/// <summary>A picture of the window: 24-bit RGB, rows from the top as a PNG stores them.</summary>
public sealed class ScreenImage
{
    public ScreenImage(int width, int height, byte[] rgb)
    {
        if (width <= 0 || height <= 0 || rgb.Length != width * height * 3)
        {
            throw new ArgumentException($"A {width}×{height} RGB image needs {width * height * 3} bytes, not {rgb.Length}.");
        }

        Width = width;
        Height = height;
        Rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgb { get; }

    /// <summary>The pixel in column <paramref name="x"/> and row <paramref name="yFromTop"/>.</summary>
    public Color32 Pixel(int x, int yFromTop)
    {
        var offset = ((yFromTop * Width) + x) * 3;
        return new Color32(Rgb[offset], Rgb[offset + 1], Rgb[offset + 2]);
    }

    /// <summary>Writes the picture as a PNG file into an existing folder; false if it could not be written.</summary>
    public unsafe bool SavePng(string path)
    {
        bool saved;
        fixed (byte* pixels = Rgb)
        {
            var image = new Image
            {
                Data = pixels,
                Width = Width,
                Height = Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8,
            };
            saved = Raylib.ExportImage(image, path);
        }

        return saved;
    }
}
