using System.Numerics;
using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// A running cross-fade: the local poses the new clip's targets had when it started, and how far it has got.
/// Each frame the clip's pose is written first; <see cref="Apply"/> then pulls the targets back towards the
/// start pose by the weight still left, only on the channels (position, rotation, scale) the clip drives.
/// </summary>
internal sealed class AnimatorBlend
{
    private readonly struct StartPose(Vector3 position, Quaternion rotation, Vector3 scale, bool moves, bool turns, bool scales)
    {
        public readonly Vector3 position = position, scale = scale;
        public readonly Quaternion rotation = rotation;
        public readonly bool moves = moves, turns = turns, scales = scales;
    }

    private readonly Dictionary<Transform, StartPose> from = new();
    private float duration, elapsed;

    public bool active => duration > 0f;

    public void Start(AnimationClip clip, Func<string, Transform?> find, float seconds)
    {
        from.Clear();
        var channels = new Dictionary<Transform, (bool moves, bool turns, bool scales)>();
        foreach (var (path, property, _) in clip.bindings)
        {
            if (find(path) is not Transform t) continue;
            var c = channels.GetValueOrDefault(t);
            if (property is AnimatedProperty.PositionX or AnimatedProperty.PositionY or AnimatedProperty.PositionZ) c.moves = true;
            else if (property is AnimatedProperty.RotationX or AnimatedProperty.RotationY or AnimatedProperty.RotationZ) c.turns = true;
            else if (property is AnimatedProperty.ScaleX or AnimatedProperty.ScaleY or AnimatedProperty.ScaleZ) c.scales = true;
            channels[t] = c;
        }
        foreach (var (t, c) in channels)
            if (c.moves || c.turns || c.scales) from[t] = new StartPose(t.localPosition, t.localRotation, t.localScale, c.moves, c.turns, c.scales);
        duration = from.Count > 0 ? seconds : 0f;
        elapsed = 0f;
    }

    public void Stop()
    {
        from.Clear();
        duration = elapsed = 0f;
    }

    public void Advance(float seconds)
    {
        if (active) elapsed += seconds;
    }

    /// <summary>Mixes the start pose into the clip pose just written; ends the blend once its time is up.</summary>
    public void Apply()
    {
        if (!active) return;
        float w = Mathf.Clamp01(elapsed / duration);
        if (w >= 1f) { Stop(); return; }
        foreach (var (t, p) in from)
        {
            if (t.gameObject.destroyed) continue;
            if (p.moves) t.localPosition = Vector3.Lerp(p.position, t.localPosition, w);
            if (p.turns) t.localRotation = Quaternion.Slerp(p.rotation, t.localRotation, w);
            if (p.scales) t.localScale = Vector3.Lerp(p.scale, t.localScale, w);
        }
    }
}
