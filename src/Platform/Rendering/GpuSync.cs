using System.Runtime.InteropServices;

namespace Platform.Rendering;

/// <summary>Waits for the GPU (or the software rasteriser) to finish what it was given, so a part of the frame can be timed.</summary>
internal static partial class GpuSync
{
    private static bool missing;

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    public static void Finish()
    {
        if (missing) return;
        try { GlFinish(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { missing = true; }
    }
}
