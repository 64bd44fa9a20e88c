namespace Platform.Audio;

/// <summary>Simple filters over a sample buffer, in place; the cut-off may glide (exponentially) from start to end.</summary>
public static class Filter
{
    /// <summary>Keeps what is under the cut-off (one pole: a gentle slope).</summary>
    public static float[] LowPass(float[] s, float fromHz, float toHz)
    {
        float y = 0f, fixedA = Coefficient(fromHz);
        for (int i = 0; i < s.Length; i++)
        {
            float a = fromHz == toHz ? fixedA : Coefficient(Glide(fromHz, toHz, i, s.Length));
            y += a * (s[i] - y);
            s[i] = y;
        }
        return s;
    }

    public static float[] LowPass(float[] s, float hz) => LowPass(s, hz, hz);

    /// <summary>Keeps what is over the cut-off.</summary>
    public static float[] HighPass(float[] s, float fromHz, float toHz)
    {
        float low = 0f, fixedA = Coefficient(fromHz);
        for (int i = 0; i < s.Length; i++)
        {
            float a = fromHz == toHz ? fixedA : Coefficient(Glide(fromHz, toHz, i, s.Length));
            low += a * (s[i] - low);
            s[i] -= low;
        }
        return s;
    }

    public static float[] HighPass(float[] s, float hz) => HighPass(s, hz, hz);

    /// <summary>Keeps a band around the centre; a higher <paramref name="q"/> makes it narrower (state-variable filter).</summary>
    public static float[] BandPass(float[] s, float fromHz, float toHz, float q = 1f)
    {
        float low = 0f, band = 0f, damping = 1f / MathF.Max(q, 0.1f);
        for (int i = 0; i < s.Length; i++)
        {
            float hz = Math.Min(Glide(fromHz, toHz, i, s.Length), Waveform.SampleRate / 6f);
            float f = 2f * MathF.Sin(MathF.PI * hz / Waveform.SampleRate);
            low += f * band;
            float high = s[i] - low - damping * band;
            band += f * high;
            s[i] = band;
        }
        return s;
    }

    private static float Glide(float from, float to, int i, int n)
        => n <= 1 || from == to ? from : from * MathF.Pow(to / from, i / (float)(n - 1));

    private static float Coefficient(float hz) => 1f - MathF.Exp(-MathF.Tau * MathF.Max(hz, 1f) / Waveform.SampleRate);
}
