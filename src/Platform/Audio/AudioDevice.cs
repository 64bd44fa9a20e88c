using Platform.Core;
using Raylib_cs;

namespace Platform.Audio;

/// <summary>
/// The sound output of a window: the mixer's blocks streamed to the default device. The device belongs to the
/// process (one device, opened by the window); the world the window runs feeds it, and other worlds (headless ones
/// beside it) mix without it. Without a device (none on the machine) the game says so once and plays on; the mixer
/// and a capture file work the same either way.
/// </summary>
public static class AudioDevice
{
    public const string NoDeviceWarning = "No audio device: the game plays on without sound.";

    // Opening and closing the one device never overlap, whichever threads ask.
    private static readonly Lock opening = new();

    /// <summary>True while a real device plays this world's sounds.</summary>
    public static bool isReady => Mixer.feedsDevice;

    /// <summary>Master volume 0..1 over every sound.</summary>
    public static float volume
    {
        get => Mixer.masterVolume;
        set => Mixer.masterVolume = value;
    }

    /// <summary>Opens the default device for the current world (the one the window runs); a missing one is one
    /// warning line, and the game plays on in silence.</summary>
    public static void Open()
    {
        lock (opening)
        {
            if (DeviceOutput.current is { } open) { Mixer.Feed(open); return; }
            bool ready = false;
            DeviceOutput? output = null;
            // The back-end's own lines (a dozen for a machine without a sound card) stay off the console.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            try
            {
                NativeConsole.Silenced(() =>
                {
                    Raylib.InitAudioDevice();
                    ready = Raylib.IsAudioDeviceReady();
                    if (ready) output = DeviceOutput.TryOpen();
                });
            }
            catch (DllNotFoundException) { ready = false; }
            finally { Rendering.NativeLog.Route(); }
            if (output != null) { Mixer.Feed(output); return; }
            if (ready) Raylib.CloseAudioDevice();
        }
        if (Mixer.FirstNoDeviceNotice()) Log.Warning(NoDeviceWarning);
    }

    public static void Close()
    {
        lock (opening)
        {
            if (DeviceOutput.current is not DeviceOutput output) return;
            output.Dispose();
            Raylib.CloseAudioDevice();
        }
    }
}
