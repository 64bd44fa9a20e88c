namespace Platform.Core;

/// <summary>
/// Calendar time for pacing and time stamps: the local date and time when the process started, moved on by the
/// host's frame times. A headless run thus ages by its exact frames, never by how fast the machine ran them.
/// </summary>
public static class Clock
{
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>A world's calendar start, read from the wall clock at its first use.</summary>
    private sealed class Start
    {
        public DateTime? local, utc;
    }

    private static Start world => World.Current.Get<Start>();

    // The one reader of the wall clock (the banned list sends everyone else here): read once, then moved by frames.
#pragma warning disable RS0030
    // The start is read to the whole second: whole-second counts from it (the ad pacing) then follow the frames
    // alone, not the fraction of a second the process happened to start at.
    private static DateTime WholeSecond(DateTime t) => t.AddTicks(-(t.Ticks % TimeSpan.TicksPerSecond));

    /// <summary>The local date and time at the first frame, to the whole second; tests may set it.</summary>
    public static DateTime startTime
    {
        get => world.local ??= DateTime.SpecifyKind(WholeSecond(DateTime.Now), DateTimeKind.Unspecified);
        set => world.local = DateTime.SpecifyKind(value, DateTimeKind.Unspecified);
    }

    /// <summary>The UTC date and time at the first frame, to the whole second; tests may set it.</summary>
    public static DateTime startUtcTime
    {
        get => world.utc ??= WholeSecond(DateTime.UtcNow);
        set => world.utc = DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }
#pragma warning restore RS0030

    /// <summary>The UTC date and time now.</summary>
    public static DateTime utcNow => startUtcTime.AddSeconds(Time.realtimeAsDouble);

    /// <summary>The local date and time now, as a plain calendar value.</summary>
    public static DateTime now => startTime.AddSeconds(Time.realtimeAsDouble);

    /// <summary>Whole seconds (truncated) from 1970-01-01 00:00 to the local date and time now.</summary>
    public static int NowInSeconds() => (int)(now - Epoch).TotalSeconds;
}
