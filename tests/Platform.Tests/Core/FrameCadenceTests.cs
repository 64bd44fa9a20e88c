using Platform.Hosting;

namespace Platform.Tests.Core;

/// <summary>The window's frame clock: frames on their turns are headless frames; late ones last what they took.</summary>
public class FrameCadenceTests
{
    private const long Hz = 1_000_000_000;
    private const int Fps = 60;
    private const float Max = 0.1f;

    private static long Ms(double ms) => (long)(ms * Hz / 1000);

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.4f)]
    [InlineData(0.8f)]
    public void A_window_keeping_its_cadence_ends_a_wait_on_the_same_frame_as_the_headless_host(float wait)
    {
        int headless = 0;
        for (double clock = 0; clock < wait; headless++) clock += HeadlessHost.FrameTime;

        // Each frame's work ends well inside its period, wherever in it: the turns keep the cadence.
        int windowed = 0;
        long turn = 0;
        for (double clock = 0; clock < wait; windowed++)
        {
            long now = turn + Ms(3 + 10 * (windowed % 2));
            long next = FrameCadence.NextTurn(turn, now, Fps, Hz);
            clock += FrameCadence.Length(next - turn, Fps, Hz, Max);
            turn = next;
        }
        Assert.Equal(headless, windowed);
    }

    [Theory]
    [InlineData(20.0, 1 / 60.0, true)]   // a little late: the cadence holds and the next frame catches up
    [InlineData(70.0, 0.070, false)]     // far behind: the cadence starts again, the frame as long as it took
    [InlineData(500.0, 0.1, false)]      // a stall: no longer than the longest frame
    public void A_late_frame_keeps_the_cadence_or_starts_it_again_from_when_it_came(double workMs, double seconds, bool onCadence)
    {
        long next = FrameCadence.NextTurn(0, Ms(workMs), Fps, Hz);
        Assert.Equal(onCadence ? FrameCadence.Period(Fps, Hz) : Ms(workMs), next);
        Assert.Equal(seconds, FrameCadence.Length(next, Fps, Hz, Max), 1e-6);
    }
}
