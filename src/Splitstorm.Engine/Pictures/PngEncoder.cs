using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Splitstorm.Engine.Pictures;

/// <summary>
/// Writes 8-bit RGB PNG files: each row with the Sub filter (dark fields and smooth ribbons shrink well
/// with it), deflated by the runtime's zlib at its fastest level, so a print-size poster encodes in a moment.
/// </summary>
public static class PngEncoder
{
    private const int BytesPerPixel = 3;
    private const byte SubFilter = 1;
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <param name="info">Resolution and text entries to keep in the file, if any.</param>
    public static void Write(Stream output, RgbImage image, PngInfo? info = null)
    {
        output.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8;
        header[9] = 2;
        WriteChunk(output, "IHDR", header);
        if (info is not null)
        {
            WriteInfo(output, info);
        }

        WriteChunk(output, "IDAT", Compress(image));
        WriteChunk(output, "IEND", []);
    }

    private static void WriteInfo(Stream output, PngInfo info)
    {
        var physical = new byte[9];
        BinaryPrimitives.WriteInt32BigEndian(physical, info.PixelsPerMetre);
        BinaryPrimitives.WriteInt32BigEndian(physical.AsSpan(4), info.PixelsPerMetre);
        physical[8] = 1;
        WriteChunk(output, "pHYs", physical);
        foreach (var (keyword, text) in info.Texts)
        {
            // A keyword is 1 to 79 Latin-1 characters, a null, then the Latin-1 text.
            WriteChunk(output, "tEXt", [.. Latin1(keyword, 79), 0, .. Latin1(text, int.MaxValue)]);
        }
    }

    /// <summary>Latin-1 bytes of the text, with '?' for what Latin-1 has not and control characters but line feeds dropped.</summary>
    private static byte[] Latin1(string text, int maxLength) =>
        text.Where(c => c == '\n' || !char.IsControl(c)).Take(maxLength).Select(c => c <= '\u00FF' ? (byte)c : (byte)'?').ToArray();

    private static byte[] Compress(RgbImage image)
    {
        var stride = image.Width * BytesPerPixel;
        var row = new byte[stride + 1];
        row[0] = SubFilter;
        using var compressed = new MemoryStream();
        // Must be disposed before ToArray, as that writes the final block and checksum.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var pixels = image.Rgb.AsSpan();
            for (var y = 0; y < image.Height; y++)
            {
                var source = pixels.Slice(y * stride, stride);
                // The first pixel has no left neighbour, so it is stored unchanged.
                source[..BytesPerPixel].CopyTo(row.AsSpan(1));
                for (var i = BytesPerPixel; i < stride; i++)
                {
                    // Wraps modulo 256: 10 after 250 gives 16, and a decoder's 250 + 16 wraps back
                    // to 10.
                    row[i + 1] = (byte)(source[i] - source[i - BytesPerPixel]);
                }

                zlib.Write(row);
            }
        }

        return compressed.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data, not the length.
        var crc = Crc32.Update(Crc32.Update(Crc32.Start, typeBytes), data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Finish(crc));
        output.Write(word);
    }
}
