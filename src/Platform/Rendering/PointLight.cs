using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// A light at a point that fades out at its range: the flash of a blast lighting the ground and the bodies
/// around it. The few nearest the camera are drawn; it casts no shadows.
/// </summary>
public sealed class PointLight : Behaviour
{
    /// <summary>How many point lights one frame draws.</summary>
    public const int MaxDrawn = 4;

    private static readonly List<PointLight> lights = new();

    static PointLight() => Engine.Resetting += lights.Clear;

    public Color color { get; set; } = Color.White;
    public float intensity { get; set; } = 1f;
    public float range { get; set; } = 6f;

    protected internal override void Awake() => lights.Add(this);
    protected internal override void OnDestroy() => lights.Remove(this);

    /// <summary>The lit point lights that count for a view from <paramref name="eye"/>, nearest first.</summary>
    public static List<PointLight> Nearest(Vector3 eye)
        => lights.Where(l => l.isActiveAndEnabled && l.intensity > 0f && l.range > 0f)
            .OrderBy(l => Vector3.DistanceSquared(l.transform.position, eye)).Take(MaxDrawn).ToList();
}
