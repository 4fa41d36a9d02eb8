using Splitstorm.Engine.Platform.Files;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Engine.Pictures;

/// <summary>A picture: 24-bit RGB, rows from the top as PNG and GIF store them.</summary>
public sealed class RgbImage
{
    public RgbImage(int width, int height, byte[] rgb)
    {
        if (width <= 0 || height <= 0 || rgb.Length != (long)width * height * 3)
        {
            throw new ArgumentException($"A {width}×{height} RGB image needs {(long)width * height * 3} bytes, not {rgb.Length}.");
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

    /// <summary>Writes the picture as a PNG file, replacing any file of that name once the new one is whole.</summary>
    /// <param name="within">The data or cache folder the file must lie in, or null for a path the player chose.</param>
    /// <param name="info">Resolution and text entries to keep in the file, if any.</param>
    /// <exception cref="IOException">The file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public void SavePng(string path, string? within = null, PngInfo? info = null) =>
        AtomicFile.Write(path, file => PngEncoder.Write(file, this, info), within);
}
