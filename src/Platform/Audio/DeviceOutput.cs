using Raylib_cs;

namespace Platform.Audio;

/// <summary>
/// Streams the mixer's blocks to the sound device: they wait in a short queue until the device has played a
/// buffer, then refill it. A late frame plays silence; a queue grown too long drops its oldest samples, so the
/// sound never lags far behind the game.
/// </summary>
internal sealed unsafe class DeviceOutput : IDisposable
{
    /// <summary>Samples per device buffer (the device holds two): about 23 ms each.</summary>
    public const int BufferFrames = 1024;
    private const int QueueCapacity = BufferFrames * 4;
    private const int SampleBits = 16;

    private readonly AudioStream stream;
    private readonly short[] queue = new short[QueueCapacity];
    private readonly short[] buffer = new short[BufferFrames];
    private int head, count;

    private DeviceOutput(AudioStream stream) => this.stream = stream;

    /// <summary>Opens the stream on the open device; null when the device refuses it.</summary>
    public static DeviceOutput? TryOpen()
    {
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        AudioStream stream = Raylib.LoadAudioStream(Mixer.SampleRate, SampleBits, 1);
        if (!Raylib.IsAudioStreamValid(stream)) return null;
        Raylib.PlayAudioStream(stream);
        return new DeviceOutput(stream);
    }

    public void Queue(ReadOnlySpan<float> samples)
    {
        foreach (float s in samples)
        {
            if (count == QueueCapacity) { head = (head + 1) % QueueCapacity; count--; }
            queue[(head + count) % QueueCapacity] = WavFile.ToPcm16(s);
            count++;
        }
    }

    /// <summary>Refills every buffer the device has finished with.</summary>
    public void Pump()
    {
        for (int refills = 0; refills < 2 && Raylib.IsAudioStreamProcessed(stream); refills++)
        {
            int take = Math.Min(count, BufferFrames);
            for (int i = 0; i < take; i++) buffer[i] = queue[(head + i) % QueueCapacity];
            Array.Clear(buffer, take, BufferFrames - take);
            head = (head + take) % QueueCapacity;
            count -= take;
            fixed (short* data = buffer) Raylib.UpdateAudioStream(stream, data, BufferFrames);
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
    }
}
