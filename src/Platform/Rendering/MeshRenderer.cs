using System.Numerics;

namespace Platform.Rendering;

/// <summary>Draws a mesh with one material per sub-mesh (a single material covers the whole mesh).</summary>
public class MeshRenderer : Renderer
{
    public Mesh? mesh { get; set; }

    public override (Vector3 centre, float radius) worldBounds
    {
        get
        {
            if (mesh == null) return (transform.position, 0f);
            Vector3 s = Vector3.Abs(transform.lossyScale);
            return (transform.TransformPoint(mesh.boundsCentre), mesh.boundsRadius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
        }
    }
}
