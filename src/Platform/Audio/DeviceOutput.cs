using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Audio;

/// <summary>
/// Streams the mixer's blocks to the sound device. The main loop queues each frame's block; the device's own
/// thread takes samples from the queue as it needs them. Playback starts once a little is queued, so uneven
/// frames do not leave holes; a queue grown too long drops its oldest samples, so the sound never lags far
/// behind the game; a queue run dry plays silence and waits to fill again.
/// </summary>
internal sealed unsafe class DeviceOutput : IDisposable
{
    /// <summary>Queued sound held back before playing starts: the room for one slow frame.</summary>
    public const float LeadSeconds = 0.06f;
    public const float MaxQueuedSeconds = 0.25f;
    /// <summary>How much the device asks for at a time (small: the queue does the buffering).</summary>
    private const int DeviceBufferFrames = 512;
    private const int SampleBits = 16;

    /// <summary>The stream of the process's one sound device while it is open (the device's own thread reads it).</summary>
    internal static volatile DeviceOutput? current;

    /// <summary>The mixer of the world whose sounds go to the device (the world the window runs).</summary>
    internal volatile object? feeder;

    private readonly AudioStream stream;
    private readonly object gate = new();
    private readonly short[] queue = new short[(int)(MaxQueuedSeconds * Mixer.SampleRate)];
    private readonly int lead = (int)(LeadSeconds * Mixer.SampleRate);
    private int head, count;
    private bool playing;

    private DeviceOutput(AudioStream stream) => this.stream = stream;

    /// <summary>Opens the stream on the open device; null when the device refuses it.</summary>
    public static DeviceOutput? TryOpen()
    {
        Raylib.SetAudioStreamBufferSizeDefault(DeviceBufferFrames);
        AudioStream stream = Raylib.LoadAudioStream(Mixer.SampleRate, SampleBits, 1);
        if (!Raylib.IsAudioStreamValid(stream)) return null;
        var output = new DeviceOutput(stream);
        current = output;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return output;
    }

    public void Queue(ReadOnlySpan<float> samples)
    {
        lock (gate)
        {
            foreach (float s in samples)
            {
                if (count == queue.Length) { head = (head + 1) % queue.Length; count--; }
                queue[(head + count) % queue.Length] = WavFile.ToPcm16(s);
                count++;
            }
        }
    }

    // Runs on the device's thread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* data, uint frames) => current?.Take(new Span<short>(data, (int)frames));

    private void Take(Span<short> into)
    {
        lock (gate)
        {
            if (!playing && count >= lead) playing = true;
            int take = playing ? Math.Min(count, into.Length) : 0;
            for (int i = 0; i < take; i++) into[i] = queue[(head + i) % queue.Length];
            into[take..].Clear();
            head = (head + take) % queue.Length;
            count -= take;
            if (count == 0) playing = false;
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        feeder = null;
        if (current == this) current = null;
    }
}
