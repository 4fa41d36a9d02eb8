using System.Buffers.Binary;
using System.Text;

namespace Splitstorm.Engine.Pictures;

/// <summary>
/// Writes an animated GIF that loops, frame by frame. All frames share one palette made from a key
/// picture (the finished one holds every colour of the earlier ones). After the first, a frame is only
/// the rectangle that changed, its unchanged pixels transparent over the frame before.
/// </summary>
public sealed class GifEncoder
{
    private const byte Transparent = GifPalette.TransparentIndex;
    private readonly Stream output;
    private readonly GifPalette palette;
    private readonly byte[] shown;
    private readonly byte[] indices;
    private bool finished;

    public GifEncoder(Stream output, int width, int height, RgbImage keyPicture)
    {
        if (width is <= 0 or > ushort.MaxValue || height is <= 0 or > ushort.MaxValue)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A GIF is 1 to {ushort.MaxValue} pixels a side, not {width}×{height}.");
        }

        this.output = output;
        Width = width;
        Height = height;
        palette = GifPalette.From(keyPicture);
        shown = new byte[width * height];
        indices = new byte[width * height];
        WriteHeader();
    }

    public int Width { get; }

    public int Height { get; }

    public int FrameCount { get; private set; }

    /// <summary>Adds a frame of the GIF's size shown for <paramref name="delayCentiseconds"/> hundredths of a second.</summary>
    public void AddFrame(RgbImage frame, int delayCentiseconds)
    {
        if (finished)
        {
            throw new InvalidOperationException("The GIF is finished.");
        }

        if (frame.Width != Width || frame.Height != Height)
        {
            throw new ArgumentException($"A frame of this GIF is {Width}×{Height}, not {frame.Width}×{frame.Height}.");
        }

        palette.Map(frame.Rgb, indices);
        var (left, top, right, bottom) = FrameCount == 0 ? (0, 0, Width - 1, Height - 1) : ChangedArea();
        var areaWidth = right - left + 1;
        var areaHeight = bottom - top + 1;
        var area = new byte[areaWidth * areaHeight];
        for (var y = 0; y < areaHeight; y++)
        {
            var row = ((top + y) * Width) + left;
            for (var x = 0; x < areaWidth; x++)
            {
                var index = indices[row + x];
                area[(y * areaWidth) + x] = FrameCount > 0 && index == shown[row + x] ? Transparent : index;
                shown[row + x] = index;
            }
        }

        WriteGraphicControl(Math.Clamp(delayCentiseconds, 0, ushort.MaxValue));
        output.WriteByte(0x2C);
        WriteShort(left);
        WriteShort(top);
        WriteShort(areaWidth);
        WriteShort(areaHeight);
        output.WriteByte(0);
        GifLzw.Encode(area, output);
        FrameCount++;
    }

    /// <summary>Ends the file; no frame can follow.</summary>
    public void Finish()
    {
        if (!finished)
        {
            output.WriteByte(0x3B);
            output.Flush();
            finished = true;
        }
    }

    /// <summary>The smallest rectangle holding every pixel that differs from what is shown; one pixel when none does.</summary>
    private (int Left, int Top, int Right, int Bottom) ChangedArea()
    {
        int left = Width, top = Height, right = -1, bottom = -1;
        for (var y = 0; y < Height; y++)
        {
            var row = y * Width;
            for (var x = 0; x < Width; x++)
            {
                if (indices[row + x] != shown[row + x])
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = y;
                }
            }
        }

        return right < 0 ? (0, 0, 0, 0) : (left, top, right, bottom);
    }

    private void WriteHeader()
    {
        output.Write(Encoding.ASCII.GetBytes("GIF89a"));
        WriteShort(Width);
        WriteShort(Height);

        // A global table of 256 colours, 8 bits a channel.
        output.WriteByte(0xF7);
        output.WriteByte(0);
        output.WriteByte(0);
        output.Write(palette.Table);

        // Loop for ever.
        output.WriteByte(0x21);
        output.WriteByte(0xFF);
        output.WriteByte(11);
        output.Write(Encoding.ASCII.GetBytes("NETSCAPE2.0"));
        output.WriteByte(3);
        output.WriteByte(1);
        WriteShort(0);
        output.WriteByte(0);
    }

    private void WriteGraphicControl(int delay)
    {
        output.WriteByte(0x21);
        output.WriteByte(0xF9);
        output.WriteByte(4);

        // Keep the frame in place under the next one; the transparent index lets it show through.
        output.WriteByte((1 << 2) | 1);
        WriteShort(delay);
        output.WriteByte(Transparent);
        output.WriteByte(0);
    }

    private void WriteShort(int value)
    {
        Span<byte> bytes = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(bytes, (ushort)value);
        output.Write(bytes);
    }
}
