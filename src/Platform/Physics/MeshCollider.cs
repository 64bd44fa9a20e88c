using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Static triangle mesh from vertex and index lists (three indices a triangle, in the object's local space).
/// Triangles are one-sided: the front face is the one (b - a) x (c - a) points out of.
/// Only static or kinematic geometry: on a dynamic body the mesh is left out with a warning.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertexList = Array.Empty<Vector3>();
    private int[] indexList = Array.Empty<int>();

    public Vector3[] vertices { get => vertexList; set { vertexList = value ?? Array.Empty<Vector3>(); MarkChanged(); } }
    public int[] triangles { get => indexList; set { indexList = value ?? Array.Empty<int>(); MarkChanged(); } }

    public void SetMesh(Vector3[] meshVertices, int[] meshTriangles)
    {
        vertexList = meshVertices;
        indexList = meshTriangles;
        MarkChanged();
    }

    internal override Vector3 LocalCenter => Vector3.Zero;
    internal override bool IsSolidVolume => false;
    internal override RigidBodyShape? CreateConvexShape(Vector3 scale) => null;

    internal override void BuildShapes(BodyFrame frame, List<RigidBodyShape> into)
    {
        if (owner is { bodyType: RigidbodyType.Dynamic })
        {
            Log.Warning($"MeshCollider on \"{name}\" belongs to a dynamic body and is left out: meshes are static geometry");
            return;
        }
        if (indexList.Length < 3) return;
        var points = new JVector[vertexList.Length];
        for (int i = 0; i < points.Length; i++) points[i] = frame.ToBody(transform.TransformPoint(vertexList[i])).ToJ();
        int count = indexList.Length - indexList.Length % 3;
        foreach (int index in indexList.AsSpan(0, count))
        {
            if (index < 0 || index >= points.Length)
            {
                Log.Error($"MeshCollider on \"{name}\": triangle index {index} is outside the {points.Length} vertices");
                return;
            }
        }
        TriangleMesh mesh;
        try { mesh = new TriangleMesh(points, indexList.AsSpan(0, count), true); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Error($"MeshCollider on \"{name}\": {e.Message}");
            return;
        }
        for (int i = 0; i < mesh.Indices.Length; i++) into.Add(new MeshTriangle(this, mesh, i));
    }
}
