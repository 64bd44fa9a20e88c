namespace Platform.Animation;

/// <summary>A curve through keyframes, cubic Hermite between neighbours; clamped to the end values outside.</summary>
public sealed class AnimationCurve
{
    private Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys) => this.keys = keys.OrderBy(k => k.time).ToArray();

    public IReadOnlyList<Keyframe> keyframes => keys;
    public int length => keys.Length;
    public float duration => keys.Length == 0 ? 0f : keys[^1].time;

    /// <summary>
    /// Builds a new array, so a list taken from keyframes earlier doesn't show the added key.
    /// </summary>
    public void AddKey(Keyframe k) => keys = keys.Append(k).OrderBy(x => x.time).ToArray();

    public static AnimationCurve Constant(float t0, float t1, float v) => new(new Keyframe(t0, v), new Keyframe(t1, v));

    /// <summary>Straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>Smooth start and stop between (t0, v0) and (t1, v1).</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public float Evaluate(float t)
    {
        if (keys.Length == 0) return 0f;
        if (t <= keys[0].time) return keys[0].value;
        if (t >= keys[^1].time) return keys[^1].value;
        return Between(SpanOf(t), t);
    }

    /// <summary>The value at <paramref name="t"/>, with the span between keys a caller found last time as a first
    /// guess (a clip played forward stays in it or moves to the next one); the guess is checked, never trusted.</summary>
    internal float Evaluate(float t, ref int span)
    {
        if (keys.Length == 0) return 0f;
        if (t <= keys[0].time) return keys[0].value;
        if (t >= keys[^1].time) return keys[^1].value;
        if (!InSpan(span, t)) span = InSpan(span + 1, t) ? span + 1 : SpanOf(t);
        return Between(span, t);
    }

    /// <summary>The last key before t (t inside the keys): clips sampled once a frame have many keys.</summary>
    private int SpanOf(float t)
    {
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].time < t) lo = mid; else hi = mid;
        }
        return lo;
    }

    private float Between(int span, float t)
    {
        Keyframe a = keys[span], b = keys[span + 1];
        float dt = b.time - a.time;
        if (dt <= 0) return b.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value; // stepped
        float s = (t - a.time) / dt, s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    private bool InSpan(int i, float t) => i >= 0 && i + 1 < keys.Length && keys[i].time < t && keys[i + 1].time >= t;
}
