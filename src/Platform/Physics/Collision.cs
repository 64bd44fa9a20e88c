using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>A collision as seen from one side: the other collider, its object and body, the relative velocity.</summary>
public sealed class Collision
{
    public required Collider collider { get; init; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    /// <summary>Velocity of the other side relative to this side at first touch.</summary>
    public Vector3 relativeVelocity { get; init; }
    public Vector3 contactPoint { get; init; }
}
