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

    /// <summary>A world's mixing desk: its sounds, levels, clock and capture file.</summary>
    private sealed class Desk : IDisposable
    {
        public readonly List<Voice> voices = new();
        public readonly float[] busVolume = [1f, 1f];
        public readonly float[] busDuck = [1f, 1f];
        public readonly float[] levelNow = new float[BusCount];
        public readonly float[] duckNow = new float[BusCount];
        public readonly float[][] busBlock = [new float[BlockFrames], new float[BlockFrames]];
        public readonly float[] block = new float[BlockFrames];
        public float master = 1f;
        public bool muted, isPaused, primed;
        public double clock;
        public long sampleCount;
        public WavWriter? capture;
        public bool toldNoDevice;
        public Action<Voice>? started;

        /// <summary>A capture file is finished when its world ends.</summary>
        public void Dispose() => FinishCapture(this);
    }

    private static Desk world => World.Current.Get<Desk>();

    /// <summary>The sound device's stream when this world's mixer is the one feeding it (the world the window runs).</summary>
    private static DeviceOutput? DeviceOf(Desk desk) => DeviceOutput.current is { } output && output.feeder == desk ? output : null;

    /// <summary>The device's stream, fed from now on by the current world's mixer.</summary>
    internal static void Feed(DeviceOutput output) => output.feeder = world;

    /// <summary>True while this world's sounds go to the sound device.</summary>
    internal static bool feedsDevice => DeviceOf(world) != null;

    /// <summary>True the first time this world is told there is no sound device.</summary>
    internal static bool FirstNoDeviceNotice()
    {
        Desk desk = world;
        if (desk.toldNoDevice) return false;
        desk.toldNoDevice = true;
        return true;
    }

    /// <summary>Volume 0..1 over everything.</summary>
    public static float masterVolume
    {
        get => world.master;
        set => world.master = Clamp01(value, 1f);
    }

    /// <summary>Silences the output while the sounds go on playing (the game's sound switch).</summary>
    public static bool muted { get => world.muted; set => world.muted = value; }

    public static float GetVolume(AudioBus bus) => world.busVolume[(int)bus];
    public static void SetVolume(AudioBus bus, float volume) => world.busVolume[(int)bus] = Clamp01(volume, 1f);

    /// <summary>The bus's duck level: 1 is full, lower dips it (smoothly) under the other sounds.</summary>
    public static float GetDuck(AudioBus bus) => world.busDuck[(int)bus];
    public static void SetDuck(AudioBus bus, float level) => world.busDuck[(int)bus] = Clamp01(level, 1f);

    /// <summary>Every sound still playing, paused ones included.</summary>
    public static IReadOnlyList<Voice> playing => world.voices;

    /// <summary>True between <see cref="PauseAll"/> and <see cref="ResumeAll"/>.</summary>
    public static bool isPaused => world.isPaused;

    /// <summary>Samples mixed since start: the mixer's own clock.</summary>
    public static long sampleCount => world.sampleCount;

    /// <summary>True while something listens: a device or a capture file.</summary>
    public static bool hasOutput => HasOutput(world);

    private static bool HasOutput(Desk desk) => desk.capture != null || DeviceOf(desk) != null;

    public static bool isCapturing => world.capture != null;

    /// <summary>Raised for every sound started (debug views, tests).</summary>
    public static event Action<Voice>? started { add => world.started += value; remove => world.started -= value; }

    public static Voice Play(Sound sound, AudioBus bus = AudioBus.Effects, float volume = 1f, float pitch = 1f, bool loop = false)
    {
        Desk desk = world;
        if (desk.voices.Count >= MaxVoices) MakeRoom(desk.voices);
        var voice = new Voice(sound, bus, volume, pitch, loop);
        desk.voices.Add(voice);
        desk.started?.Invoke(voice);
        return voice;
    }

    private static void MakeRoom(List<Voice> voices)
    {
        int oldest = voices.FindIndex(v => !v.loop && v.bus == AudioBus.Effects);
        voices.RemoveAt(oldest >= 0 ? oldest : 0);
    }

    /// <summary>Pauses every sound playing now (a pause menu); sounds started while paused still play.</summary>
    public static void PauseAll()
    {
        Desk desk = world;
        desk.isPaused = true;
        foreach (Voice v in desk.voices) v.SetPaused(true);
    }

    /// <summary>Resumes the sounds <see cref="PauseAll"/> paused, from where they were.</summary>
    public static void ResumeAll()
    {
        Desk desk = world;
        desk.isPaused = false;
        foreach (Voice v in desk.voices) v.SetPaused(false);
    }

    public static void StopAll()
    {
        foreach (Voice v in world.voices) v.Stop();
    }

    /// <summary>Writes everything mixed from now on to a 16-bit mono WAV file; false, with the reason, when it cannot.</summary>
    public static bool StartCapture(string path, out string? error)
    {
        Desk desk = world;
        FinishCapture(desk);
        try
        {
            desk.capture = new WavWriter(path, SampleRate);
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
    public static void StopCapture() => FinishCapture(world);

    private static void FinishCapture(Desk desk)
    {
        try { desk.capture?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { Log.Warning($"The sound capture file could not be finished: {e.Message}"); }
        desk.capture = null;
    }

    // A capture that cannot be written (a full disk, /dev/full) ends with one warning; the game plays on.
    private static void WriteCapture(Desk desk, ReadOnlySpan<float> samples)
    {
        WavWriter? capture = desk.capture;
        if (capture == null) return;
        try { capture.Write(samples); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"The sound capture stopped: {e.Message}");
            WavWriter failed = capture;
            desk.capture = null;
            try { failed.Dispose(); } catch (Exception d) when (d is IOException or UnauthorizedAccessException or NotSupportedException) { }
        }
    }

    /// <summary>Mixes the samples due for this many more seconds of the host's real time (called once a frame).</summary>
    internal static void Advance(float seconds)
    {
        if (!(seconds > 0f)) return;
        Desk desk = world;
        desk.clock += seconds;
        long due = (long)Math.Round(desk.clock * SampleRate);
        int frames = (int)Math.Min(due - desk.sampleCount, int.MaxValue);
        if (frames <= 0) return;
        desk.sampleCount = due;
        if (!desk.primed) Prime(desk);
        DeviceOutput? device = DeviceOf(desk);
        if (device == null && desk.capture == null) { Skip(desk, frames); return; }
        float[] block = desk.block;
        while (frames > 0)
        {
            int n = Math.Min(frames, BlockFrames);
            Mix(desk, block.AsSpan(0, n));
            WriteCapture(desk, block.AsSpan(0, n));
            device?.Queue(block.AsSpan(0, n));
            frames -= n;
        }
    }

    // The first block starts at the settings as they are, so a muted start is silent from the first sample.
    private static void Prime(Desk desk)
    {
        desk.primed = true;
        for (int b = 0; b < BusCount; b++) { desk.levelNow[b] = Level(desk, b); desk.duckNow[b] = desk.busDuck[b]; }
    }

    private static float Level(Desk desk, int bus) => desk.muted ? 0f : desk.master * desk.busVolume[bus];

    private static void Skip(Desk desk, int frames)
    {
        foreach (Voice v in desk.voices) v.Skip(frames);
        desk.voices.RemoveAll(v => v.finished);
        for (int b = 0; b < BusCount; b++) { desk.levelNow[b] = Level(desk, b); desk.duckNow[b] = desk.busDuck[b]; }
    }

    private static void Mix(Desk desk, Span<float> output)
    {
        int n = output.Length;
        float[][] busBlock = desk.busBlock;
        for (int b = 0; b < BusCount; b++) busBlock[b].AsSpan(0, n).Clear();
        foreach (Voice v in desk.voices) v.Render(busBlock[(int)v.bus].AsSpan(0, n));
        desk.voices.RemoveAll(v => v.finished);

        output.Clear();
        float levelStep = 1f / (VolumeRampSeconds * SampleRate), duckStep = 1f / (DuckRampSeconds * SampleRate);
        for (int b = 0; b < BusCount; b++)
        {
            float[] source = busBlock[b];
            float level = desk.levelNow[b], levelGoal = Level(desk, b), duck = desk.duckNow[b], duckGoal = desk.busDuck[b];
            for (int i = 0; i < n; i++)
            {
                if (level != levelGoal) level = Toward(level, levelGoal, levelStep);
                if (duck != duckGoal) duck = Toward(duck, duckGoal, duckStep);
                output[i] += source[i] * level * duck;
            }
            desk.levelNow[b] = level;
            desk.duckNow[b] = duck;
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
}
