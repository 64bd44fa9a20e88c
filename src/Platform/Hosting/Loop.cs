using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Services;
using Platform.UI;

namespace Platform.Hosting;

/// <summary>
/// One frame of the game: the phases of <see cref="FramePhase"/>, in that order, each calling its system directly,
/// so this file is the one place the frame's order is written. A <see cref="Host"/> runs it, then draws.
/// </summary>
public static class Loop
{
    public const int MaxFixedStepsPerFrame = 8;

    /// <summary>A world's frame bookkeeping (the fixed-step remainder is the clock's: a new physics world resets it).</summary>
    private sealed class Steps
    {
        public List<FramePhase>? phaseTrace;
    }

    private static Steps world => World.Current.Get<Steps>();

    /// <summary>When set (by tests), each phase is added to it as the frame enters it.</summary>
    internal static List<FramePhase>? phaseTrace { get => world.phaseTrace; set => world.phaseTrace = value; }

    /// <summary>One frame run by <paramref name="host"/>, whose input the frame reads.</summary>
    internal static void Frame(float unscaledDelta, Host host)
    {
        Steps w = world;
        void Enter(FramePhase phase) => w.phaseTrace?.Add(phase);

        Enter(FramePhase.Input);
        Time.BeginFrame(unscaledDelta);
        host.SampleInput();

        Enter(FramePhase.StartBeforeSteps);
        Engine.RunPendingStarts();
        Time.FixedAccumulator += Time.deltaTime;
        int steps = 0;
        PhysicsWorld physics = PhysicsWorld.Current;
        while (Time.FixedAccumulator >= Time.FixedStep - 1e-9 && steps < MaxFixedStepsPerFrame)
        {
            Time.InFixedStep = true;
            try
            {
                Enter(FramePhase.FixedUpdate);
                Engine.Run(Hook.FixedUpdate);
                Enter(FramePhase.PhysicsStep);
                physics.Step();
                Enter(FramePhase.Contacts);
                physics.DispatchContacts();
            }
            finally { Time.InFixedStep = false; }
            Time.AdvanceFixed();
            Time.FixedAccumulator -= Time.FixedStep;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && Time.FixedAccumulator > Time.FixedStep) Time.FixedAccumulator = 0; // drop what a stall left behind

        Enter(FramePhase.Start);
        Engine.RunPendingStarts();
        Enter(FramePhase.InputRouting);
        UIEvents.ProcessFrame();
        Enter(FramePhase.Update);
        Engine.Run(Hook.Update);
        Enter(FramePhase.DelayedCalls);
        Scheduler.RunDelayedCalls();
        Enter(FramePhase.Sequences);
        Scheduler.RunSequences();
        Enter(FramePhase.MainThreadPosts);
        MainThread.Drain();
        Enter(FramePhase.Services);
        ServiceRegistry.TickServices(Time.unscaledDeltaTime);
        Enter(FramePhase.Animation);
        AnimationSystem.Step(Time.deltaTime);
        Enter(FramePhase.LateUpdate);
        Engine.Run(Hook.LateUpdate);
        Enter(FramePhase.Visibility);
        Renderer.UpdateVisibility();
        Enter(FramePhase.AdViews);
        ServiceRegistry.MeasureViews();

        Enter(FramePhase.Destroy);
        Engine.FlushDestroyed();
        Enter(FramePhase.SceneLoad);
        SceneManager.ProcessPendingLoad();
        Engine.FlushDestroyed();
        Enter(FramePhase.Audio);
        Audio.Mixer.Advance(unscaledDelta);
    }
}
