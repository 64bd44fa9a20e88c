using System.Numerics;

namespace Platform.Rendering;

/// <summary>The six planes of a view volume, normalised once, for sphere tests against many renderers a frame.</summary>
internal sealed class Frustum
{
    private readonly Vector4[] planes = new Vector4[ViewMath.FrustumPlaneCount];

    public void Set(Matrix4x4 viewProjection)
    {
        ViewMath.FrustumPlanes(viewProjection, planes);
        for (int i = 0; i < planes.Length; i++)
        {
            float len = new Vector3(planes[i].X, planes[i].Y, planes[i].Z).Length();
            planes[i] = len > 1e-9f ? planes[i] / len : Vector4.Zero;
        }
    }

    public bool Contains(Vector3 centre, float radius)
    {
        foreach (Vector4 p in planes)
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        return true;
    }
}
