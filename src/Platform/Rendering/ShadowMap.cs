using Raylib_cs;

namespace Platform.Rendering;

/// <summary>A depth texture seen from the sun, read with the hardware's depth comparison (filtered 2 x 2 per tap).</summary>
internal sealed class ShadowMap
{
    public const int Size = 2048;

    public readonly RenderTexture2D target;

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
        // A comparing, linearly filtered sampler: one fetch gives the lit share of four texels.
        valid = Rlgl.FramebufferComplete(fbo) && GlNative.Try(() =>
        {
            GlNative.BindTexture(GlNative.Texture2D, depth);
            GlNative.TexParameteri(GlNative.Texture2D, GlNative.TextureCompareMode, (int)GlNative.CompareRefToTexture);
            GlNative.TexParameteri(GlNative.Texture2D, GlNative.TextureCompareFunc, (int)GlNative.Lequal);
            GlNative.TexParameteri(GlNative.Texture2D, GlNative.TextureMinFilter, (int)GlNative.Linear);
            GlNative.TexParameteri(GlNative.Texture2D, GlNative.TextureMagFilter, (int)GlNative.Linear);
            GlNative.BindTexture(GlNative.Texture2D, 0);
        });
    }

    public bool valid { get; }
    public uint depthTexture => target.Depth.Id;

    /// <summary>Binds the map as the target and clears it to the far plane.</summary>
    public void Begin()
    {
        Raylib.BeginTextureMode(target);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearColor(255, 255, 255, 255);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Binds the map and clears only an area of it (min x, min y, max x, max y, 0 to 1 across the map);
    /// drawing stays inside that area until <see cref="End"/>. A whole map cleared every frame costs more than its casters.</summary>
    public void Begin(System.Numerics.Vector4 area)
    {
        int x0 = Math.Clamp((int)MathF.Floor(area.X * Size), 0, Size), y0 = Math.Clamp((int)MathF.Floor(area.Y * Size), 0, Size);
        int x1 = Math.Clamp((int)MathF.Ceiling(area.Z * Size), 0, Size), y1 = Math.Clamp((int)MathF.Ceiling(area.W * Size), 0, Size);
        Raylib.BeginTextureMode(target);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        scissored = true;
        Rlgl.ClearColor(255, 255, 255, 255);
        Rlgl.ClearScreenBuffers();
    }

    // Whether the last Begin kept drawing to an area (GL state of this map's pass).
    private bool scissored;

    public void End()
    {
        Raylib.EndTextureMode();
        if (scissored) Rlgl.DisableScissorTest();
        scissored = false;
    }

    public void Unload()
    {
        Rlgl.UnloadTexture(target.Depth.Id);
        Rlgl.UnloadFramebuffer(target.Id);
    }
}
