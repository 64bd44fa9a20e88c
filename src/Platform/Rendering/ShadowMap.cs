using System.Numerics;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>A depth texture seen from the sun, covering the part of the scene in front of the camera.</summary>
internal sealed class ShadowMap
{
    public const int Size = 2048;
    /// <summary>The sun's view is a box this wide (world units), centred this far in front of the camera.</summary>
    public const float Extent = 44f, Depth = 160f;

    public readonly RenderTexture2D target;
    public Matrix4x4 viewProjection { get; private set; }

    public ShadowMap()
    {
        uint fbo = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = Size, Height = Size, Mipmaps = 1 },
            Depth = new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = (PixelFormat)19 },
        };
        valid = Rlgl.FramebufferComplete(fbo);
    }

    public bool valid { get; }

    /// <summary>Points the sun's box at the view of this camera.</summary>
    public (Matrix4x4 view, Matrix4x4 projection) Aim(Vector3 cameraPosition, Vector3 cameraForward, Vector3 lightDirection)
    {
        Vector3 flat = new(cameraForward.X, 0, cameraForward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        Vector3 focus = new Vector3(cameraPosition.X, 0, cameraPosition.Z) + flat * (Extent * 0.45f);
        Vector3 dir = Vector3.Normalize(lightDirection);
        Quaternion rot = Core.Rotation.LookRotation(dir, MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY);
        Matrix4x4 view = ViewMath.View(focus - dir * (Depth / 2f), rot);
        Matrix4x4 proj = ViewMath.Orthographic(Extent / 2f, Extent / 2f, 0.5f, Depth);
        viewProjection = view * proj;
        return (view, proj);
    }

    public void Unload()
    {
        Rlgl.UnloadTexture(target.Depth.Id);
        Rlgl.UnloadFramebuffer(target.Id);
    }
}
