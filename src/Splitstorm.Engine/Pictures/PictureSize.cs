using System.Globalization;

namespace Splitstorm.Engine.Pictures;

/// <summary>A picture's width and height in pixels, each 1 to <see cref="MaxSide"/>.</summary>
public readonly record struct PictureSize
{
    public const int MaxSide = 8192;

    /// <summary>A portrait poster, 4K tall.</summary>
    public static readonly PictureSize Poster = new(2160, 3840);

    public PictureSize(int width, int height)
    {
        if (width < 1 || height < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a picture size of {width}x{height} has a side below 1 pixel");
        }

        if (width > MaxSide || height > MaxSide)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a picture size of {width}x{height} has a side over the limit of {MaxSide} pixels");
        }

        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public float Aspect => Width / (float)Height;

    /// <summary>Reads "WIDTHxHEIGHT", for example "2160x3840".</summary>
    /// <exception cref="FormatException">The text is not such a size or a side is out of range; the message says which.</exception>
    public static PictureSize Parse(string text)
    {
        var parts = text.Split('x', 'X', '×');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height))
        {
            throw new FormatException($"'{text}' is not a picture size: give WIDTHxHEIGHT in pixels, for example 2160x3840");
        }

        try
        {
            return new PictureSize(width, height);
        }
        catch (ArgumentOutOfRangeException failure)
        {
            throw new FormatException(failure.Message.Split(" (Parameter")[0]);
        }
    }

    public override string ToString() => $"{Width}x{Height}";
}
