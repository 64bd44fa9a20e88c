using System.Numerics;

namespace Platform.Physics;

/// <summary>One part of a ragdoll: a box when <see cref="size"/> is set, otherwise a capsule of radius and length (length 0 is a sphere).</summary>
public readonly record struct RagdollLimb(float mass, float radius = 0f, float length = 0f, Vector3 size = default)
{
    public bool isBox => size != Vector3.Zero;
    /// <summary>Extent along the body's up axis.</summary>
    public float height => isBox ? size.Y : length + 2f * radius;
    public float halfWidth => isBox ? size.X * 0.5f : radius;
}
