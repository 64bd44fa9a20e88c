namespace Platform.Audio;

/// <summary>
/// Lays notes and beats on a music loop of a whole number of beats at a tempo. What rings past the end of the
/// loop carries over into its start, so the loop repeats without a seam.
/// </summary>
public sealed class LoopBuilder
{
    private readonly float[] buffer;

    public LoopBuilder(float beatsPerMinute, int beats)
    {
        beatSeconds = 60f / beatsPerMinute;
        this.beats = beats;
        buffer = new float[Waveform.Frames(beats * beatSeconds)];
    }

    public float beatSeconds { get; }
    public int beats { get; }
    public float seconds => buffer.Length / (float)Waveform.SampleRate;

    /// <summary>Adds a sound starting at a beat (fractions allowed), wrapping past the end.</summary>
    public LoopBuilder Place(float[] sound, float beat, float gain = 1f)
    {
        int start = (int)MathF.Round(beat * beatSeconds * Waveform.SampleRate);
        for (int i = 0; i < sound.Length; i++)
        {
            int at = (start + i) % buffer.Length;
            if (at < 0) at += buffer.Length;
            buffer[at] += sound[i] * gain;
        }
        return this;
    }

    /// <summary>The finished loop, scaled so its loudest sample reaches the peak.</summary>
    public float[] Build(float peak) => Waveform.Normalize((float[])buffer.Clone(), peak);
}
