using Platform.Core;
using Raylib_cs;

namespace Platform.Audio;

/// <summary>
/// The sound output of a window: the mixer's blocks streamed to the default device. Without one (none on the
/// machine) the game says so once and plays on; the mixer and a capture file work the same either way.
/// </summary>
public static class AudioDevice
{
    public const string NoDeviceWarning = "No audio device: the game plays on without sound.";
    private static bool warned;

    /// <summary>True while a real device plays the sounds.</summary>
    public static bool isReady => Mixer.device != null;

    /// <summary>Master volume 0..1 over every sound.</summary>
    public static float volume
    {
        get => Mixer.masterVolume;
        set => Mixer.masterVolume = value;
    }

    /// <summary>Opens the default device; a missing one is one warning line, and the game plays on in silence.</summary>
    public static void Open()
    {
        if (isReady) return;
        bool ready = false;
        // The back-end's own lines (a dozen for a machine without a sound card) stay off the console.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            NativeConsole.Silenced(() =>
            {
                Raylib.InitAudioDevice();
                ready = Raylib.IsAudioDeviceReady();
                if (ready) Mixer.device = DeviceOutput.TryOpen();
            });
        }
        catch (DllNotFoundException) { ready = false; }
        finally { Rendering.NativeLog.Route(); }
        if (ready && Mixer.device == null) Raylib.CloseAudioDevice();
        if (!isReady) WarnOnce();
    }

    internal static void WarnOnce()
    {
        if (warned) return;
        warned = true;
        Log.Warning(NoDeviceWarning);
    }

    public static void Close()
    {
        if (Mixer.device is not DeviceOutput output) return;
        Mixer.device = null;
        output.Dispose();
        Raylib.CloseAudioDevice();
    }
}
