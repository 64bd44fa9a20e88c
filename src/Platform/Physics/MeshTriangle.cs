using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>One triangle of a static mesh collider.</summary>
internal sealed class MeshTriangle : TriangleShape, IColliderShape
{
    public MeshTriangle(Collider collider, TriangleMesh mesh, int index) : base(mesh, index)
    {
        this.collider = collider;
    }

    public Collider collider { get; }
}
