using Platform.Core;

namespace Platform.Tests.Core;

public class ClockTests : EngineTest
{
    [Fact]
    public void Whole_second_counts_follow_the_frames_alone_whatever_fraction_the_run_started_at()
    {
        // Read from the wall clock: the start keeps no fraction of a second, so a count of whole seconds moves on
        // exactly when the frames add up to the next second.
        Assert.Equal(0, Clock.startTime.Ticks % TimeSpan.TicksPerSecond);
        Assert.Equal(0, Clock.startUtcTime.Ticks % TimeSpan.TicksPerSecond);
        int start = Clock.NowInSeconds();
        host.Step(59);
        Assert.Equal(start, Clock.NowInSeconds());
        host.Step(2);
        Assert.Equal(start + 1, Clock.NowInSeconds());
    }
}
