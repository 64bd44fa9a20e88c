/*
 * Turns the bytes of a WAV file into mono float samples and a sample rate, and converts single
 * samples the other way for WavWriter. Read loads the file for Parse, which walks the chunks,
 * keeps the format fields and hands the first data chunk to Decode. Unsupported layouts throw
 * InvalidDataException, which Sound.FromFile turns into a warning and silence.
 */
using System.Buffers.Binary;

namespace Platform.Audio;

/// <summary>Reads WAV files: 16-bit PCM or 32-bit float, any rate; several channels are averaged to mono.</summary>
public static class WavFile
{
    private const short PcmFormat = 1, FloatFormat = 3, ExtensibleFormat = -2;

    /// <summary>
    /// Clamping first keeps the cast in range; -1 gives -32767, so -32768 is not produced.
    /// </summary>
    public static short ToPcm16(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    public static float[] Read(string path, out int sampleRate) => Parse(Core.RegularFile.ReadAllBytes(path, Core.RegularFile.MaxContentBytes), out sampleRate);

    public static float[] Parse(ReadOnlySpan<byte> bytes, out int sampleRate)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF WAVE file");
        int at = 12;
        short format = 0, channels = 0, bits = 0;
        sampleRate = 0;
        while (at + 8 <= bytes.Length)
        {
            ReadOnlySpan<byte> id = bytes.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]);
            int body = at + 8;
            // A length above int.MaxValue reads as negative and becomes the rest of the file.
            if (size < 0 || body + size > bytes.Length) size = bytes.Length - body;
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(bytes[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 2)..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(bytes[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 14)..]);
                // The extensible form holds the real format code 24 bytes in, hence the need for
                // 26.
                if (format == ExtensibleFormat && size >= 26) format = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 24)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Decode divides by the channel count, so the format chunk has to come first.
                if (channels <= 0 || sampleRate <= 0) throw new InvalidDataException("data before a valid format chunk");
                return Decode(bytes.Slice(body, size), format, channels, bits);
            }
            // Chunks are padded to even length: a size of 5 moves on by 6.
            at = body + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }

    private static float[] Decode(ReadOnlySpan<byte> data, short format, short channels, short bits)
    {
        int width = format switch
        {
            PcmFormat when bits == 16 => 2,
            FloatFormat when bits == 32 => 4,
            _ => throw new InvalidDataException($"format {format} with {bits} bits is not supported (16-bit PCM or 32-bit float)"),
        };
        // Whole frames only: 10 bytes of 16-bit stereo give 2 frames and the last 2 bytes are
        // dropped.
        int frames = data.Length / (width * channels);
        var samples = new float[frames];
        for (int f = 0; f < frames; f++)
        {
            float sum = 0f;
            for (int c = 0; c < channels; c++)
            {
                ReadOnlySpan<byte> s = data.Slice((f * channels + c) * width, width);
                // Dividing by 32767 mirrors ToPcm16; float samples pass through unclamped.
                sum += width == 2 ? BinaryPrimitives.ReadInt16LittleEndian(s) / (float)short.MaxValue : BinaryPrimitives.ReadSingleLittleEndian(s);
            }
            samples[f] = sum / channels;
        }
        return samples;
    }
}
