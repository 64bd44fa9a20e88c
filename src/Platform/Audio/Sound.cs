using Platform.Core;

namespace Platform.Audio;

/// <summary>Mono samples in -1..1, made in code (see <see cref="Waveform"/>) or read from a WAV file; played through the <see cref="Mixer"/>.</summary>
public sealed class Sound
{
    private Sound(string name, float[] samples, int sampleRate)
    {
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate > 0 ? sampleRate : Waveform.SampleRate;
    }

    public string name { get; }
    internal float[] samples { get; }
    public int sampleRate { get; }
    public float length => samples.Length / (float)sampleRate;

    public static Sound FromSamples(string name, float[] samples, int sampleRate = Waveform.SampleRate) => new(name, samples, sampleRate);

    /// <summary>A WAV file (16-bit PCM or 32-bit float); a missing or unreadable one is a warning and plays as silence.</summary>
    public static Sound FromFile(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        try
        {
            float[] samples = WavFile.Read(path, out int rate);
            return new Sound(name, samples, rate);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"Sound file {path} could not be read: {e.Message}");
            return new Sound(name, [], Waveform.SampleRate);
        }
    }

    /// <summary>Plays once as an effect at the given volume (0..1, under the effects volume) and pitch.</summary>
    public Voice Play(float volume = 1f, float pitch = 1f) => Mixer.Play(this, AudioBus.Effects, volume, pitch);

    /// <summary>Plays over and over on a bus until stopped.</summary>
    public Voice PlayLoop(AudioBus bus, float volume = 1f) => Mixer.Play(this, bus, volume, 1f, loop: true);
}
