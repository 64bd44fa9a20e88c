using System.Numerics;
using Platform.Core;

namespace Platform.Controls;

/// <summary>
/// The pointer, keys, gamepad and window focus of the current frame. Pointer positions are window pixels from the
/// top-left corner. Axes "Mouse X" and "Mouse Y" are the pointer movement this frame in reference pixels of a
/// 1080 x 1920 screen (in a wide window, of the portrait column as tall as the window), times 0.1 (up is positive for "Mouse Y"); axes "Horizontal" and "Vertical" are the arrows,
/// WASD and the left stick together, -1..1 (right and up positive).
/// Buttons "Submit" (Enter, Space, pad A), "Cancel" (Escape, pad B) and "Pause" (P, pad Start) name what a key does
/// on every screen.
/// </summary>
public static class Input
{
    public const float ReferenceWidth = 1080f;
    /// <summary>Width over height of the reference screen.</summary>
    public const float PortraitAspect = 9f / 16f;
    public const float AxisScale = 0.1f;
    /// <summary>Stick deflection below this counts as rest (worn sticks never quite centre).</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>A world's input of the current frame, as its host sampled it.</summary>
    private sealed class FrameInput
    {
        public bool held, wasHeld;
        public Vector2 position, previousPosition;
        public readonly HashSet<Key> keysDown = new();
        public readonly HashSet<Key> keysHeld = new();
        public readonly HashSet<Key> keysRepeated = new();
        public readonly HashSet<PadButton> padDown = new();
        public readonly HashSet<PadButton> padHeld = new();
        public readonly List<char> typed = new();
        public Vector2 stickRaw;
        public bool focused = true, wasFocused = true;
        public int screenWidth = WindowSize.DefaultWidth, screenHeight = WindowSize.DefaultHeight;
    }

    private static FrameInput world => World.Current.Get<FrameInput>();

    /// <summary>The window width in pixels, used to turn pointer movement into reference pixels.</summary>
    public static int screenWidth => world.screenWidth;
    public static int screenHeight => world.screenHeight;

    public static Vector2 mousePosition => world.position;
    public static bool GetMouseButtonDown(int button) => button == 0 && PointerWentDown(world);
    public static bool GetMouseButton(int button) => button == 0 && world.held;
    public static bool GetMouseButtonUp(int button)
    {
        FrameInput f = world;
        return button == 0 && !f.held && f.wasHeld;
    }
    /// <summary>The key went down this frame (auto-repeat does not count).</summary>
    public static bool GetKeyDown(Key key) => KeyDown(world, key);
    /// <summary>The key went down this frame or its auto-repeat fired (moving through a list, deleting text).</summary>
    public static bool GetKeyRepeat(Key key)
    {
        FrameInput f = world;
        return KeyDown(f, key) || f.keysRepeated.Contains(key);
    }
    public static bool GetKey(Key key) => world.keysHeld.Contains(key);
    public static bool GetButtonDown(PadButton button) => world.padDown.Contains(button);
    public static bool GetButton(PadButton button) => world.padHeld.Contains(button);
    public static bool anyKeyDown
    {
        get
        {
            FrameInput f = world;
            return f.keysDown.Count > 0 || f.padDown.Count > 0 || PointerWentDown(f);
        }
    }
    /// <summary>Characters typed this frame (text fields).</summary>
    public static IReadOnlyList<char> inputString => world.typed;

    /// <summary>The game window has the keyboard focus (always true without a window unless a script says otherwise).</summary>
    public static bool hasFocus => world.focused;
    /// <summary>The focus went away this frame.</summary>
    public static bool focusLost
    {
        get
        {
            FrameInput f = world;
            return !f.focused && f.wasFocused;
        }
    }

    private static bool PointerWentDown(FrameInput f) => f.held && !f.wasHeld;
    private static bool KeyDown(FrameInput f, Key key) => f.keysDown.Contains(key) || (key == Key.Any && f.keysDown.Count > 0);

    /// <summary>The left stick with its dead zone taken out, rescaled so deflection just past it starts from zero.</summary>
    public static Vector2 stick => Stick(world);

    private static Vector2 Stick(FrameInput f)
    {
        Vector2 raw = f.stickRaw;
        float length = raw.Length();
        if (length <= StickDeadZone) return Vector2.Zero;
        float scaled = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return raw / length * scaled;
    }

    public static float GetAxis(string axis)
    {
        FrameInput f = world;
        Vector2 d = f.position - f.previousPosition;
        // Against the width of a portrait window of this height at most: a drag aims alike in a tall or a wide window.
        float toReference = ReferenceWidth / Math.Max(1f, Math.Min(f.screenWidth, f.screenHeight * PortraitAspect));
        return axis switch
        {
            "Mouse X" => d.X * toReference * AxisScale,
            "Mouse Y" => -d.Y * toReference * AxisScale,
            "Horizontal" => Math.Clamp(KeyAxis(f, Key.Right, Key.D, Key.Left, Key.A, PadButton.Right, PadButton.Left) + Stick(f).X, -1f, 1f),
            "Vertical" => Math.Clamp(KeyAxis(f, Key.Up, Key.W, Key.Down, Key.S, PadButton.Up, PadButton.Down) + Stick(f).Y, -1f, 1f),
            _ => 0f,
        };
    }

    private static float KeyAxis(FrameInput f, Key plus, Key plusAlt, Key minus, Key minusAlt, PadButton padPlus, PadButton padMinus)
    {
        float v = 0f;
        if (f.keysHeld.Contains(plus) || f.keysHeld.Contains(plusAlt) || f.padHeld.Contains(padPlus)) v += 1f;
        if (f.keysHeld.Contains(minus) || f.keysHeld.Contains(minusAlt) || f.padHeld.Contains(padMinus)) v -= 1f;
        return v;
    }

    /// <summary>"Submit", "Cancel" or "Pause" went down this frame.</summary>
    public static bool GetButtonDown(string name)
    {
        FrameInput f = world;
        return name switch
        {
            "Submit" => KeyDown(f, Key.Enter) || KeyDown(f, Key.Space) || f.padDown.Contains(PadButton.A),
            "Cancel" => KeyDown(f, Key.Escape) || f.padDown.Contains(PadButton.B),
            "Pause" => KeyDown(f, Key.P) || f.padDown.Contains(PadButton.Start),
            _ => false,
        };
    }

    /// <summary>Takes a key out of this frame's input: something (a screen) has acted on it, so later readers do not.</summary>
    public static void UseKey(Key key)
    {
        FrameInput f = world;
        f.keysDown.Remove(key);
        f.keysRepeated.Remove(key);
    }

    public static void UseButton(PadButton button) => world.padDown.Remove(button);

    /// <summary>Takes every key of "Submit", "Cancel" or "Pause" out of this frame's input.</summary>
    public static void UseButton(string name)
    {
        switch (name)
        {
            case "Submit": UseKey(Key.Enter); UseKey(Key.Space); UseButton(PadButton.A); break;
            case "Cancel": UseKey(Key.Escape); UseButton(PadButton.B); break;
            case "Pause": UseKey(Key.P); UseButton(PadButton.Start); break;
        }
    }

    /// <summary>One sample per frame from the host.</summary>
    public static void SetFrame(in InputFrame frame)
    {
        InputRecorder.Capture(frame);
        FrameInput f = world;
        f.wasHeld = f.held;
        f.previousPosition = f.position;
        f.held = frame.pointerHeld;
        f.position = frame.pointerPosition;
        if (frame.pointerJumped) f.previousPosition = f.position; // a new touch carries no movement
        Refill(f.keysDown, frame.keysDown);
        Refill(f.keysHeld, frame.keysHeld);
        Refill(f.keysRepeated, frame.keysRepeated);
        Refill(f.padDown, frame.padDown);
        Refill(f.padHeld, frame.padHeld);
        f.stickRaw = frame.stick;
        f.wasFocused = f.focused;
        f.focused = !frame.unfocused;
        f.typed.Clear();
        if (frame.typed != null) for (int i = 0; i < frame.typed.Count; i++) f.typed.Add(frame.typed[i]);
        f.screenWidth = frame.screenWidth;
        f.screenHeight = frame.screenHeight;
    }

    /// <summary>Copies without going through an enumerator object when the host hands a list (every frame).</summary>
    private static void Refill<T>(HashSet<T> set, IReadOnlyCollection<T>? from)
    {
        set.Clear();
        if (from == null || from.Count == 0) return;
        if (from is IReadOnlyList<T> list) { for (int i = 0; i < list.Count; i++) set.Add(list[i]); return; }
        set.UnionWith(from);
    }
}
