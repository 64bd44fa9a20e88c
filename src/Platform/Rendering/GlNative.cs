using System.Runtime.InteropServices;

namespace Platform.Rendering;

/// <summary>The few GL calls Raylib does not wrap, straight from the system's GL library (a context must be current).</summary>
internal static partial class GlNative
{
    private const string Library = "libGL.so.1";

    public const uint Texture2D = 0x0DE1;
    public const uint Renderer = 0x1F01;
    public const uint TextureMinFilter = 0x2801, TextureMagFilter = 0x2800, Linear = 0x2601;
    public const uint TextureCompareMode = 0x884C, CompareRefToTexture = 0x884E, TextureCompareFunc = 0x884D, Lequal = 0x0203;

    [LibraryImport(Library, EntryPoint = "glFinish")]
    public static partial void Finish();

    [LibraryImport(Library, EntryPoint = "glGetString")]
    public static partial IntPtr GetString(uint name);

    [LibraryImport(Library, EntryPoint = "glBindTexture")]
    public static partial void BindTexture(uint target, uint texture);

    [LibraryImport(Library, EntryPoint = "glTexParameteri")]
    public static partial void TexParameteri(uint target, uint name, int value);

    /// <summary>True when the library could be reached; calls are skipped once it could not.</summary>
    public static bool available { get; private set; } = true;

    /// <summary>Runs a GL call, remembering when the library or the function is missing.</summary>
    public static bool Try(Action call)
    {
        if (!available) return false;
        try { call(); return true; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { available = false; return false; }
    }
}
