using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Platform.Services;

/// <summary>
/// An ad unit standing in the 3D world: a flat face of <see cref="width"/> x <see cref="height"/> in the object's
/// local x-y plane around <see cref="faceCentre"/>, seen from the object's -z side. The service draws the ad on
/// <see cref="face"/>'s material; without an ad the face shows <see cref="blankColor"/>.
/// </summary>
public sealed class BillboardAdUnit : InGameAdUnit
{
    public const string Format = "billboard";
    /// <summary>How far in front of the face a sight line stops, so the board behind it never hides it.</summary>
    public const float SightClearance = 0.05f;

    /// <summary>Width of the ad face, in the object's local units.</summary>
    public float width = 1.8f;
    /// <summary>Height of the ad face, in the object's local units.</summary>
    public float height = 3.2f;
    /// <summary>Centre of the ad face in the object's local space.</summary>
    public Vector3 faceCentre;
    /// <summary>Layers of the world that can stand between the camera and the face.</summary>
    public int occluderMask = Physics.Physics.DefaultRaycastLayers;
    /// <summary>The face's colour while no ad is shown.</summary>
    public Color blankColor = Color.Grey;
    /// <summary>The renderer of the face; content-supplied.</summary>
    public MeshRenderer? face;

    private Material? own;

    public override string format => Format;
    public override bool refreshes => true;
    internal override bool needsCamera => true;

    protected override void ShowCreative(InGameAdCreative ad, Texture? texture)
    {
        Material? m = FaceMaterial();
        if (m == null) return;
        m.mainTexture = texture;
        m.color = texture != null ? Color.White : blankColor;
    }

    protected override void ShowBlank()
    {
        Material? m = FaceMaterial();
        if (m == null) return;
        m.mainTexture = null;
        m.color = blankColor;
    }

    /// <summary>The face's own material (a shared one would paint every face that uses it).</summary>
    private Material? FaceMaterial()
    {
        if (face == null) return null;
        if (own == null)
        {
            own = new Material(face.material) { name = "Billboard Face", unlit = true };
            face.material = own;
        }
        return own;
    }

    private Vector3 FacePoint(float u, float v)
        => transform.TransformPoint(faceCentre + new Vector3((u - 0.5f) * width, (v - 0.5f) * height, 0f));

    private Vector3 FaceNormal => Vector3.Normalize(transform.TransformDirection(-Vector3.UnitZ));

    internal override bool SeesPoint(Camera? camera, float u, float v, out Vector2 screen)
    {
        screen = default;
        if (camera == null || camera.destroyed || !camera.isActiveAndEnabled) return false;
        Vector3 eye = camera.transform.position, point = FacePoint(u, v), normal = FaceNormal;
        if (Vector3.Dot(normal, eye - point) <= 0f) return false;
        Vector3 p = camera.WorldToScreenPoint(point);
        if (p.Z <= camera.nearClipPlane) return false;
        screen = new Vector2(p.X, p.Y);
        return !Physics.Physics.Linecast(eye, point + normal * SightClearance, occluderMask, QueryTriggerInteraction.Ignore);
    }

    internal override float ScreenShare(Camera? camera)
    {
        if (camera == null || camera.destroyed) return 0f;
        Span<Vector2> corners = stackalloc Vector2[4];
        ReadOnlySpan<(float u, float v)> at = [(0f, 0f), (0f, 1f), (1f, 1f), (1f, 0f)];
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = camera.WorldToScreenPoint(FacePoint(at[i].u, at[i].v));
            if (p.Z <= camera.nearClipPlane) return 0f;
            corners[i] = new Vector2(p.X, p.Y);
        }
        float window = Math.Max(1f, Controls.Input.screenWidth) * Math.Max(1f, Controls.Input.screenHeight);
        return Area(corners) / window;
    }
}
