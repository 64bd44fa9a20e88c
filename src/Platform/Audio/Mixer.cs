using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// Mixes every playing sound in our own code, one block per frame of the host's real time, so the same frames give
/// the same samples: with a device the block is streamed to it, with a capture it is written to a WAV file, and
/// with neither the sounds just move on. Music and effects have their own volume and duck level.
/// </summary>
public static class Mixer
{
    public const int SampleRate = Waveform.SampleRate;
    /// <summary>The oldest effect makes room when this many sounds play at once.</summary>
    public const int MaxVoices = 48;
    /// <summary>How fast a volume or mute change takes effect (no clicks).</summary>
    public const float VolumeRampSeconds = 0.02f;
    /// <summary>How fast a bus dips under a duck and comes back.</summary>
    public const float DuckRampSeconds = 0.15f;
    /// <summary>Above this level the limiter rounds peaks off instead of clipping.</summary>
    public const float LimiterKnee = 0.8f;
    private const int BlockFrames = 4096;
    private const int BusCount = 2;

    private static readonly List<Voice> voices = new();
    private static readonly float[] busVolume = [1f, 1f];
    private static readonly float[] busDuck = [1f, 1f];
    private static readonly float[] levelNow = new float[BusCount];
    private static readonly float[] duckNow = new float[BusCount];
    private static readonly float[][] busBlock = [new float[BlockFrames], new float[BlockFrames]];
    private static readonly float[] block = new float[BlockFrames];
    private static float master = 1f;
    private static bool primed;
    private static double clock;
    private static WavWriter? capture;

    static Mixer() => Engine.Resetting += Reset;

    /// <summary>The stream to the sound device, while one is open.</summary>
    internal static DeviceOutput? device { get; set; }

    /// <summary>Volume 0..1 over everything.</summary>
    public static float masterVolume
    {
        get => master;
        set => master = Clamp01(value, 1f);
    }

    /// <summary>Silences the output while the sounds go on playing (the game's sound switch).</summary>
    public static bool muted { get; set; }

    public static float GetVolume(AudioBus bus) => busVolume[(int)bus];
    public static void SetVolume(AudioBus bus, float volume) => busVolume[(int)bus] = Clamp01(volume, 1f);

    /// <summary>The bus's duck level: 1 is full, lower dips it (smoothly) under the other sounds.</summary>
    public static float GetDuck(AudioBus bus) => busDuck[(int)bus];
    public static void SetDuck(AudioBus bus, float level) => busDuck[(int)bus] = Clamp01(level, 1f);

    /// <summary>Every sound still playing, paused ones included.</summary>
    public static IReadOnlyList<Voice> playing => voices;

    /// <summary>True between <see cref="PauseAll"/> and <see cref="ResumeAll"/>.</summary>
    public static bool isPaused { get; private set; }

    /// <summary>Samples mixed since start: the mixer's own clock.</summary>
    public static long sampleCount { get; private set; }

    /// <summary>True while something listens: a device or a capture file.</summary>
    public static bool hasOutput => device != null || capture != null;

    public static bool isCapturing => capture != null;

    /// <summary>Raised for every sound started (debug views, tests).</summary>
    public static event Action<Voice>? started;

    public static Voice Play(Sound sound, AudioBus bus = AudioBus.Effects, float volume = 1f, float pitch = 1f, bool loop = false)
    {
        if (voices.Count >= MaxVoices) MakeRoom();
        var voice = new Voice(sound, bus, volume, pitch, loop);
        voices.Add(voice);
        started?.Invoke(voice);
        return voice;
    }

    private static void MakeRoom()
    {
        int oldest = voices.FindIndex(v => !v.loop && v.bus == AudioBus.Effects);
        voices.RemoveAt(oldest >= 0 ? oldest : 0);
    }

    /// <summary>Pauses every sound playing now (a pause menu); sounds started while paused still play.</summary>
    public static void PauseAll()
    {
        isPaused = true;
        foreach (Voice v in voices) v.SetPaused(true);
    }

    /// <summary>Resumes the sounds <see cref="PauseAll"/> paused, from where they were.</summary>
    public static void ResumeAll()
    {
        isPaused = false;
        foreach (Voice v in voices) v.SetPaused(false);
    }

    public static void StopAll()
    {
        foreach (Voice v in voices) v.Stop();
    }

    /// <summary>Writes everything mixed from now on to a 16-bit mono WAV file; false, with the reason, when it cannot.</summary>
    public static bool StartCapture(string path, out string? error)
    {
        StopCapture();
        try
        {
            capture = new WavWriter(path, SampleRate);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Finishes the capture file.</summary>
    public static void StopCapture()
    {
        try { capture?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { Log.Warning($"The sound capture file could not be finished: {e.Message}"); }
        capture = null;
    }

    // A capture that cannot be written (a full disk, /dev/full) ends with one warning; the game plays on.
    private static void WriteCapture(ReadOnlySpan<float> samples)
    {
        if (capture == null) return;
        try { capture.Write(samples); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"The sound capture stopped: {e.Message}");
            WavWriter failed = capture;
            capture = null;
            try { failed.Dispose(); } catch (Exception d) when (d is IOException or UnauthorizedAccessException or NotSupportedException) { }
        }
    }

    /// <summary>Mixes the samples due for this many more seconds of the host's real time (called once a frame).</summary>
    internal static void Advance(float seconds)
    {
        if (!(seconds > 0f)) return;
        clock += seconds;
        long due = (long)Math.Round(clock * SampleRate);
        int frames = (int)Math.Min(due - sampleCount, int.MaxValue);
        if (frames <= 0) return;
        sampleCount = due;
        if (!primed) Prime();
        if (!hasOutput) { Skip(frames); return; }
        while (frames > 0)
        {
            int n = Math.Min(frames, BlockFrames);
            Mix(block.AsSpan(0, n));
            WriteCapture(block.AsSpan(0, n));
            device?.Queue(block.AsSpan(0, n));
            frames -= n;
        }
    }

    // The first block starts at the settings as they are, so a muted start is silent from the first sample.
    private static void Prime()
    {
        primed = true;
        for (int b = 0; b < BusCount; b++) { levelNow[b] = Level(b); duckNow[b] = busDuck[b]; }
    }

    private static float Level(int bus) => muted ? 0f : master * busVolume[bus];

    private static void Skip(int frames)
    {
        foreach (Voice v in voices) v.Skip(frames);
        voices.RemoveAll(v => v.finished);
        for (int b = 0; b < BusCount; b++) { levelNow[b] = Level(b); duckNow[b] = busDuck[b]; }
    }

    private static void Mix(Span<float> output)
    {
        int n = output.Length;
        for (int b = 0; b < BusCount; b++) busBlock[b].AsSpan(0, n).Clear();
        foreach (Voice v in voices) v.Render(busBlock[(int)v.bus].AsSpan(0, n));
        voices.RemoveAll(v => v.finished);

        output.Clear();
        float levelStep = 1f / (VolumeRampSeconds * SampleRate), duckStep = 1f / (DuckRampSeconds * SampleRate);
        for (int b = 0; b < BusCount; b++)
        {
            float[] source = busBlock[b];
            float level = levelNow[b], levelGoal = Level(b), duck = duckNow[b], duckGoal = busDuck[b];
            for (int i = 0; i < n; i++)
            {
                if (level != levelGoal) level = Toward(level, levelGoal, levelStep);
                if (duck != duckGoal) duck = Toward(duck, duckGoal, duckStep);
                output[i] += source[i] * level * duck;
            }
            levelNow[b] = level;
            duckNow[b] = duck;
        }
        for (int i = 0; i < n; i++) output[i] = Limit(output[i]);
    }

    private static float Toward(float value, float goal, float amount)
        => value < goal ? MathF.Min(goal, value + amount) : MathF.Max(goal, value - amount);

    /// <summary>Straight up to the knee, then a soft shoulder that never passes full scale.</summary>
    internal static float Limit(float x)
    {
        float a = MathF.Abs(x);
        if (a <= LimiterKnee) return x;
        float room = 1f - LimiterKnee;
        return MathF.Sign(x) * (LimiterKnee + room * MathF.Tanh((a - LimiterKnee) / room));
    }

    private static float Clamp01(float v, float fallback) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : fallback;

    /// <summary>Drops every sound, the clock and the levels (an engine reset); the device and a capture stay open.</summary>
    internal static void Reset()
    {
        voices.Clear();
        muted = false;
        master = 1f;
        for (int b = 0; b < BusCount; b++) busVolume[b] = 1f;
        isPaused = false;
        clock = 0;
        sampleCount = 0;
        primed = false;
        for (int b = 0; b < BusCount; b++) busDuck[b] = 1f;
    }
}
