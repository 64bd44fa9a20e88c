using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>A box collider sitting exactly on its body's centre of mass.</summary>
internal sealed class TaggedBox : BoxShape, IColliderShape
{
    public TaggedBox(Collider collider, JVector size) : base(size) { this.collider = collider; }
    public Collider collider { get; }
}
