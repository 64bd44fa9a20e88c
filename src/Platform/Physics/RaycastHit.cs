using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>What a ray or line cast struck.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    public Collider collider { get; }
    public Vector3 point { get; }
    /// <summary>Outward surface normal at the hit point.</summary>
    public Vector3 normal { get; }
    public float distance { get; }
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    /// <summary>The body's object when the collider belongs to one, else the collider's object.</summary>
    public Transform transform => rigidbody != null ? rigidbody.transform : collider.transform;
}
