/*
 * Builds the colour table for a GIF and turns RGB pixels into indices into it. From counts a
 * picture's pixels in bins of 5 bits a channel, splits the used bins into boxes, averages each box
 * into one table entry, then has FillNearest work out an answer for every possible bin. Map
 * afterwards needs only one lookup per pixel, so colours absent from that picture still get an
 * index. Neither the table nor the lookup changes once From has returned.
 */
namespace Splitstorm.Engine.Pictures;

/// <summary>
/// Up to 255 colours chosen by median cut over a picture's colours (at 5 bits a channel), and a table
/// from every 5-bit colour to its nearest palette entry. Index 255 is kept for transparency.
/// </summary>
internal sealed class GifPalette
{
    public const byte TransparentIndex = 255;
    private const int Levels = 32;
    private const int Bins = Levels * Levels * Levels;
    private readonly byte[] nearest = new byte[Bins];

    private GifPalette(byte[] table) => Table = table;

    /// <summary>256 RGB triples, as the GIF's global colour table stores them.</summary>
    public byte[] Table { get; }

    public static GifPalette From(RgbImage picture)
    {
        var counts = new long[Bins];
        // Sums keep the full 8-bit values, so a palette entry is the true mean of its pixels and
        // not the middle of a bin.
        var sums = new long[Bins * 3];
        var rgb = picture.Rgb;
        for (var i = 0; i < rgb.Length; i += 3)
        {
            var bin = Bin(rgb[i], rgb[i + 1], rgb[i + 2]);
            counts[bin]++;
            sums[bin * 3] += rgb[i];
            sums[(bin * 3) + 1] += rgb[i + 1];
            sums[(bin * 3) + 2] += rgb[i + 2];
        }

        var used = Enumerable.Range(0, Bins).Where(bin => counts[bin] > 0).ToArray();
        var boxes = new List<int[]> { used };
        // Each pass swaps one box for two, so the count rises by one and stops at 255 at the
        // latest, leaving index 255 without a colour.
        while (boxes.Count < TransparentIndex)
        {
            // A box of one bin cannot be split; when only such boxes remain, MaxBy gives null and
            // the palette stays smaller.
            var widest = boxes.Where(box => box.Length > 1).MaxBy(box => Range(box).Extent);
            if (widest is null)
            {
                break;
            }

            boxes.Remove(widest);
            boxes.AddRange(Split(widest, counts));
        }

        var table = new byte[256 * 3];
        for (var b = 0; b < boxes.Count; b++)
        {
            long total = 0, r = 0, g = 0, bl = 0;
            foreach (var bin in boxes[b])
            {
                total += counts[bin];
                r += sums[bin * 3];
                g += sums[(bin * 3) + 1];
                bl += sums[(bin * 3) + 2];
            }

            table[b * 3] = (byte)(r / total);
            table[(b * 3) + 1] = (byte)(g / total);
            table[(b * 3) + 2] = (byte)(bl / total);
        }

        var palette = new GifPalette(table);
        // Only the filled entries are searched; the zeroed rest of the table would otherwise pass
        // for black.
        palette.FillNearest(Math.Max(1, boxes.Count));
        return palette;
    }

    /// <summary>Palette indices of RGB pixels.</summary>
    public void Map(byte[] rgb, byte[] indices)
    {
        for (int i = 0, p = 0; p < indices.Length; i += 3, p++)
        {
            indices[p] = nearest[Bin(rgb[i], rgb[i + 1], rgb[i + 2])];
        }
    }

    /// <summary>
    /// Packs the top five bits of each channel, red highest: (255, 128, 8) gives 31, 16 and 1, so
    /// bin 32257.
    /// </summary>
    private static int Bin(byte r, byte g, byte b) => ((r >> 3) << 10) | ((g >> 3) << 5) | (b >> 3);

    private static int Channel(int bin, int channel) => (bin >> (10 - (channel * 5))) & (Levels - 1);

    /// <summary>The channel over which the box spreads most, and by how much.</summary>
    private static (int Channel, int Extent) Range(int[] box)
    {
        var best = (Channel: 0, Extent: -1);
        for (var channel = 0; channel < 3; channel++)
        {
            int low = Levels, high = -1;
            foreach (var bin in box)
            {
                var value = Channel(bin, channel);
                low = Math.Min(low, value);
                high = Math.Max(high, value);
            }

            // The strict comparison lets the earlier channel win a tie.
            if (high - low > best.Extent)
            {
                best = (channel, high - low);
            }
        }

        return best;
    }

    /// <summary>Halves a box along its widest channel where half of its pixels lie on each side.</summary>
    private static int[][] Split(int[] box, long[] counts)
    {
        var channel = Range(box).Channel;
        var sorted = box.OrderBy(bin => Channel(bin, channel)).ToArray();
        var half = sorted.Sum(bin => counts[bin]) / 2;
        long running = 0;
        var cut = 1;
        // Stopping before the last bin keeps both halves non-empty, given at least two bins.
        // Counts of 1, 1 and 8 have a half of 5, never reached here, so the cut falls at 2.
        for (var i = 0; i < sorted.Length - 1; i++)
        {
            running += counts[sorted[i]];
            cut = i + 1;
            if (running >= half)
            {
                break;
            }
        }

        return [sorted[..cut], sorted[cut..]];
    }

    private void FillNearest(int colours)
    {
        for (var bin = 0; bin < Bins; bin++)
        {
            // Adding 4 takes the middle of the bin's eight values: level 16 covers 128 to 135 and
            // is measured from 132.
            var r = (Channel(bin, 0) << 3) + 4;
            var g = (Channel(bin, 1) << 3) + 4;
            var b = (Channel(bin, 2) << 3) + 4;
            var best = 0;
            var bestDistance = int.MaxValue;
            for (var i = 0; i < colours; i++)
            {
                var dr = Table[i * 3] - r;
                var dg = Table[(i * 3) + 1] - g;
                var db = Table[(i * 3) + 2] - b;
                var distance = (dr * dr) + (dg * dg) + (db * db);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = i;
                }
            }

            nearest[bin] = (byte)best;
        }
    }
}
