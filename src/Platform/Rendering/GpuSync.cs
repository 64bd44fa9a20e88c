namespace Platform.Rendering;

/// <summary>Waits for the GPU (or the software rasteriser) to finish what it was given, so a part of the frame can be timed.</summary>
internal static class GpuSync
{
    public static void Finish() => GlNative.Try(GlNative.Finish);
}
