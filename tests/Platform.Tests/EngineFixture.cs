using Platform.Core;

namespace Platform.Tests;

/// <summary>Every test starts from an empty engine with a headless host.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessHost host;
    protected readonly List<LogEntry> log;

    protected EngineTest()
    {
        Log.ToConsole = false;
        Engine.Reset();
        host = new HeadlessHost();
        log = Log.StartCapture();
    }

    public virtual void Dispose()
    {
        Log.StopCapture();
        Engine.Reset();
    }
}
