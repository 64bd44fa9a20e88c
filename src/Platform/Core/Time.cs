namespace Platform.Core;

/// <summary>Frame times of the main loop. Scaled time follows <see cref="timeScale"/>; unscaled time does not.</summary>
public static class Time
{
    public const float FixedStep = 0.02f;

    private static float frameDelta;

    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => InFixedStep ? fixedDeltaTime : frameDelta;
    public static float unscaledDeltaTime { get; private set; }
    public static float fixedDeltaTime => FixedStep;
    public static float timeScale { get; set; } = 1f;
    /// <summary>Scaled game seconds since start.</summary>
    public static float time => (float)timeAsDouble;
    public static double timeAsDouble { get; private set; }
    /// <summary>Game time at the start of the current fixed step.</summary>
    public static float fixedTime { get; private set; }
    /// <summary>Real seconds since start, advanced by the host's frame times.</summary>
    public static float realtimeSinceStartup => (float)realtimeAsDouble;
    public static double realtimeAsDouble { get; private set; }
    public static float unscaledTime => realtimeSinceStartup;
    public static int frameCount { get; private set; }
    internal static bool InFixedStep { get; set; }

    internal static void BeginFrame(float unscaledDelta)
    {
        unscaledDeltaTime = unscaledDelta;
        frameDelta = unscaledDelta * MathF.Max(0f, timeScale);
        timeAsDouble += frameDelta;
        realtimeAsDouble += unscaledDelta;
        frameCount++;
    }

    internal static void AdvanceFixed() => fixedTime += FixedStep;

    internal static void Reset()
    {
        frameDelta = 0; unscaledDeltaTime = 0; timeScale = 1f; timeAsDouble = 0; fixedTime = 0;
        realtimeAsDouble = 0; frameCount = 0; InFixedStep = false;
    }
}
