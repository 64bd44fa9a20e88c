using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// View and projection matrices in System.Numerics' row-vector form (clip = v * view * projection).
/// The world is y up, +x right, +z forward; GL's eye space looks down -z with +x right, which is the
/// mirror image, so the view matrix ends with a flip of z. Triangles therefore change winding on the way
/// to the screen, and the renderer culls front faces of GL's convention to match.
/// </summary>
public static class ViewMath
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        Matrix4x4 cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraToWorld, out Matrix4x4 worldToCamera);
        return worldToCamera * FlipZ;
    }

    /// <summary>GL perspective (depth -1..1) for an eye looking down -z; fov is vertical, in degrees.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        var m = new Matrix4x4();
        m.M11 = f / aspect;
        m.M22 = f;
        m.M33 = (far + near) / (near - far);
        m.M34 = -1f;
        m.M43 = 2f * far * near / (near - far);
        return m;
    }

    /// <summary>GL orthographic box (depth -1..1) for an eye looking down -z.</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far)
    {
        var m = Matrix4x4.Identity;
        m.M11 = 1f / halfWidth;
        m.M22 = 1f / halfHeight;
        m.M33 = -2f / (far - near);
        m.M43 = -(far + near) / (far - near);
        return m;
    }

    /// <summary>Window pixels (from the top-left) of a world point; z is the clip depth, negative behind the eye.</summary>
    public static Vector3 ToScreen(Vector3 world, Matrix4x4 viewProjection, float width, float height)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(float.NaN, float.NaN, -1f);
        float x = clip.X / clip.W, y = clip.Y / clip.W;
        return new Vector3((x + 1f) * 0.5f * width, (1f - y) * 0.5f * height, clip.W);
    }

    public const int FrustumPlaneCount = 6;

    /// <summary>The six planes of a view frustum (normals inward), for visibility tests.</summary>
    public static Vector4[] FrustumPlanes(Matrix4x4 vp)
    {
        var planes = new Vector4[FrustumPlaneCount];
        FrustumPlanes(vp, planes);
        return planes;
    }

    /// <summary>The frustum's planes into an array of six.</summary>
    public static void FrustumPlanes(Matrix4x4 vp, Vector4[] planes)
    {
        // Gribb-Hartmann on the column-vector form; rows of the row-vector matrix are its columns.
        Vector4 c1 = new(vp.M11, vp.M21, vp.M31, vp.M41);
        Vector4 c2 = new(vp.M12, vp.M22, vp.M32, vp.M42);
        Vector4 c3 = new(vp.M13, vp.M23, vp.M33, vp.M43);
        Vector4 c4 = new(vp.M14, vp.M24, vp.M34, vp.M44);
        planes[0] = c4 + c1; planes[1] = c4 - c1; planes[2] = c4 + c2;
        planes[3] = c4 - c2; planes[4] = c4 + c3; planes[5] = c4 - c3;
    }

    public static bool SphereInFrustum(Vector4[] planes, Vector3 centre, float radius)
    {
        foreach (Vector4 p in planes)
        {
            float len = new Vector3(p.X, p.Y, p.Z).Length();
            if (len < 1e-9f) continue;
            if ((p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W) / len < -radius) return false;
        }
        return true;
    }
}
