/*
 * Writes pictures with the PNG and GIF encoders and reads them back with StbImageSharp to compare
 * pixels, sizes and delays. The PNG tests also split the file into its chunks to check their order
 * and raw contents. Test pictures come from Pattern, which computes each pixel from its position,
 * while Encode and Decode wrap a whole GIF round trip. Up to 256 colours the GIF must be exact;
 * beyond that it only has to stay near.
 */
using Splitstorm.Engine.Pictures;
using StbImageSharp;

namespace Splitstorm.Engine.Tests.Pictures;

/// <summary>The PNG and GIF writers, read back by an independent decoder.</summary>
public sealed class PictureEncoderTests
{
    [Fact]
    public void A_png_decodes_to_exactly_its_pixels()
    {
        // Red reaches 252 and green 242, so they fit a byte without wrapping; blue is wrapped on
        // purpose. Differing width and height would expose swapped axes.
        var image = Pattern(37, 23, (x, y) => ((byte)(x * 7), (byte)(y * 11), (byte)((x * y) % 256)));
        using var file = new MemoryStream();
        PngEncoder.Write(file, image);

        var decoded = ImageResult.FromMemory(file.ToArray(), ColorComponents.RedGreenBlue);

        Assert.Equal((37, 23), (decoded.Width, decoded.Height));
        Assert.Equal(image.Rgb, decoded.Data);
    }

    [Fact]
    public void A_png_keeps_its_print_resolution_and_text_entries_before_its_pixels()
    {
        var image = Pattern(4, 3, (x, y) => ((byte)x, (byte)y, 9));
        using var file = new MemoryStream();
        PngEncoder.Write(file, image, new PngInfo(300, [new("Title", "Splitstorm — level 9"), new("Software", "Splitstorm 1.0")]));

        var chunks = Chunks(file.ToArray());

        Assert.Equal(["IHDR", "pHYs", "tEXt", "tEXt", "IDAT", "IEND"], chunks.Select(chunk => chunk.Type));
        // The resolution is stored per metre: 300 dots an inch over 0.0254 is about 11811, or
        // 0x2E23, once for each axis. The closing 1 marks the unit as the metre.
        Assert.Equal(new byte[] { 0, 0, 0x2E, 0x23, 0, 0, 0x2E, 0x23, 1 }, chunks[1].Data);
        // A zero byte parts the keyword from its text. The text is Latin-1, which has no long
        // dash, so that character arrives as a question mark.
        Assert.Equal("Title\0Splitstorm ? level 9", System.Text.Encoding.Latin1.GetString(chunks[2].Data));
        Assert.Equal("Software\0Splitstorm 1.0", System.Text.Encoding.Latin1.GetString(chunks[3].Data));
        Assert.Equal(image.Rgb, ImageResult.FromMemory(file.ToArray(), ColorComponents.RedGreenBlue).Data);
    }

    [Fact]
    public void A_gif_of_few_colours_decodes_exactly_frame_by_frame_with_its_delays()
    {
        // Many small areas of 200 colours: the code table fills and clears many times.
        var colours = Enumerable.Range(0, 200).Select(i => ((byte)(i * 37 % 256), (byte)(i * 91 % 256), (byte)i)).ToArray();
        // A fixed seed gives the same noise on every run. The 200 colours all differ, as blue is i
        // itself, and they fit a GIF table of 256, which is why exact pixels can be asked for.
        var random = new Random(3);
        var first = Pattern(300, 200, (_, _) => colours[random.Next(colours.Length)]);
        var second = Copy(first);
        Paint(second, 40, 30, 90, 60, colours[5]);
        // Equal to the frame before it: a frame that changes nothing must still come out with its
        // own delay.
        var third = Copy(second);

        var frames = Decode(Encode(second, (first, 5), (second, 7), (third, 100)));

        Assert.Equal(3, frames.Count);
        Assert.All(frames, frame => Assert.Equal((300, 200), (frame.Width, frame.Height)));
        // GIF counts delays in hundredths of a second, so 5 becomes 50 milliseconds.
        Assert.Equal([50, 70, 1000], frames.Select(frame => frame.DelayInMs));
        Assert.Equal(first.Rgb, frames[0].Rgb);
        Assert.Equal(second.Rgb, frames[1].Rgb);
        Assert.Equal(third.Rgb, frames[2].Rgb);
    }

    [Fact]
    public void A_gif_of_many_colours_stays_close_to_them()
    {
        // Each of the 16384 pixels has its own colour, far more than the 256 a GIF table holds.
        var smooth = Pattern(256, 64, (x, y) => ((byte)x, (byte)(y * 4), (byte)(255 - x)));

        var frame = Assert.Single(Decode(Encode(smooth, (smooth, 5))));

        // The largest error of any single channel in any pixel, not an average.
        var worst = smooth.Rgb.Zip(frame.Rgb, (a, b) => Math.Abs(a - b)).Max();
        Assert.InRange(worst, 0, 24);
    }

    /// <summary>
    /// The picture's size comes from key, so the frames need the same size. The bytes are taken
    /// only after Finish, so that what it writes is included.
    /// </summary>
    private static byte[] Encode(RgbImage key, params (RgbImage Frame, int Delay)[] frames)
    {
        using var file = new MemoryStream();
        var gif = new GifEncoder(file, key.Width, key.Height, key);
        foreach (var (frame, delay) in frames)
        {
            gif.AddFrame(frame, delay);
        }

        gif.Finish();
        return file.ToArray();
    }

    /// <summary>
    /// Drops each fourth byte, the alpha, to compare with plain RGB. The frames are read lazily
    /// from the stream, so ToList has to run before the stream is closed.
    /// </summary>
    private static List<(int Width, int Height, int DelayInMs, byte[] Rgb)> Decode(byte[] gif)
    {
        using var stream = new MemoryStream(gif);
        // The decoder hands every frame over as RGBA.
        return ImageResult.AnimatedGifFramesFromStream(stream, ColorComponents.RedGreenBlueAlpha)
            .Select(frame => (frame.Width, frame.Height, frame.DelayInMs, frame.Data.Where((_, i) => i % 4 != 3).ToArray()))
            .ToList();
    }

    private static RgbImage Pattern(int width, int height, Func<int, int, (byte R, byte G, byte B)> colour)
    {
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (r, g, b) = colour(x, y);
                // Rows from the top, three bytes a pixel: in a picture 4 wide, pixel (2, 1) starts
                // at byte 18.
                var offset = ((y * width) + x) * 3;
                (rgb[offset], rgb[offset + 1], rgb[offset + 2]) = (r, g, b);
            }
        }

        return new RgbImage(width, height, rgb);
    }

    /// <summary>
    /// Clones the bytes, so that painting on the copy leaves the first picture as it was.
    /// </summary>
    private static RgbImage Copy(RgbImage image) => new(image.Width, image.Height, (byte[])image.Rgb.Clone());

    /// <summary>
    /// Changes the picture in place and does not clip: a rectangle reaching past the right edge
    /// would run on into the next row.
    /// </summary>
    private static void Paint(RgbImage image, int left, int top, int width, int height, (byte R, byte G, byte B) colour)
    {
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var offset = ((y * image.Width) + x) * 3;
                (image.Rgb[offset], image.Rgb[offset + 1], image.Rgb[offset + 2]) = colour;
            }
        }
    }

    /// <summary>The chunks of a PNG file in order, each checked against its CRC.</summary>
    private static List<(string Type, byte[] Data)> Chunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
        // The first chunk follows the 8-byte signature.
        for (var at = 8; at < png.Length;)
        {
            var length = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length).ToArray();
            // The CRC covers the type and the data but not the length field, hence the start at 4
            // and the 4 extra bytes.
            var crc = Crc32.Finish(Crc32.Update(Crc32.Start, png.AsSpan(at + 4, length + 4).ToArray()));
            Assert.Equal(crc, System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)));
            chunks.Add((type, data));
            // Length, type and CRC take 4 bytes each. IHDR has 13 bytes of data, so the second
            // chunk starts at 8 + 25 = 33.
            at += 12 + length;
        }

        return chunks;
    }
}
