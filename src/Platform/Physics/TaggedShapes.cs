using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

// A collider centred on its body's centre of mass and not turned against it (every ragdoll part) uses the
// engine's shape directly: an offset wrapper would cost a transform on every support query of the narrow phase.

/// <summary>A box collider sitting exactly on its body's centre of mass.</summary>
internal sealed class TaggedBox : BoxShape, IColliderShape
{
    public TaggedBox(Collider collider, JVector size) : base(size) { this.collider = collider; }
    public Collider collider { get; }
}

/// <summary>A sphere collider sitting exactly on its body's centre of mass.</summary>
internal sealed class TaggedSphere : SphereShape, IColliderShape
{
    public TaggedSphere(Collider collider, float radius) : base(radius) { this.collider = collider; }
    public Collider collider { get; }
}

/// <summary>A capsule collider sitting exactly on its body's centre of mass, along the body's y axis.</summary>
internal sealed class TaggedCapsule : CapsuleShape, IColliderShape
{
    public TaggedCapsule(Collider collider, float radius, float length) : base(radius, length) { this.collider = collider; }
    public Collider collider { get; }
}
