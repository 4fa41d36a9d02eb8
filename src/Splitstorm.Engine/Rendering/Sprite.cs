using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Rendering;

/// <summary>
/// A picture made in code at start-up: straight RGBA pixels, row 0 at the bottom. Backends upload it
/// once and draw it scaled to a world or UI size.
/// </summary>
public sealed class Sprite : IAsset
{
    public Sprite(string name, int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Sprite '{name}' needs {width}×{height}×4 bytes, not {pixels.Length}.");
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>World units covered by one pixel at scale 1 (a 100 px sprite is one unit wide by default).</summary>
    public float PixelsPerUnit { get; init; } = 100f;

    /// <summary>Makes the same picture at another pixel size, for drawing it far larger than made; null when it cannot be remade.</summary>
    public Func<int, Sprite>? Redraw { get; init; }

    public override string ToString() => Name;
}
