namespace Platform.Audio;

/// <summary>Simple generated sounds: tones with an envelope, noise bursts.</summary>
public static class Waveform
{
    public const int SampleRate = 44100;

    public enum Shape { Sine, Square, Triangle, Saw, Noise }

    /// <summary>A tone sliding from one frequency to another, with a quick attack and an exponential decay.</summary>
    public static float[] Tone(Shape shape, float startHz, float endHz, float seconds, float volume = 0.5f, int seed = 1)
    {
        int n = Math.Max(1, (int)(seconds * SampleRate));
        var s = new float[n];
        var noise = new Random(seed);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            double hz = startHz + (endHz - startHz) * t;
            phase += hz / SampleRate;
            double p = phase - Math.Floor(phase);
            double v = shape switch
            {
                Shape.Sine => Math.Sin(p * Math.Tau),
                Shape.Square => p < 0.5 ? 1 : -1,
                Shape.Triangle => 4 * Math.Abs(p - 0.5) - 1,
                Shape.Saw => 2 * p - 1,
                _ => noise.NextDouble() * 2 - 1,
            };
            float attack = Math.Min(1f, i / (SampleRate * 0.005f));
            float decay = MathF.Exp(-4f * t);
            s[i] = (float)v * volume * attack * decay;
        }
        return s;
    }
}
