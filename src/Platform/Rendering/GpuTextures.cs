using Platform.Core;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>GPU copies of textures and the targets of render textures; dropped with the window. Used on the window's
/// thread only (see <see cref="Gpu"/>): the drawing is their one user.</summary>
internal sealed unsafe class GpuTextures
{
    private readonly Dictionary<Texture, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);
    private Texture2D? white;
    // The rows of a picture given in code, turned over for the upload (kept: a video's every new picture needs it).
    private byte[] flipped = [];

    public Texture2D White
    {
        get
        {
            if (white is { } w) return w;
            Image img = Raylib.GenImageColor(4, 4, Raylib_cs.Color.White);
            white = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
            return white.Value;
        }
    }

    /// <summary>The texture's GPU copy, loaded on first use (nothing from another thread than the window's).</summary>
    public Texture2D Get(Texture t)
    {
        if (!Gpu.isOpenHere) return default;
        if (t is RenderTexture rt)
        {
            RenderTexture2D target = Target(rt);
            if (rt.pixels32 != null && rt.uploadedVersion != rt.pixelsVersion) Upload(rt, target.Texture);
            return target.Texture;
        }
        if (textures.TryGetValue(t, out Texture2D tex)) return tex;
        tex = Load(t);
        textures[t] = tex;
        return tex;
    }

    public RenderTexture2D Target(RenderTexture rt)
    {
        if (!Gpu.isOpenHere) return default;
        if (targets.TryGetValue(rt, out RenderTexture2D target) && !rt.releaseRequested) return target;
        if (rt.releaseRequested && targets.Remove(rt)) Raylib.UnloadRenderTexture(target);
        rt.releaseRequested = false;
        rt.uploadedVersion = int.MinValue;
        target = Raylib.LoadRenderTexture(Math.Max(1, rt.width), Math.Max(1, rt.height));
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        targets[rt] = target;
        return target;
    }

    /// <summary>Pixels given in code go in bottom row first: render textures are stored upside down.</summary>
    private void Upload(RenderTexture rt, Texture2D texture)
    {
        byte[] rows = rt.pixels32!;
        int stride = rt.width * 4;
        if (flipped.Length != rows.Length) flipped = new byte[rows.Length];
        for (int y = 0; y < rt.height; y++) Buffer.BlockCopy(rows, y * stride, flipped, (rt.height - 1 - y) * stride, stride);
        fixed (byte* p = flipped) Raylib.UpdateTexture(texture, p);
        rt.uploadedVersion = rt.pixelsVersion;
    }

    private Texture2D Load(Texture t)
    {
        Texture2D tex;
        if (t.file != null)
        {
            if (!File.Exists(t.file))
            {
                Log.Warning($"Texture file not found: {t.file}");
                return White;
            }
            tex = Raylib.LoadTexture(t.file);
        }
        else
        {
            Image img = Raylib.GenImageColor(Math.Max(1, t.width), Math.Max(1, t.height), Raylib_cs.Color.White);
            if (t.pixels != null)
                for (int y = 0; y < img.Height; y++)
                    for (int x = 0; x < img.Width; x++)
                    {
                        int i = y * img.Width + x;
                        if (i < t.pixels.Length) Raylib.ImageDrawPixel(ref img, x, y, GlConvert.ToRaylib(t.pixels[i]));
                    }
            tex = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        t.width = tex.Width;
        t.height = tex.Height;
        return tex;
    }

    public void Clear()
    {
        foreach (Texture2D tex in textures.Values) if (white is not { } w || tex.Id != w.Id) Raylib.UnloadTexture(tex);
        foreach (RenderTexture2D rt in targets.Values) Raylib.UnloadRenderTexture(rt);
        if (white is { } wt) Raylib.UnloadTexture(wt);
        textures.Clear();
        targets.Clear();
        white = null;
    }
}
