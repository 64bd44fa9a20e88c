using Platform.Core;
using Platform.Hosting;

namespace Platform.Tests;

/// <summary>Every test starts from an empty engine with a headless host.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessHost host;
    protected readonly List<LogEntry> log;
    /// <summary>A fresh data directory per test, so nothing touches the user's own.</summary>
    protected readonly string dataDir = Path.Combine(Path.GetTempPath(), "game-tests", Guid.NewGuid().ToString("N"));

    protected EngineTest()
    {
        // A world of this test's own, begun before anything is set: the reset ends it, never a world of a test
        // running beside this one.
        World.Begin();
        Log.ToConsole = false;
        Engine.Reset();
        DataPaths.persistentDataPath = dataDir;
        host = new HeadlessHost();
        log = Log.StartCapture();
    }

    public virtual void Dispose()
    {
        Log.StopCapture();
        Engine.Reset();
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
