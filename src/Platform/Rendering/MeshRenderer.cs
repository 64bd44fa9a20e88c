using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>Draws a mesh with one material per sub-mesh (a single material covers the whole mesh).</summary>
public class MeshRenderer : Renderer, IReusable
{
    public Mesh? mesh { get; set; }
    private Mesh? builtMesh;

    void IReusable.Remember()
    {
        RememberBuilt();
        builtMesh = mesh;
    }

    void IReusable.Rearm()
    {
        RearmBuilt();
        mesh = builtMesh;
        seenVersion = seenMeshVersion = -1;
        seenMesh = null;
        stillFrames = 0;
        testedMesh = null;
        testedMeshVersion = -1;
    }

    // Whether the renderer has stood still (same place, same mesh) and for how many drawn frames.
    private int seenVersion = -1, seenMeshVersion = -1;
    private Mesh? seenMesh;

    /// <summary>Drawn frames since the renderer last moved or changed its mesh.</summary>
    internal int stillFrames { get; private set; }

    internal void TrackStillness()
    {
        int version = transform.version;
        int meshVersion = mesh?.version ?? -1;
        if (version == seenVersion && mesh == seenMesh && meshVersion == seenMeshVersion)
        {
            if (stillFrames < int.MaxValue) stillFrames++;
            return;
        }
        seenVersion = version;
        seenMesh = mesh;
        seenMeshVersion = meshVersion;
        stillFrames = 0;
    }

    private Mesh? testedMesh;
    private int testedMeshVersion = -1;

    internal override bool ShapeChangedSinceTest()
    {
        int v = mesh?.version ?? -1;
        if (mesh == testedMesh && v == testedMeshVersion) return false;
        testedMesh = mesh;
        testedMeshVersion = v;
        return true;
    }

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
