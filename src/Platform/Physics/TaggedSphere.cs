using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>A sphere collider sitting exactly on its body's centre of mass.</summary>
internal sealed class TaggedSphere : SphereShape, IColliderShape
{
    public TaggedSphere(Collider collider, float radius) : base(radius) { this.collider = collider; }
    public Collider collider { get; }
}
