namespace Platform.Core;

/// <summary>
/// Calendar time for pacing and time stamps: the local date and time when the process started, moved on by the
/// host's frame times. A headless run thus ages by its exact frames, never by how fast the machine ran them.
/// </summary>
public static class Clock
{
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    private static DateTime? start;
    private static DateTime? startUtc;

    static Clock() => Engine.Resetting += () => start = startUtc = null;

    // The one reader of the wall clock (the banned list sends everyone else here): read once, then moved by frames.
#pragma warning disable RS0030
    /// <summary>The local date and time at the first frame; tests may set it.</summary>
    public static DateTime startTime
    {
        get => start ??= DateTime.SpecifyKind(DateTime.Now, DateTimeKind.Unspecified);
        set => start = DateTime.SpecifyKind(value, DateTimeKind.Unspecified);
    }

    /// <summary>The UTC date and time at the first frame; tests may set it.</summary>
    public static DateTime startUtcTime
    {
        get => startUtc ??= DateTime.UtcNow;
        set => startUtc = DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }
#pragma warning restore RS0030

    /// <summary>The UTC date and time now.</summary>
    public static DateTime utcNow => startUtcTime.AddSeconds(Time.realtimeAsDouble);

    /// <summary>The local date and time now, as a plain calendar value.</summary>
    public static DateTime now => startTime.AddSeconds(Time.realtimeAsDouble);

    /// <summary>Whole seconds (truncated) from 1970-01-01 00:00 to the local date and time now.</summary>
    public static int NowInSeconds() => (int)(now - Epoch).TotalSeconds;
}
