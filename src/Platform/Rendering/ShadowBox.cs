using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The box the sun's shadow maps cover: this wide, centred ahead of the camera, and moved only in whole steps
/// along the sun's axes, so the map of the casters that stand still stays valid while the camera drifts.
/// </summary>
internal struct ShadowBox : IEquatable<ShadowBox>
{
    /// <summary>World units across the box and along the sun's rays.</summary>
    public const float Extent = 44f, Depth = 160f;
    /// <summary>How far ahead of the camera the box is centred, as a share of its width.</summary>
    public const float LeadShare = 0.45f;
    /// <summary>The box moves in steps of this many world units.</summary>
    public const float Step = 4f;

    private Vector3 direction;
    private Vector3 snapped; // the centre in the sun's axes, in whole steps

    public Matrix4x4 view { get; private set; }
    public Matrix4x4 projection { get; private set; }
    public Matrix4x4 viewProjection => view * projection;

    public static ShadowBox For(Vector3 cameraPosition, Vector3 cameraForward, Vector3 lightDirection)
    {
        Vector3 flat = new(cameraForward.X, 0, cameraForward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        Vector3 focus = new Vector3(cameraPosition.X, 0, cameraPosition.Z) + flat * (Extent * LeadShare);
        Vector3 dir = Vector3.Normalize(lightDirection);
        Quaternion rot = Core.Rotation.LookRotation(dir, MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rot), up = Vector3.Transform(Vector3.UnitY, rot);
        var inSun = new Vector3(Vector3.Dot(focus, right), Vector3.Dot(focus, up), Vector3.Dot(focus, dir));
        Vector3 steps = new(MathF.Round(inSun.X / Step), MathF.Round(inSun.Y / Step), MathF.Round(inSun.Z / Step));
        Vector3 centre = (right * steps.X + up * steps.Y + dir * steps.Z) * Step;
        return new ShadowBox
        {
            direction = dir,
            snapped = steps,
            view = ViewMath.View(centre - dir * (Depth / 2f), rot),
            projection = ViewMath.Orthographic(Extent / 2f, Extent / 2f, 0.5f, Depth),
        };
    }

    public readonly bool Equals(ShadowBox other) => direction == other.direction && snapped == other.snapped;
    public override readonly bool Equals(object? obj) => obj is ShadowBox b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(direction, snapped);
}
