using System.Numerics;

namespace Platform.Controls;

/// <summary>
/// What a host saw of the input devices in one frame. <paramref name="keysRepeated"/> are the keys whose
/// auto-repeat fired (held long enough); <paramref name="stick"/> is the gamepad's left stick, -1..1 with up positive.
/// </summary>
public readonly record struct InputFrame(
    bool pointerHeld,
    Vector2 pointerPosition,
    int screenWidth,
    int screenHeight,
    IReadOnlyCollection<Key>? keysDown = null,
    IReadOnlyCollection<Key>? keysHeld = null,
    IReadOnlyList<char>? typed = null,
    bool pointerJumped = false,
    IReadOnlyCollection<Key>? keysRepeated = null,
    IReadOnlyCollection<PadButton>? padDown = null,
    IReadOnlyCollection<PadButton>? padHeld = null,
    Vector2 stick = default,
    bool unfocused = false);
