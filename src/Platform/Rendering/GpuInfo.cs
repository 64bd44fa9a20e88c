using System.Runtime.InteropServices;

namespace Platform.Rendering;

/// <summary>What draws the window: the GL renderer string, and whether it is a software rasteriser.</summary>
public static class GpuInfo
{
    /// <summary>Names in the renderer string of the software rasterisers a player may end up with.</summary>
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "software", "swiftshader", "swrast"];

    /// <summary>The GL renderer string of the open window; empty without a window (or off its thread) or when it cannot be read.</summary>
    public static string renderer
    {
        get
        {
            if (!Gpu.isOpenHere) return "";
            if (Gpu.renderer is { } known) return known;
            string name = "";
            GlNative.Try(() => name = Marshal.PtrToStringUTF8(GlNative.GetString(GlNative.Renderer)) ?? "");
            Gpu.renderer = name;
            return name;
        }
    }

    /// <summary>True when the window is drawn by a software rasteriser (slow: the game starts its levels lean).</summary>
    public static bool isSoftware => IsSoftwareName(renderer);

    public static bool IsSoftwareName(string name) => SoftwareNames.Any(n => name.Contains(n, StringComparison.OrdinalIgnoreCase));
}
