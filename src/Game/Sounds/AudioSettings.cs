using Platform.Core;

namespace Game.Sounds;

/// <summary>The music and effects volumes (0..1), kept in the preferences; the sound switch itself is in the save.</summary>
public static class AudioSettings
{
    public const string MusicVolumeKey = "musicVolume";
    public const string EffectsVolumeKey = "sfxVolume";
    public const float DefaultMusicVolume = 0.7f;
    public const float DefaultEffectsVolume = 1f;

    /// <summary>Whether a world's volumes changed since its preferences were last written.</summary>
    private sealed class Unsaved
    {
        public bool changed;
    }

    private static Unsaved world => World.Current.Get<Unsaved>();

    public static float musicVolume
    {
        get => Read(MusicVolumeKey, DefaultMusicVolume);
        set => Write(MusicVolumeKey, value);
    }

    public static float effectsVolume
    {
        get => Read(EffectsVolumeKey, DefaultEffectsVolume);
        set => Write(EffectsVolumeKey, value);
    }

    private static float Read(string key, float fallback)
    {
        float v = Prefs.GetFloat(key, fallback);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : fallback;
    }

    private static void Write(string key, float value)
    {
        Prefs.SetFloat(key, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f);
        world.changed = true;
    }

    /// <summary>Writes the preferences when a volume changed since the last save (a slider is dragged through many values).</summary>
    public static void SaveIfChanged()
    {
        Unsaved unsaved = world;
        if (!unsaved.changed) return;
        unsaved.changed = false;
        Prefs.Save();
    }
}
