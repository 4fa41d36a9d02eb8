namespace Splitstorm.Engine.Pictures;

/// <summary>
/// GIF's variable-length LZW over 8-bit indices, written as the image data: the minimum code size,
/// sub-blocks of at most 255 bytes, and the empty block that ends them. The code table lives in an
/// open-addressed hash and starts afresh with a clear code when its 4096 codes are used up.
/// </summary>
internal static class GifLzw
{
    private const int MinCodeSize = 8;
    private const int ClearCode = 1 << MinCodeSize;
    private const int EndCode = ClearCode + 1;
    private const int MaxBits = 12;
    private const int MaxCodes = 1 << MaxBits;
    private const int HashSize = 5003;

    public static void Encode(ReadOnlySpan<byte> pixels, Stream output)
    {
        output.WriteByte(MinCodeSize);
        var writer = new CodeWriter(output);
        var keys = new int[HashSize];
        var codes = new int[HashSize];
        Array.Fill(keys, -1);
        var nextCode = EndCode + 1;
        writer.Write(ClearCode, nextCode);

        int current = pixels[0];
        for (var i = 1; i < pixels.Length; i++)
        {
            var value = pixels[i];
            var key = (value << MaxBits) | current;
            var slot = ((value << 4) ^ current) % HashSize;
            var step = slot == 0 ? 1 : HashSize - slot;
            while (keys[slot] >= 0 && keys[slot] != key)
            {
                slot -= step;
                if (slot < 0)
                {
                    slot += HashSize;
                }
            }

            if (keys[slot] == key)
            {
                current = codes[slot];
                continue;
            }

            writer.Write(current, nextCode);
            current = value;
            if (nextCode < MaxCodes)
            {
                keys[slot] = key;
                codes[slot] = nextCode++;
            }
            else
            {
                Array.Fill(keys, -1);
                nextCode = EndCode + 1;
                writer.Clear();
            }
        }

        writer.Write(current, nextCode);
        writer.Write(EndCode, nextCode);
        writer.Flush();
        output.WriteByte(0);
    }

    /// <summary>Packs codes least significant bit first into sub-blocks, widening codes as the table grows.</summary>
    private sealed class CodeWriter(Stream output)
    {
        private readonly byte[] block = new byte[255];
        private int blockLength;
        private int bits = MinCodeSize + 1;
        private int accumulator;
        private int accumulated;

        /// <summary>Writes <paramref name="code"/>; <paramref name="nextCode"/> is the code the table will give next.</summary>
        public void Write(int code, int nextCode)
        {
            accumulator |= code << accumulated;
            accumulated += bits;
            while (accumulated >= 8)
            {
                Put((byte)accumulator);
                accumulator >>= 8;
                accumulated -= 8;
            }

            // The reader widens its codes when its table, one entry behind ours, reaches the next power of two.
            if (nextCode > (1 << bits) - 1 && bits < MaxBits)
            {
                bits++;
            }
        }

        /// <summary>Writes the clear code at the current width, then starts again at the narrowest codes.</summary>
        public void Clear()
        {
            Write(ClearCode, EndCode + 1);
            bits = MinCodeSize + 1;
        }

        public void Flush()
        {
            if (accumulated > 0)
            {
                Put((byte)accumulator);
                accumulator = 0;
                accumulated = 0;
            }

            if (blockLength > 0)
            {
                output.WriteByte((byte)blockLength);
                output.Write(block, 0, blockLength);
                blockLength = 0;
            }
        }

        private void Put(byte value)
        {
            block[blockLength++] = value;
            if (blockLength == block.Length)
            {
                output.WriteByte((byte)blockLength);
                output.Write(block);
                blockLength = 0;
            }
        }
    }
}
