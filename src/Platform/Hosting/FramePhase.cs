
namespace Platform.Hosting;

/// <summary>The phases of one frame, in the order <see cref="Loop.Frame"/> runs them.</summary>
public enum FramePhase
{
    /// <summary>The frame's time is taken and the host samples its input.</summary>
    Input,
    /// <summary>Components made between frames (a scene built in code, a test's setup) start before the first fixed step.</summary>
    StartBeforeSteps,
    /// <summary>Once per fixed step (as the accumulated scaled time asks, at most eight): FixedUpdate.</summary>
    FixedUpdate,
    /// <summary>After each FixedUpdate: the physics world steps and the bodies' poses are written back.</summary>
    PhysicsStep,
    /// <summary>After each physics step: collision and trigger notifications.</summary>
    Contacts,
    /// <summary>Start of components made since (in a fixed step or a contact handler), before their first Update.</summary>
    Start,
    /// <summary>The screens take the frame's pointer and keys (hover, press, click).</summary>
    InputRouting,
    /// <summary>Update, in creation order.</summary>
    Update,
    /// <summary>Due delayed calls (Invoke), by due time, then scheduling order.</summary>
    DelayedCalls,
    /// <summary>Timed sequences (coroutines) that are ready advance; timed destroys fall due.</summary>
    Sequences,
    /// <summary>Work posted to the main thread (service and download completions).</summary>
    MainThreadPosts,
    /// <summary>Stand-in services advance by the frame's real time and raise their callbacks.</summary>
    Services,
    /// <summary>Animators advance by the scaled time and fire their events.</summary>
    Animation,
    /// <summary>LateUpdate.</summary>
    LateUpdate,
    /// <summary>Each renderer learns whether a camera sees it, for the final poses.</summary>
    Visibility,
    /// <summary>The in-game ad service looks at the finished frame: which of its units were seen, and for how long.</summary>
    AdViews,
    /// <summary>Objects destroyed during the frame go.</summary>
    Destroy,
    /// <summary>A requested scene load happens (and what it destroys goes).</summary>
    SceneLoad,
    /// <summary>The mixer advances by the frame's real time.</summary>
    Audio,
}
