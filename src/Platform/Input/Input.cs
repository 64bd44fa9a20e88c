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

    private static bool held, wasHeld;
    private static Vector2 position, previousPosition;
    private static readonly HashSet<Key> keysDown = new();
    private static readonly HashSet<Key> keysHeld = new();
    private static readonly HashSet<Key> keysRepeated = new();
    private static readonly HashSet<PadButton> padDown = new();
    private static readonly HashSet<PadButton> padHeld = new();
    private static readonly List<char> typed = new();
    private static Vector2 stickRaw;
    private static bool focused = true, wasFocused = true;

    static Input() => Engine.Resetting += Reset;

    /// <summary>The window width in pixels, used to turn pointer movement into reference pixels.</summary>
    public static int screenWidth { get; private set; } = WindowSize.DefaultWidth;
    public static int screenHeight { get; private set; } = WindowSize.DefaultHeight;

    public static Vector2 mousePosition => position;
    public static bool GetMouseButtonDown(int button) => button == 0 && held && !wasHeld;
    public static bool GetMouseButton(int button) => button == 0 && held;
    public static bool GetMouseButtonUp(int button) => button == 0 && !held && wasHeld;
    /// <summary>The key went down this frame (auto-repeat does not count).</summary>
    public static bool GetKeyDown(Key key) => keysDown.Contains(key) || (key == Key.Any && keysDown.Count > 0);
    /// <summary>The key went down this frame or its auto-repeat fired (moving through a list, deleting text).</summary>
    public static bool GetKeyRepeat(Key key) => GetKeyDown(key) || keysRepeated.Contains(key);
    public static bool GetKey(Key key) => keysHeld.Contains(key);
    public static bool GetButtonDown(PadButton button) => padDown.Contains(button);
    public static bool GetButton(PadButton button) => padHeld.Contains(button);
    public static bool anyKeyDown => keysDown.Count > 0 || padDown.Count > 0 || GetMouseButtonDown(0);
    /// <summary>Characters typed this frame (text fields).</summary>
    public static IReadOnlyList<char> inputString => typed;

    /// <summary>The game window has the keyboard focus (always true without a window unless a script says otherwise).</summary>
    public static bool hasFocus => focused;
    /// <summary>The focus went away this frame.</summary>
    public static bool focusLost => !focused && wasFocused;

    /// <summary>The left stick with its dead zone taken out, rescaled so deflection just past it starts from zero.</summary>
    public static Vector2 stick
    {
        get
        {
            float length = stickRaw.Length();
            if (length <= StickDeadZone) return Vector2.Zero;
            float scaled = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
            return stickRaw / length * scaled;
        }
    }

    public static float GetAxis(string axis)
    {
        Vector2 d = position - previousPosition;
        // Against the width of a portrait window of this height at most: a drag aims alike in a tall or a wide window.
        float toReference = ReferenceWidth / Math.Max(1f, Math.Min(screenWidth, screenHeight * PortraitAspect));
        return axis switch
        {
            "Mouse X" => d.X * toReference * AxisScale,
            "Mouse Y" => -d.Y * toReference * AxisScale,
            "Horizontal" => Math.Clamp(KeyAxis(Key.Right, Key.D, Key.Left, Key.A, PadButton.Right, PadButton.Left) + stick.X, -1f, 1f),
            "Vertical" => Math.Clamp(KeyAxis(Key.Up, Key.W, Key.Down, Key.S, PadButton.Up, PadButton.Down) + stick.Y, -1f, 1f),
            _ => 0f,
        };
    }

    private static float KeyAxis(Key plus, Key plusAlt, Key minus, Key minusAlt, PadButton padPlus, PadButton padMinus)
    {
        float v = 0f;
        if (GetKey(plus) || GetKey(plusAlt) || GetButton(padPlus)) v += 1f;
        if (GetKey(minus) || GetKey(minusAlt) || GetButton(padMinus)) v -= 1f;
        return v;
    }

    /// <summary>"Submit", "Cancel" or "Pause" went down this frame.</summary>
    public static bool GetButtonDown(string name) => name switch
    {
        "Submit" => GetKeyDown(Key.Enter) || GetKeyDown(Key.Space) || GetButtonDown(PadButton.A),
        "Cancel" => GetKeyDown(Key.Escape) || GetButtonDown(PadButton.B),
        "Pause" => GetKeyDown(Key.P) || GetButtonDown(PadButton.Start),
        _ => false,
    };

    /// <summary>Takes a key out of this frame's input: something (a screen) has acted on it, so later readers do not.</summary>
    public static void UseKey(Key key)
    {
        keysDown.Remove(key);
        keysRepeated.Remove(key);
    }

    public static void UseButton(PadButton button) => padDown.Remove(button);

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
        wasHeld = held;
        previousPosition = position;
        held = frame.pointerHeld;
        position = frame.pointerPosition;
        if (frame.pointerJumped) previousPosition = position; // a new touch carries no movement
        Refill(keysDown, frame.keysDown);
        Refill(keysHeld, frame.keysHeld);
        Refill(keysRepeated, frame.keysRepeated);
        Refill(padDown, frame.padDown);
        Refill(padHeld, frame.padHeld);
        stickRaw = frame.stick;
        wasFocused = focused;
        focused = !frame.unfocused;
        typed.Clear();
        if (frame.typed != null) for (int i = 0; i < frame.typed.Count; i++) typed.Add(frame.typed[i]);
        screenWidth = frame.screenWidth;
        screenHeight = frame.screenHeight;
    }

    /// <summary>Copies without going through an enumerator object when the host hands a list (every frame).</summary>
    private static void Refill<T>(HashSet<T> set, IReadOnlyCollection<T>? from)
    {
        set.Clear();
        if (from == null || from.Count == 0) return;
        if (from is IReadOnlyList<T> list) { for (int i = 0; i < list.Count; i++) set.Add(list[i]); return; }
        set.UnionWith(from);
    }

    public static void Reset()
    {
        held = wasHeld = false;
        position = previousPosition = Vector2.Zero;
        keysDown.Clear(); keysHeld.Clear(); keysRepeated.Clear(); padDown.Clear(); padHeld.Clear(); typed.Clear();
        stickRaw = Vector2.Zero;
        focused = wasFocused = true;
    }
}
