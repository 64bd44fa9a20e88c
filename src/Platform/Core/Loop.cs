namespace Platform.Core;

/// <summary>
/// One frame of the game, in this order:
/// 1. input sampled (by the host, before <see cref="Frame"/>);
/// 2. fixed steps as the accumulated scaled time asks (at most 8): FixedUpdate, physics step, contact and trigger notifications;
/// 3. Start of components that have not started, the screens' input routing, then Update in creation order;
/// 4. due delayed calls, then timed sequences, then work posted to the main thread (service completions), then the
///    service step (stand-in services advance by the frame's real time and raise their callbacks);
/// 5. animators advance and fire their events;
/// 6. LateUpdate;
/// 7. end of frame: deferred destroys, then a requested scene load;
/// drawing follows, done by the window host.
/// </summary>
public static class Loop
{
    public const int MaxFixedStepsPerFrame = 8;

    private static double fixedAccumulator;

    /// <summary>The physics step, run after FixedUpdate; it dispatches its own notifications.</summary>
    public static event Action? PhysicsStep;

    /// <summary>Services that run on the main loop advance by the unscaled frame time (end of step 4).</summary>
    public static event Action<float>? ServiceStep;

    /// <summary>Animators advance by the scaled frame time.</summary>
    public static event Action<float>? AnimationStep;

    /// <summary>Raised after the fixed steps, right before Update (the screens take the frame's pointer and keys first).</summary>
    public static event Action? InputRouting;

    /// <summary>Raised after LateUpdate, before the end-of-frame work (systems that sync to the final poses).</summary>
    public static event Action? FrameLate;

    /// <summary>Input sampling of the current host; set by the host.</summary>
    public static Action? SampleInput { get; set; }

    public static void Frame(float unscaledDelta)
    {
        Time.BeginFrame(unscaledDelta);
        SampleInput?.Invoke();

        Engine.RunPendingStarts();
        fixedAccumulator += Time.deltaTime;
        int steps = 0;
        while (fixedAccumulator >= Time.FixedStep - 1e-9 && steps < MaxFixedStepsPerFrame)
        {
            Time.InFixedStep = true;
            try
            {
                Engine.Run(Hook.FixedUpdate);
                PhysicsStep?.Invoke();
            }
            finally { Time.InFixedStep = false; }
            Time.AdvanceFixed();
            fixedAccumulator -= Time.FixedStep;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && fixedAccumulator > Time.FixedStep) fixedAccumulator = 0; // drop what a stall left behind

        Engine.RunPendingStarts();
        InputRouting?.Invoke();
        Engine.Run(Hook.Update);
        Scheduler.RunFrame();
        MainThread.Drain();
        ServiceStep?.Invoke(Time.unscaledDeltaTime);
        AnimationStep?.Invoke(Time.deltaTime);
        Engine.Run(Hook.LateUpdate);
        FrameLate?.Invoke();

        Engine.FlushDestroyed();
        SceneManager.ProcessPendingLoad();
        Engine.FlushDestroyed();
        Audio.Mixer.Advance(unscaledDelta);
    }

    internal static void Reset() => fixedAccumulator = 0;

    /// <summary>Drops the part of a fixed step left over (a new physics world starts on a whole step).</summary>
    internal static void RestartFixedSteps() => fixedAccumulator = 0;
}
