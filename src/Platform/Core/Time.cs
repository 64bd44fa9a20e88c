namespace Platform.Core;

/// <summary>Frame times of the main loop. Scaled time follows <see cref="timeScale"/>; unscaled time does not.</summary>
public static class Time
{
    public const float FixedStep = 0.02f;

    /// <summary>A world's clock.</summary>
    private sealed class Clocks
    {
        public float frameDelta, unscaledDelta, timeScale = 1f, fixedTime;
        public double time, realtime, fixedAccumulator;
        public int frameCount;
        public bool inFixedStep;
    }

    private static Clocks world => World.Current.Get<Clocks>();

    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime
    {
        get
        {
            Clocks c = world;
            return c.inFixedStep ? fixedDeltaTime : c.frameDelta;
        }
    }
    public static float unscaledDeltaTime => world.unscaledDelta;
    public static float fixedDeltaTime => FixedStep;
    public static float timeScale { get => world.timeScale; set => world.timeScale = value; }
    /// <summary>Scaled game seconds since start.</summary>
    public static float time => (float)timeAsDouble;
    public static double timeAsDouble => world.time;
    /// <summary>Game time at the start of the current fixed step.</summary>
    public static float fixedTime => world.fixedTime;
    /// <summary>Real seconds since start, advanced by the host's frame times.</summary>
    public static float realtimeSinceStartup => (float)realtimeAsDouble;
    public static double realtimeAsDouble => world.realtime;
    public static float unscaledTime => realtimeSinceStartup;
    public static int frameCount => world.frameCount;
    internal static bool InFixedStep { get => world.inFixedStep; set => world.inFixedStep = value; }

    internal static void BeginFrame(float unscaledDelta)
    {
        Clocks c = world;
        c.unscaledDelta = unscaledDelta;
        c.frameDelta = unscaledDelta * MathF.Max(0f, c.timeScale);
        c.time += c.frameDelta;
        c.realtime += unscaledDelta;
        c.frameCount++;
    }

    internal static void AdvanceFixed() => world.fixedTime += FixedStep;

    /// <summary>Scaled time not yet stepped by fixed steps (the loop steps while a whole step is there).</summary>
    internal static double FixedAccumulator { get => world.fixedAccumulator; set => world.fixedAccumulator = value; }

    /// <summary>Drops the part of a fixed step left over (a new physics world starts on a whole step).</summary>
    internal static void RestartFixedSteps() => world.fixedAccumulator = 0;
}
