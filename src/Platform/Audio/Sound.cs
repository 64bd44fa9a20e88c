using Platform.Core;
using Raylib_cs;

namespace Platform.Audio;

/// <summary>A sound from a file or from samples made in code (see <see cref="Waveform"/>); loaded on first play.</summary>
public sealed unsafe class Sound
{
    private static readonly List<Sound> loaded = new();
    private Raylib_cs.Sound handle;
    private bool isLoaded, failed;
    private readonly string? file;
    private readonly float[]? samples;
    private readonly int sampleRate;

    private Sound(string name, string? file, float[]? samples, int sampleRate)
    {
        this.name = name;
        this.file = file;
        this.samples = samples;
        this.sampleRate = sampleRate;
    }

    public string name { get; }

    public static Sound FromFile(string path) => new(Path.GetFileNameWithoutExtension(path), path, null, 0);

    /// <summary>Mono samples in -1..1.</summary>
    public static Sound FromSamples(string name, float[] samples, int sampleRate = Waveform.SampleRate) => new(name, null, samples, sampleRate);

    /// <summary>Plays once at the given volume (0..1, under the master volume) and pitch.</summary>
    public void Play(float volume = 1f, float pitch = 1f)
    {
        if (!AudioDevice.isReady) return;
        if (!Load()) return;
        Raylib.SetSoundVolume(handle, Mathf.Clamp01(volume));
        Raylib.SetSoundPitch(handle, Math.Clamp(pitch, 0.1f, 4f));
        Raylib.PlaySound(handle);
    }

    public void Stop() { if (isLoaded) Raylib.StopSound(handle); }
    public bool isPlaying => isLoaded && Raylib.IsSoundPlaying(handle);

    private bool Load()
    {
        if (isLoaded) return true;
        if (failed) return false;
        if (file != null)
        {
            if (!File.Exists(file)) { failed = true; Log.Warning($"Sound file not found: {file}"); return false; }
            handle = Raylib.LoadSound(file);
        }
        else
        {
            var pcm = new short[samples!.Length];
            for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            fixed (short* data = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)sampleRate, SampleSize = 16, Channels = 1, Data = data };
                handle = Raylib.LoadSoundFromWave(wave);
            }
        }
        isLoaded = Raylib.IsSoundValid(handle);
        failed = !isLoaded;
        if (isLoaded) loaded.Add(this);
        return isLoaded;
    }

    internal static void UpdateAll() { }

    internal static void UnloadAll()
    {
        foreach (Sound s in loaded) { Raylib.UnloadSound(s.handle); s.isLoaded = false; }
        loaded.Clear();
    }
}
