namespace Platform.Hosting;

/// <summary>
/// The window's frame clock. Each frame has its turn at the target frame rate, and a frame lasts from the previous
/// frame's turn to its own. A frame that kept the cadence is thus exactly one frame of the rate (1/60 s, as a
/// headless frame is), so a wait of game seconds ends on the same frame in a window as headless, rather than a frame
/// late whenever the measured lengths fall a little short; a frame that fell far behind starts the cadence again and
/// lasts as long as it truly took.
/// </summary>
internal static class FrameCadence
{
    /// <summary>Clock ticks between two turns at <paramref name="fps"/> frames a second.</summary>
    public static long Period(int fps, long frequency) => frequency / fps;

    /// <summary>The turn after <paramref name="turn"/>, one period on, or now when that is more than a period gone
    /// (a stall, a load): the cadence starts again rather than rush to catch up.</summary>
    public static long NextTurn(long turn, long now, int fps, long frequency)
    {
        long period = Period(fps, frequency);
        long next = turn + period;
        return next < now - period ? now : next;
    }

    /// <summary>Seconds of game time of a frame <paramref name="ticks"/> long from turn to turn: one period is exactly
    /// the rate's frame; anything else the clock's reading, at most <paramref name="max"/>.</summary>
    public static float Length(long ticks, int fps, long frequency, float max)
        => ticks == Period(fps, frequency) ? 1f / fps : Math.Clamp(ticks / (float)frequency, 0f, max);
}
