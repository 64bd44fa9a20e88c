using System.Numerics;
using Platform.Controls;
using Platform.Core;

namespace Platform.Hosting;

/// <summary>
/// Runs the main loop with no window: exactly 1/60 s frames, input from a script or from calls such as
/// <c>host.Press(270, 700).Step(10).Move(0, -180, frames: 18).Release().Step(120)</c>.
/// </summary>
public sealed class HeadlessHost : Host
{
    public const float FrameTime = 1f / 60f;

    private ScriptedInput? script;
    private bool held;
    private Vector2 position;
    private bool jumped;
    private readonly List<Key> keys = new();
    private readonly HashSet<Key> keysHeld = new();
    private readonly List<PadButton> pads = new();
    private readonly HashSet<PadButton> padsHeld = new();
    private readonly List<char> typed = new();
    private Vector2 stick;
    private bool focused = true;

    public HeadlessHost(int width = WindowSize.DefaultWidth, int height = WindowSize.DefaultHeight)
    {
        this.width = width;
        this.height = height;
        position = new Vector2(width / 2f, height / 2f);
    }

    public int width { get; set; }
    public int height { get; set; }

    protected override bool exactFrames => true;

    /// <summary>Seconds of real time the host has run.</summary>
    public double now { get; private set; }

    /// <summary>Drives the pointer and keys from a script (times in seconds since this host started).</summary>
    public HeadlessHost UseScript(InputScript s) { script = new ScriptedInput(s, position); return this; }

    public HeadlessHost Press(float x, float y) { held = true; position = new Vector2(x, y); jumped = true; return this; }
    public HeadlessHost Release() { held = false; return this; }
    /// <summary>A key tap: down and held in the next frame only.</summary>
    public HeadlessHost Key(Key key) { keys.Add(key); return this; }
    /// <summary>The key goes down in the next frame and stays held until <see cref="ReleaseKey"/>.</summary>
    public HeadlessHost HoldKey(Key key) { if (keysHeld.Add(key)) keys.Add(key); return this; }
    public HeadlessHost ReleaseKey(Key key) { keysHeld.Remove(key); return this; }
    /// <summary>A gamepad button tap.</summary>
    public HeadlessHost Pad(PadButton button) { pads.Add(button); return this; }
    public HeadlessHost HoldPad(PadButton button) { if (padsHeld.Add(button)) pads.Add(button); return this; }
    public HeadlessHost ReleasePad(PadButton button) { padsHeld.Remove(button); return this; }
    /// <summary>The left stick's deflection from now on (-1..1, up positive).</summary>
    public HeadlessHost Stick(float x, float y) { stick = new Vector2(x, y); return this; }
    /// <summary>The window gains or loses the focus.</summary>
    public HeadlessHost Focus(bool hasFocus) { focused = hasFocus; return this; }
    public HeadlessHost Type(string text) { typed.AddRange(text); return this; }

    /// <summary>Moves the pointer by (dx, dy) window pixels spread evenly over the given frames, stepping them.</summary>
    public HeadlessHost Move(float dx, float dy, int frames = 1)
    {
        frames = Math.Max(1, frames);
        Vector2 step = new Vector2(dx, dy) / frames;
        for (int i = 0; i < frames; i++) { position += step; Step(); }
        return this;
    }

    public HeadlessHost MoveTo(float x, float y) { position = new Vector2(x, y); return this; }

    public HeadlessHost Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            now += FrameTime;
            RunFrame(FrameTime);
        }
        return this;
    }

    public HeadlessHost StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Steps until the condition holds; false when it never did within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    private readonly List<Key> keysDownNow = new(), keysHeldNow = new();
    private readonly List<PadButton> padsDownNow = new(), padsHeldNow = new();
    private readonly List<char> typedNow = new();

    /// <summary>The items of both, each once, in first-seen order.</summary>
    private static void Union<T>(HashSet<T> first, List<T> second, List<T> into)
    {
        into.Clear();
        foreach (T t in first) if (!into.Contains(t)) into.Add(t);
        foreach (T t in second) if (!into.Contains(t)) into.Add(t);
    }

    protected internal override void SampleInput()
    {
        if (script != null)
        {
            InputFrame f = script.Sample(now, width, height);
            held = f.pointerHeld;
            position = f.pointerPosition;
            Input.SetFrame(f);
            return;
        }
        // Lists kept from frame to frame: stepping a thousand frames makes no garbage.
        keysDownNow.Clear(); keysDownNow.AddRange(keys);
        typedNow.Clear(); typedNow.AddRange(typed);
        padsDownNow.Clear(); padsDownNow.AddRange(pads);
        Union(keysHeld, keys, keysHeldNow);
        Union(padsHeld, pads, padsHeldNow);
        Input.SetFrame(new InputFrame(held, position, width, height, keysDownNow, keysHeldNow, typedNow, jumped,
            padDown: padsDownNow, padHeld: padsHeldNow, stick: stick, unfocused: !focused));
        keys.Clear();
        pads.Clear();
        typed.Clear();
        jumped = false;
    }
}
