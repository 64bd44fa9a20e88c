namespace Platform.Audio;

/// <summary>
/// The loudness shape of a sound, in seconds: a linear rise over <see cref="attack"/>, full level for
/// <see cref="hold"/>, then an exponential fall toward <see cref="sustain"/> halving every <see cref="halfLife"/>,
/// and a linear fade to silence over the last <see cref="release"/> seconds of the buffer.
/// </summary>
public readonly record struct Envelope(float attack, float hold, float halfLife, float sustain, float release)
{
    /// <summary>A struck sound: quick rise, then it dies away.</summary>
    public static Envelope Percussive(float attack, float halfLife) => new(attack, 0f, halfLife, 0f, MathF.Min(0.01f, halfLife));

    /// <summary>A held note: rises, settles at a level, fades at the end.</summary>
    public static Envelope Held(float attack, float sustain, float release) => new(attack, 0f, 0.1f, sustain, release);

    public float[] Apply(float[] s)
    {
        int n = s.Length;
        int fade = Math.Min(n, (int)(release * Waveform.SampleRate));
        int rise = (int)(attack * Waveform.SampleRate), fallFrom = rise + (int)(hold * Waveform.SampleRate);
        // The fall above the sustain level shrinks by the same factor every sample.
        float perSample = halfLife > 0f ? MathF.Pow(0.5f, 1f / (halfLife * Waveform.SampleRate)) : 0f;
        float above = 1f - sustain;
        for (int i = 0; i < n; i++)
        {
            float level;
            if (i < rise) level = i / (float)rise;
            else if (i < fallFrom) level = 1f;
            else
            {
                level = sustain + above;
                above *= perSample;
            }
            if (fade > 0 && i >= n - fade) level *= (n - i) / (float)fade;
            s[i] *= level;
        }
        return s;
    }
}
