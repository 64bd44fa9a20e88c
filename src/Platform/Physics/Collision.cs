using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>A collision as seen from one side: the other collider, its object and body, the relative velocity.</summary>
public readonly struct Collision
{
    internal Collision(Collider other, Vector3 relativeVelocity, Vector3 contactPoint)
    {
        collider = other;
        rigidbody = other.owner;
        this.relativeVelocity = relativeVelocity;
        this.contactPoint = contactPoint;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }
    /// <summary>The other collider's body, or null for static geometry.</summary>
    public Rigidbody? rigidbody { get; }
    /// <summary>The other body's object when it has one, else the other collider's object.</summary>
    public GameObject gameObject => rigidbody != null ? rigidbody.gameObject : collider.gameObject;
    public Transform transform => gameObject.transform;
    /// <summary>Velocity of the other side relative to this side at first touch (before the contact acted).</summary>
    public Vector3 relativeVelocity { get; }
    /// <summary>The first contact point, in world space.</summary>
    public Vector3 contactPoint { get; }
}
