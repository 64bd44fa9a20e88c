namespace Platform.Rendering;

/// <summary>
/// Writes an animated GIF (GIF89a, looping): each frame gets its own 256-colour palette (median cut over its
/// colours at 5 bits a channel) and is compressed with the format's LZW. Needs nothing installed.
/// </summary>
public sealed class GifWriter : IDisposable
{
    private readonly Stream output;
    private readonly int width, height, delayCentiseconds;
    private bool finished;

    public int frames { get; private set; }

    /// <summary>Starts a GIF of <paramref name="width"/> x <paramref name="height"/> pixels on <paramref name="output"/>;
    /// each frame shows for <paramref name="delayCentiseconds"/> hundredths of a second (5: 20 frames a second).</summary>
    public GifWriter(Stream output, int width, int height, int delayCentiseconds)
    {
        if (width is < 1 or > ushort.MaxValue || height is < 1 or > ushort.MaxValue) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is no GIF size");
        this.output = output;
        this.width = width;
        this.height = height;
        this.delayCentiseconds = Math.Clamp(delayCentiseconds, 1, ushort.MaxValue);
        WriteHeader();
    }

    private void WriteHeader()
    {
        WriteAscii("GIF89a");
        WriteShort(width);
        WriteShort(height);
        // No global colour table: every frame carries its own.
        output.WriteByte(0);
        output.WriteByte(0);
        output.WriteByte(0);
        // Loop for ever (the application extension every viewer reads).
        output.Write([0x21, 0xFF, 0x0B]);
        WriteAscii("NETSCAPE2.0");
        output.Write([0x03, 0x01, 0x00, 0x00, 0x00]);
    }

    /// <summary>Adds a frame: <paramref name="rgba"/> holds 4 bytes a pixel, rows from the top (alpha is ignored).</summary>
    public void AddFrame(ReadOnlySpan<byte> rgba)
    {
        if (finished) throw new InvalidOperationException("the GIF is finished");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{rgba.Length} bytes do not make a {width}x{height} RGBA frame", nameof(rgba));
        byte[] palette = Quantize(rgba, out byte[] indices);

        // Graphic control: the frame's delay; each frame covers the whole picture.
        output.Write([0x21, 0xF9, 0x04, 0x04]);
        WriteShort(delayCentiseconds);
        output.Write([0x00, 0x00]);
        // Image descriptor with a local colour table of 256 entries.
        output.WriteByte(0x2C);
        WriteShort(0);
        WriteShort(0);
        WriteShort(width);
        WriteShort(height);
        output.WriteByte(0x80 | 7);
        output.Write(palette);
        Lzw.Write(output, indices);
        frames++;
    }

    public void Dispose()
    {
        if (finished) return;
        finished = true;
        output.WriteByte(0x3B);
        output.Flush();
    }

    private void WriteShort(int v)
    {
        output.WriteByte((byte)(v & 0xFF));
        output.WriteByte((byte)(v >> 8));
    }

    private void WriteAscii(string s)
    {
        foreach (char c in s) output.WriteByte((byte)c);
    }

    private static int Key(int r, int g, int b) => (r >> 3) << 10 | (g >> 3) << 5 | b >> 3;

    /// <summary>The frame's palette (256 RGB entries) and each pixel's index into it.</summary>
    internal static byte[] Quantize(ReadOnlySpan<byte> rgba, out byte[] indices)
    {
        int pixels = rgba.Length / 4;
        var counts = new int[1 << 15];
        for (int i = 0; i < pixels; i++) counts[Key(rgba[4 * i], rgba[4 * i + 1], rgba[4 * i + 2])]++;

        var present = new List<int>();
        for (int k = 0; k < counts.Length; k++) if (counts[k] > 0) present.Add(k);
        List<int[]> boxes = MedianCut(present.ToArray(), counts, 256);

        var palette = new byte[256 * 3];
        var indexOf = new byte[1 << 15];
        for (int b = 0; b < boxes.Count; b++)
        {
            long r = 0, g = 0, bl = 0, n = 0;
            foreach (int k in boxes[b])
            {
                int c = counts[k];
                r += ((k >> 10) & 31) * c;
                g += ((k >> 5) & 31) * c;
                bl += (k & 31) * c;
                n += c;
                indexOf[k] = (byte)b;
            }
            // The mean of the box at 5 bits, spread back over 8 (31 -> 255).
            palette[3 * b] = (byte)(r * 255 / (31 * n));
            palette[3 * b + 1] = (byte)(g * 255 / (31 * n));
            palette[3 * b + 2] = (byte)(bl * 255 / (31 * n));
        }
        indices = new byte[pixels];
        for (int i = 0; i < pixels; i++) indices[i] = indexOf[Key(rgba[4 * i], rgba[4 * i + 1], rgba[4 * i + 2])];
        return palette;
    }

    private static int Channel(int key, int channel) => (key >> (10 - 5 * channel)) & 31;

    /// <summary>Splits the colours into at most <paramref name="most"/> boxes, always the box with the most pixels
    /// that still spans more than one value, at the pixel median of its widest channel.</summary>
    private static List<int[]> MedianCut(int[] colours, int[] counts, int most)
    {
        var boxes = new List<int[]> { colours };
        while (boxes.Count < most)
        {
            int pick = -1;
            long best = 0;
            for (int b = 0; b < boxes.Count; b++)
            {
                if (boxes[b].Length < 2) continue;
                long weight = 0;
                foreach (int k in boxes[b]) weight += counts[k];
                if (weight > best) { best = weight; pick = b; }
            }
            if (pick < 0) break;
            int[] box = boxes[pick];
            int channel = 0, widest = -1;
            for (int c = 0; c < 3; c++)
            {
                int lo = 31, hi = 0;
                foreach (int k in box) { int v = Channel(k, c); lo = Math.Min(lo, v); hi = Math.Max(hi, v); }
                if (hi - lo > widest) { widest = hi - lo; channel = c; }
            }
            int[] sorted = box.OrderBy(k => Channel(k, channel)).ThenBy(k => k).ToArray();
            long half = best / 2, running = 0;
            int cut = 1;
            for (int i = 0; i < sorted.Length - 1; i++)
            {
                running += counts[sorted[i]];
                cut = i + 1;
                if (running >= half) break;
            }
            boxes[pick] = sorted[..cut];
            boxes.Add(sorted[cut..]);
        }
        return boxes;
    }

    /// <summary>The format's variable-length LZW over 8-bit indices, in sub-blocks of at most 255 bytes.</summary>
    private static class Lzw
    {
        private const int MinCodeSize = 8, ClearCode = 1 << MinCodeSize, EndCode = ClearCode + 1, MaxCode = 4095;

        public static void Write(Stream output, byte[] indices)
        {
            output.WriteByte(MinCodeSize);
            var bits = new BitBlocks(output);
            var table = new Dictionary<int, int>();
            int codeSize = MinCodeSize + 1, lastCode = EndCode;
            bits.Write(ClearCode, codeSize);
            int current = indices.Length > 0 ? indices[0] : 0;
            for (int i = 1; i < indices.Length; i++)
            {
                int next = indices[i];
                int key = current << 8 | next;
                if (table.TryGetValue(key, out int code))
                {
                    current = code;
                    continue;
                }
                bits.Write(current, codeSize);
                table[key] = ++lastCode;
                if (lastCode >= 1 << codeSize) codeSize++;
                if (lastCode == MaxCode)
                {
                    bits.Write(ClearCode, codeSize);
                    table.Clear();
                    codeSize = MinCodeSize + 1;
                    lastCode = EndCode;
                }
                current = next;
            }
            bits.Write(current, codeSize);
            // Reading that last code, a reader adds one more entry to its table, and may widen its codes for it.
            if (lastCode + 1 >= 1 << codeSize && codeSize < 12) codeSize++;
            bits.Write(EndCode, codeSize);
            bits.Finish();
        }
    }

    private sealed class BitBlocks(Stream output)
    {
        private readonly byte[] block = new byte[255];
        private int used, bitBuffer, bitCount;

        public void Write(int code, int size)
        {
            bitBuffer |= code << bitCount;
            bitCount += size;
            while (bitCount >= 8)
            {
                Put((byte)(bitBuffer & 0xFF));
                bitBuffer >>= 8;
                bitCount -= 8;
            }
        }

        private void Put(byte b)
        {
            block[used++] = b;
            if (used == block.Length) Flush();
        }

        private void Flush()
        {
            if (used == 0) return;
            output.WriteByte((byte)used);
            output.Write(block, 0, used);
            used = 0;
        }

        public void Finish()
        {
            if (bitCount > 0) Put((byte)(bitBuffer & 0xFF));
            bitBuffer = bitCount = 0;
            Flush();
            output.WriteByte(0);
        }
    }
}
