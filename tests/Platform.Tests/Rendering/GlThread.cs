namespace Platform.Tests.Rendering;

/// <summary>Runs a window session start to end on one dedicated thread: GL contexts belong to the thread that made them.</summary>
internal static class GlThread
{
    public static void Run(Action session)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { session(); }
            catch (Exception e) { failure = e; }
        }, 16 * 1024 * 1024);
        thread.Start();
        thread.Join();
        if (failure != null) throw new Xunit.Sdk.XunitException($"window session failed: {failure}");
    }
}
