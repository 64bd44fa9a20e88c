using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// The pieces sounds are made of in code: oscillators with gliding pitch, noise, and in-place mixing and
/// shaping of sample buffers (mono, <see cref="SampleRate"/> samples a second, -1..1). Shape them further
/// with <see cref="Envelope"/> and <see cref="Filter"/>; build music loops with <see cref="LoopBuilder"/>.
/// </summary>
public static class Waveform
{
    public const int SampleRate = 44100;
    public const int ConcertA = 69;
    public const float ConcertAHz = 440f;
    private const float ToneAttackSeconds = 0.005f;
    private const float ToneDecayRate = 4f;

    public enum Shape { Sine, Square, Triangle, Saw, Noise }

    public static int Frames(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));

    /// <summary>The pitch of a MIDI note number (69 is A at 440 Hz, 60 middle C).</summary>
    public static float NoteHz(float note) => ConcertAHz * MathF.Pow(2f, (note - ConcertA) / 12f);

    public static float[] Silence(float seconds) => new float[Frames(seconds)];

    /// <summary>A tone sliding linearly from one frequency to another, with a quick attack and an exponential decay.</summary>
    public static float[] Tone(Shape shape, float startHz, float endHz, float seconds, float volume = 0.5f, int seed = 1)
    {
        int n = Frames(seconds);
        var s = new float[n];
        var noise = new SeededRandom(seed);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            phase += (startHz + (endHz - startHz) * t) / SampleRate;
            float attack = Math.Min(1f, i / (SampleRate * ToneAttackSeconds));
            s[i] = Sample(shape, phase, noise) * volume * attack * MathF.Exp(-ToneDecayRate * t);
        }
        return s;
    }

    /// <summary>
    /// A steady oscillator whose pitch glides exponentially (evenly by ear) from one frequency to another,
    /// with an optional vibrato; no envelope.
    /// </summary>
    public static float[] Sweep(Shape shape, float startHz, float endHz, float seconds, float vibratoHz = 0f, float vibratoDepth = 0f, int seed = 1)
    {
        int n = Frames(seconds);
        var s = new float[n];
        var noise = new SeededRandom(seed);
        // The pitch moves by the same ratio every sample: even steps by ear.
        double glide = Math.Pow(endHz / Math.Max(startHz, 1e-3), 1.0 / n);
        double hz = startHz, phase = 0;
        for (int i = 0; i < n; i++)
        {
            double now = vibratoDepth > 0f ? hz * (1 + vibratoDepth * Math.Sin(Math.Tau * vibratoHz * i / SampleRate)) : hz;
            phase += now / SampleRate;
            s[i] = Sample(shape, phase, noise);
            hz *= glide;
        }
        return s;
    }

    /// <summary>White noise from a seed (the same seed, the same noise).</summary>
    public static float[] Noise(float seconds, int seed = 1)
    {
        var s = new float[Frames(seconds)];
        var random = new SeededRandom(seed);
        for (int i = 0; i < s.Length; i++) s[i] = (float)(random.NextDouble() * 2 - 1);
        return s;
    }

    private static float Sample(Shape shape, double phase, SeededRandom noise)
    {
        double p = phase - Math.Floor(phase);
        return shape switch
        {
            Shape.Sine => (float)Math.Sin(p * Math.Tau),
            Shape.Square => p < 0.5 ? 1f : -1f,
            Shape.Triangle => (float)(4 * Math.Abs(p - 0.5) - 1),
            Shape.Saw => (float)(2 * p - 1),
            _ => (float)(noise.NextDouble() * 2 - 1),
        };
    }

    /// <summary>Adds a sound into a buffer at a time offset (what falls past the end is cut).</summary>
    public static float[] Mix(float[] into, float[] sound, float atSeconds = 0f, float gain = 1f)
    {
        int start = (int)MathF.Round(atSeconds * SampleRate);
        for (int i = Math.Max(0, -start); i < sound.Length && start + i < into.Length; i++) into[start + i] += sound[i] * gain;
        return into;
    }

    public static float[] Scale(float[] s, float gain)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
        return s;
    }

    /// <summary>Scales so the loudest sample reaches the given peak (silence stays silent).</summary>
    public static float[] Normalize(float[] s, float peak)
    {
        float max = 0f;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        return max > 0f ? Scale(s, peak / max) : s;
    }

    /// <summary>Tremolo: the level swings at the given rate by the given depth (0..1).</summary>
    public static float[] Tremolo(float[] s, float hz, float depth)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= 1f - depth * 0.5f * (1f + MathF.Sin(MathF.Tau * hz * i / SampleRate));
        return s;
    }

    /// <summary>Soft saturation: drive above 1 adds grit and loudness without hard clipping.</summary>
    public static float[] Drive(float[] s, float drive)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * drive) / norm;
        return s;
    }
}
