using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>A capsule collider sitting exactly on its body's centre of mass, along the body's y axis.</summary>
internal sealed class TaggedCapsule : CapsuleShape, IColliderShape
{
    public TaggedCapsule(Collider collider, float radius, float length) : base(radius, length) { this.collider = collider; }
    public Collider collider { get; }
}
