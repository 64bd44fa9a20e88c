namespace Platform.Audio;

/// <summary>Writes mono 16-bit PCM samples to a WAV file as they come; the sizes in the header are set when it is closed.</summary>
public sealed class WavWriter : IDisposable
{
    private const int HeaderBytes = 44;
    private const short BitsPerSample = 16;
    private readonly FileStream file;
    private readonly BinaryWriter writer;
    private long dataBytes;
    private bool closed;

    public WavWriter(string path, int sampleRate)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        file = Core.RegularFile.OpenForWriting(path, Core.RegularFile.OpenPatience);
        writer = new BinaryWriter(file);
        this.sampleRate = sampleRate;
        WriteHeader();
    }

    public int sampleRate { get; }
    public long samplesWritten => dataBytes / 2;

    public void Write(ReadOnlySpan<float> samples)
    {
        foreach (float s in samples) writer.Write(WavFile.ToPcm16(s));
        dataBytes += samples.Length * 2L;
    }

    private void WriteHeader()
    {
        // The size fields are 32-bit, so the count is capped low enough that adding the header
        // cannot overflow; 1000 samples give 2000 here and 2036 in the RIFF field.
        uint data = (uint)Math.Min(dataBytes, uint.MaxValue - HeaderBytes);
        writer.Write("RIFF"u8);
        writer.Write(data + HeaderBytes - 8);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * BitsPerSample / 8);
        writer.Write((short)(BitsPerSample / 8));
        writer.Write(BitsPerSample);
        writer.Write("data"u8);
        writer.Write(data);
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        try
        {
            writer.Flush();
            // A pipe cannot go back for the sizes: its reader keeps the zero sizes of the opening header.
            if (file.CanSeek)
            {
                file.Position = 0;
                WriteHeader();
            }
        }
        finally { writer.Dispose(); }
    }
}
