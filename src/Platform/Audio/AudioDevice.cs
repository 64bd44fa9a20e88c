using Platform.Core;
using Raylib_cs;

namespace Platform.Audio;

/// <summary>The sound output. Without a device (headless, or none on the machine) sounds play silently.</summary>
public static class AudioDevice
{
    private static float master = 1f;
    private static bool warned;

    /// <summary>True while a real device plays the sounds.</summary>
    public static bool isReady { get; private set; }

    /// <summary>Master volume 0..1 over every sound.</summary>
    public static float volume
    {
        get => master;
        set
        {
            master = Mathf.Clamp01(float.IsFinite(value) ? value : 1f);
            if (isReady) Raylib.SetMasterVolume(master);
        }
    }

    /// <summary>Opens the default device; a missing one is a warning, and the game plays on in silence.</summary>
    public static void Open()
    {
        if (isReady) return;
        try
        {
            Raylib.InitAudioDevice();
            isReady = Raylib.IsAudioDeviceReady();
        }
        catch (DllNotFoundException) { isReady = false; }
        if (!isReady) WarnOnce();
        else Raylib.SetMasterVolume(master);
    }

    internal static void WarnOnce()
    {
        if (warned) return;
        warned = true;
        Log.Warning("No audio device: the game plays on without sound.");
    }

    internal static void Update() => Sound.UpdateAll();

    public static void Close()
    {
        if (!isReady) return;
        Sound.UnloadAll();
        Raylib.CloseAudioDevice();
        isReady = false;
    }
}
