using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// A light at a point that fades out at its range: the flash of a blast lighting the ground and the bodies
/// around it. The few nearest the camera are drawn; it casts no shadows.
/// </summary>
public sealed class PointLight : Behaviour, IReusable
{
    /// <summary>How many point lights one frame draws.</summary>
    public const int MaxDrawn = 4;

    /// <summary>A world's point lights, in creation order.</summary>
    private sealed class Lights
    {
        public readonly List<PointLight> all = new();
    }

    private static List<PointLight> lights => World.Current.Get<Lights>().all;

    public Color color { get; set; } = Color.White;
    public float intensity { get; set; } = 1f;
    public float range { get; set; } = 6f;

    private Color builtColor;
    private float builtIntensity, builtRange;

    void IReusable.Remember() => (builtColor, builtIntensity, builtRange) = (color, intensity, range);
    void IReusable.Rearm() => (color, intensity, range) = (builtColor, builtIntensity, builtRange);

    protected internal override void Awake() => lights.Add(this);
    protected internal override void OnDestroy() => lights.Remove(this);

    /// <summary>The lit point lights that count for a view from <paramref name="eye"/>, nearest first.</summary>
    public static List<PointLight> Nearest(Vector3 eye)
    {
        var nearest = new List<PointLight>();
        Nearest(eye, nearest);
        return nearest;
    }

    /// <summary>The same into a list the caller keeps (the renderer asks every frame).</summary>
    internal static void Nearest(Vector3 eye, List<PointLight> into)
    {
        into.Clear();
        foreach (PointLight l in lights)
        {
            if (!l.isActiveAndEnabled || l.intensity <= 0f || l.range <= 0f) continue;
            // Stable insertion by distance: equally near lights keep their creation order.
            float d = Vector3.DistanceSquared(l.transform.position, eye);
            int at = into.Count;
            while (at > 0 && Vector3.DistanceSquared(into[at - 1].transform.position, eye) > d) at--;
            into.Insert(at, l);
        }
        if (into.Count > MaxDrawn) into.RemoveRange(MaxDrawn, into.Count - MaxDrawn);
    }
}
