using Game.Boot;
using Game.State;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;

namespace Game.Tests;

/// <summary>Every test starts from an empty engine, a fresh game state and its own empty data directory.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessHost host;
    protected readonly List<LogEntry> log;
    protected readonly string dataDir;

    protected EngineTest()
    {
        // A world of this test's own, begun before anything is set: the reset ends it, never a world of a test
        // running beside this one.
        World.Begin();
        Log.ToConsole = false;
        Engine.Reset();
        dataDir = Path.Combine(Path.GetTempPath(), "game-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        DataPaths.persistentDataPath = Path.Combine(dataDir, "Data");
        host = new HeadlessHost();
        log = Log.StartCapture();
    }

    /// <summary>
    /// Evaluated when enumerated, so it sees the entries logged up to that moment.
    /// </summary>
    protected IEnumerable<string> Lines(LogLevel level) => log.Where(e => e.Level == level).Select(e => e.Message);

    public virtual void Dispose()
    {
        Log.StopCapture();
        Engine.Reset();
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
