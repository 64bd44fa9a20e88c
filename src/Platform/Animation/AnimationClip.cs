namespace Platform.Animation;

/// <summary>
/// Keyframed curves on named children (a path like "Arm/Hand"; "" is the animator's own object) and events.
/// Authored in code: <c>new AnimationClip("wave", 1f).Curve("Arm", AnimatedProperty.RotationZ, curve)</c>.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<(string path, AnimatedProperty property, AnimationCurve curve)> curves = new();
    private readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = Math.Max(0f, length);
        this.loop = loop;
    }

    public string name { get; }
    public float length { get; }
    public bool loop { get; set; }

    public IReadOnlyList<(string path, AnimatedProperty property, AnimationCurve curve)> bindings => curves;
    public IReadOnlyList<AnimationEvent> animationEvents => events;

    public AnimationClip Curve(string path, AnimatedProperty property, AnimationCurve curve) { curves.Add((path, property, curve)); return this; }

    public AnimationClip Event(float time, string functionName, object? parameter = null)
    {
        events.Add(new AnimationEvent(time, functionName, parameter));
        events.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }
}
