using Platform.Core;

namespace Platform.Hosting;

/// <summary>
/// What runs the frames: every host runs each frame the same way (background work settled when frames are exact,
/// the hooks around the loop, the loop's phases with this host's input, then its drawing). The two hosts differ only
/// in what they override: the clock (the window's real frame times or exact 1/60 s), the input source (the devices
/// or a script) and the drawing (the window draws; the headless host does not).
/// </summary>
public abstract class Host
{
    /// <summary>Longest real wait for background work before an exact frame; past it the frame runs without it.</summary>
    public static readonly TimeSpan BackgroundWorkBound = TimeSpan.FromSeconds(30);

    private bool boundWarned;

    /// <summary>A world's frame hooks: a harness's instruments, so a restart keeps them.</summary>
    private sealed class Hooks : World.IKeptOnRestart
    {
        public Action? before, after;

        public object CopyForRestart() => new Hooks { before = before, after = after };
    }

    private static Hooks world => World.Current.Get<Hooks>();

    /// <summary>Called by every host just before and just after each frame's loop (after the wait for background
    /// work): a benchmark draws each frame there and times it, whichever harness steps the host.</summary>
    public static Action? beforeFrame { get => world.before; set => world.before = value; }
    public static Action? afterFrame { get => world.after; set => world.after = value; }

    /// <summary>True when every frame is exactly 1/60 s, so a frame's outcome depends on the inputs alone.</summary>
    protected abstract bool exactFrames { get; }

    /// <summary>Sets this frame's input (the loop calls it at the start of the frame it runs for this host).</summary>
    protected internal abstract void SampleInput();

    /// <summary>Draws the frame the loop has just run; nothing by default.</summary>
    protected virtual void Draw() { }

    /// <summary>Draws the frame of a guest world (<see cref="GuestWorld"/>), which is current meanwhile.</summary>
    internal void DrawGuest() => Draw();

    /// <summary>Runs one frame of <paramref name="frameTime"/> seconds.</summary>
    protected void RunFrame(float frameTime)
    {
        // Exact frames make exact results: work finished on other threads lands on a frame fixed by the inputs,
        // whatever the clock says.
        if (exactFrames && !MainThread.SettleBackgroundWork(BackgroundWorkBound) && !boundWarned)
        {
            boundWarned = true;
            Log.Warning($"Background work still running after {BackgroundWorkBound.TotalSeconds:0} s; frames go on without it");
        }
        // A world shown in this one's place runs instead, and this one stands still.
        if (GuestWorld.current is GuestWorld guest)
        {
            GuestWorld.RunFrame(guest, this, frameTime);
            return;
        }
        Hooks hooks = world;
        hooks.before?.Invoke();
        Loop.Frame(frameTime, this);
        Draw();
        hooks.after?.Invoke();
    }
}
