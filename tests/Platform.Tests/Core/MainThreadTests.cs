/*
 * Checks that actions posted from any thread wait in a queue and run in order on the thread that
 * steps the next frame.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public class MainThreadTests : EngineTest
{
    [Fact]
    public async Task Posted_work_runs_on_the_next_frame_in_order_and_late_arrivals_wait_a_frame()
    {
        var ran = new List<string>();
        int? ranOn = null;
        // Awaited so that "a" is queued before the posts below; otherwise the order would be a
        // race.
        await Task.Run(() => MainThread.Post(() => { ran.Add("a"); ranOn = Environment.CurrentManagedThreadId; }));
        // The inner post arrives while the queue is being run and must wait for the following
        // frame.
        MainThread.Post(() => { ran.Add("b"); MainThread.Post(() => ran.Add("c")); });
        // The exception must end up in the log and not escape from host.Step.
        MainThread.Post(() => throw new InvalidOperationException("boom"));
        Assert.Empty(ran);

        // Read after the await, since the test may have resumed on another thread.
        int mainThread = Environment.CurrentManagedThreadId;
        host.Step();
        Assert.Equal(["a", "b"], ran);
        Assert.Equal(mainThread, ranOn);
        Assert.Contains(log, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));

        host.Step();
        Assert.Equal(["a", "b", "c"], ran);
    }
}
