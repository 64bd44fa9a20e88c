namespace Platform.Audio;

/// <summary>One playing instance of a sound on a bus. Volume changes glide, so nothing clicks.</summary>
public sealed class Voice
{
    /// <summary>How long a plain volume change or stop takes to glide.</summary>
    public const float RampSeconds = 0.005f;
    public const float MinPitch = 0.1f, MaxPitch = 4f;

    private float pitchValue = 1f;
    private float gain, target, rampPerSample;
    private float pauseGain = 1f, pauseTarget = 1f;
    private bool stopWhenSilent;
    private double position;

    internal Voice(Sound sound, AudioBus bus, float volume, float pitch, bool loop)
    {
        this.sound = sound;
        this.bus = bus;
        this.loop = loop;
        this.pitch = pitch;
        gain = target = Clamp(volume);
    }

    public Sound sound { get; }
    public AudioBus bus { get; }
    public bool loop { get; }
    /// <summary>False once it has played to its end or faded out after <see cref="Stop"/>.</summary>
    public bool isPlaying => !finished;
    internal bool finished { get; private set; }
    /// <summary>Paused by <see cref="Mixer.PauseAll"/>.</summary>
    public bool isPaused => pauseTarget == 0f;

    /// <summary>Playback rate: 2 is an octave up and twice as fast.</summary>
    public float pitch
    {
        get => pitchValue;
        set => pitchValue = float.IsFinite(value) ? Math.Clamp(value, MinPitch, MaxPitch) : 1f;
    }

    /// <summary>The volume it is heading for, 0..1 (under the bus volume).</summary>
    public float volume
    {
        get => target;
        set => Fade(value, RampSeconds);
    }

    /// <summary>Seconds into the sound (wrapped for loops).</summary>
    public float time => (float)(position / sound.sampleRate);

    /// <summary>Glides the volume to a level over the given seconds.</summary>
    public void Fade(float to, float seconds)
    {
        target = Clamp(to);
        float samples = MathF.Max(1f, seconds * Mixer.SampleRate);
        rampPerSample = MathF.Max(MathF.Abs(target - gain) / samples, 1e-7f);
    }

    /// <summary>Fades out quickly (or over the given seconds) and ends.</summary>
    public void Stop(float fadeSeconds = RampSeconds)
    {
        stopWhenSilent = true;
        Fade(0f, fadeSeconds);
    }

    internal void SetPaused(bool paused) => pauseTarget = paused ? 0f : 1f;

    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    private double Step => pitchValue * sound.sampleRate / Mixer.SampleRate;

    private static float Toward(float value, float goal, float amount)
        => value < goal ? MathF.Min(goal, value + amount) : MathF.Max(goal, value - amount);

    /// <summary>Adds its next samples into the buffer.</summary>
    internal void Render(Span<float> into)
    {
        float[] data = sound.samples;
        int length = data.Length;
        float pauseRamp = 1f / (RampSeconds * Mixer.SampleRate);
        double step = Step;
        for (int i = 0; i < into.Length; i++)
        {
            if (pauseGain == 0f && pauseTarget == 0f) return;
            if (stopWhenSilent && gain == 0f && target == 0f) { finished = true; return; }
            if (position >= length)
            {
                if (!loop || length == 0) { finished = true; return; }
                position %= length;
            }
            int at = (int)position;
            float frac = (float)(position - at);
            int next = at + 1 < length ? at + 1 : loop ? 0 : at;
            float s = data[at] + (data[next] - data[at]) * frac;
            into[i] += s * gain * pauseGain;
            if (gain != target) gain = Toward(gain, target, rampPerSample);
            if (pauseGain != pauseTarget) pauseGain = Toward(pauseGain, pauseTarget, pauseRamp);
            position += step;
        }
    }

    /// <summary>Moves on as if the samples had been played, when nothing listens.</summary>
    internal void Skip(int frames)
    {
        gain = Toward(gain, target, rampPerSample * frames);
        pauseGain = pauseTarget;
        if (stopWhenSilent && gain == 0f && target == 0f) { finished = true; return; }
        if (pauseTarget == 0f) return;
        position += Step * frames;
        int length = sound.samples.Length;
        if (position < length) return;
        if (loop && length > 0) position %= length;
        else finished = true;
    }
}
