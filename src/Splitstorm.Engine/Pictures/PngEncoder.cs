/*
 * Turns an RgbImage into a PNG stream, its chunks in the order the format demands. The pixel data
 * is compressed whole in memory first, because each chunk states its length ahead of its data. The
 * output stream is left open for the caller to close.
 */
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

    public static void Write(Stream output, RgbImage image)
    {
        output.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        // 8 bits per channel, colour type 2 (RGB); the last three bytes stay 0: deflate, standard
        // filters, no interlacing.
        header[8] = 8;
        header[9] = 2;
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(image));
        WriteChunk(output, "IEND", []);
    }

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
