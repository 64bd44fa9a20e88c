using System.Numerics;

namespace Platform.Controls;

/// <summary>Keys the game and the hosts read.</summary>
public enum Key { None, R, S, D, W, One, Space, Escape, Enter, Backspace, F11, Left, Right, Up, Down, Tab, Delete, Any }

/// <summary>
/// The pointer and keys of the current frame. Pointer positions are window pixels from the top-left corner.
/// Axes "Mouse X" and "Mouse Y" are the pointer movement this frame in reference pixels of a 1080 x 1920
/// screen, times 0.1 (up is positive for "Mouse Y").
/// </summary>
public static class Input
{
    public const float ReferenceWidth = 1080f;
    public const float AxisScale = 0.1f;

    private static bool held, wasHeld;
    private static Vector2 position, previousPosition;
    private static readonly HashSet<Key> keysDown = new();
    private static readonly HashSet<Key> keysHeld = new();
    private static readonly List<char> typed = new();

    /// <summary>The window width in pixels, used to turn pointer movement into reference pixels.</summary>
    public static int screenWidth { get; private set; } = 540;
    public static int screenHeight { get; private set; } = 960;

    public static Vector2 mousePosition => position;
    public static bool GetMouseButtonDown(int button) => button == 0 && held && !wasHeld;
    public static bool GetMouseButton(int button) => button == 0 && held;
    public static bool GetMouseButtonUp(int button) => button == 0 && !held && wasHeld;
    public static bool GetKeyDown(Key key) => keysDown.Contains(key) || (key == Key.Any && keysDown.Count > 0);
    public static bool GetKey(Key key) => keysHeld.Contains(key);
    public static bool anyKeyDown => keysDown.Count > 0 || GetMouseButtonDown(0);
    /// <summary>Characters typed this frame (text fields).</summary>
    public static IReadOnlyList<char> inputString => typed;

    public static float GetAxis(string axis)
    {
        Vector2 d = position - previousPosition;
        float toReference = ReferenceWidth / Math.Max(1, screenWidth);
        return axis switch
        {
            "Mouse X" => d.X * toReference * AxisScale,
            "Mouse Y" => -d.Y * toReference * AxisScale,
            _ => 0f,
        };
    }

    /// <summary>One sample per frame from the host: pointer state, keys pressed this frame, keys held, typed text.</summary>
    public static void SetFrame(in InputFrame frame)
    {
        wasHeld = held;
        previousPosition = position;
        held = frame.pointerHeld;
        position = frame.pointerPosition;
        if (frame.pointerJumped) previousPosition = position; // a new touch carries no movement
        Fill(keysDown, frame.keysDown);
        Fill(keysHeld, frame.keysHeld);
        typed.Clear();
        if (frame.typed != null) for (int i = 0; i < frame.typed.Count; i++) typed.Add(frame.typed[i]);
        screenWidth = frame.screenWidth;
        screenHeight = frame.screenHeight;
    }

    /// <summary>Copies keys without going through an enumerator object when the host hands a list (every frame).</summary>
    private static void Fill(HashSet<Key> into, IReadOnlyCollection<Key>? keys)
    {
        into.Clear();
        if (keys == null || keys.Count == 0) return;
        if (keys is IReadOnlyList<Key> list) { for (int i = 0; i < list.Count; i++) into.Add(list[i]); return; }
        into.UnionWith(keys);
    }

    public static void Reset()
    {
        held = wasHeld = false;
        position = previousPosition = Vector2.Zero;
        keysDown.Clear(); keysHeld.Clear(); typed.Clear();
    }
}

/// <summary>What a host saw of the input devices in one frame.</summary>
public readonly record struct InputFrame(
    bool pointerHeld,
    Vector2 pointerPosition,
    int screenWidth,
    int screenHeight,
    IReadOnlyCollection<Key>? keysDown = null,
    IReadOnlyCollection<Key>? keysHeld = null,
    IReadOnlyList<char>? typed = null,
    bool pointerJumped = false);
