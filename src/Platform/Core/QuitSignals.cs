using System.Runtime.InteropServices;

namespace Platform.Core;

/// <summary>
/// SIGTERM and Ctrl+C (SIGINT) quit the game as closing its window does: the running frame ends, the quit
/// hooks run and the game saves. A second signal, while that quit is under way, ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();

    private QuitSignals() { }

    public static QuitSignals Listen()
    {
        var listening = new QuitSignals();
        foreach (PosixSignal signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try { listening.registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
        return listening;
    }

    private static void OnSignal(PosixSignalContext context)
    {
        if (Engine.QuitRequested) return;
        context.Cancel = true;
        Log.Info($"{context.Signal} received: quitting");
        Engine.RequestQuit();
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in registrations) r.Dispose();
        registrations.Clear();
    }
}
