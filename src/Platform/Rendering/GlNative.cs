using System.Runtime.InteropServices;

namespace Platform.Rendering;

/// <summary>
/// The few GL calls Raylib does not wrap, straight from the system's GL library (a context must be current).
/// All four are OpenGL 1.1 functions, which every system's GL library exports by name (Windows' opengl32.dll
/// forwards them to the driver of the current context), so no extension loader is needed.
/// </summary>
internal static unsafe class GlNative
{
    public const uint Texture2D = 0x0DE1;
    public const uint Renderer = 0x1F01;
    public const uint TextureMinFilter = 0x2801, TextureMagFilter = 0x2800, Linear = 0x2601;
    public const uint TextureCompareMode = 0x884C, CompareRefToTexture = 0x884E, TextureCompareFunc = 0x884D, Lequal = 0x0203;

    /// <summary>The GL library of the system the game runs on.</summary>
    public static string LibraryName =>
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";

    /// <summary>The four entry points, found once for the process (the same library serves every context).</summary>
    private sealed class Functions
    {
        public delegate* unmanaged<void> finish;
        public delegate* unmanaged<uint, IntPtr> getString;
        public delegate* unmanaged<uint, uint, void> bindTexture;
        public delegate* unmanaged<uint, uint, int, void> texParameteri;
    }

    // Looked up on first use, from whichever thread comes first; null when the library or a function is missing.
    private static readonly Lazy<Functions?> functions = new(Bind, LazyThreadSafetyMode.ExecutionAndPublication);

    public static void Finish() => functions.Value!.finish();
    public static IntPtr GetString(uint name) => functions.Value!.getString(name);
    public static void BindTexture(uint target, uint texture) => functions.Value!.bindTexture(target, texture);
    public static void TexParameteri(uint target, uint name, int value) => functions.Value!.texParameteri(target, name, value);

    /// <summary>True when the library and its functions could be reached; calls are skipped once they could not.</summary>
    public static bool available => functions.Value != null;

    /// <summary>Runs a GL call, binding the library on first use and remembering when it or a function is missing.</summary>
    public static bool Try(Action call)
    {
        if (!available) return false;
        call();
        return true;
    }

    private static Functions? Bind()
    {
        if (!NativeLibrary.TryLoad(LibraryName, out IntPtr lib)) return null;
        if (!NativeLibrary.TryGetExport(lib, "glFinish", out IntPtr f)
            || !NativeLibrary.TryGetExport(lib, "glGetString", out IntPtr g)
            || !NativeLibrary.TryGetExport(lib, "glBindTexture", out IntPtr b)
            || !NativeLibrary.TryGetExport(lib, "glTexParameteri", out IntPtr t))
            return null;
        return new Functions
        {
            finish = (delegate* unmanaged<void>)f,
            getString = (delegate* unmanaged<uint, IntPtr>)g,
            bindTexture = (delegate* unmanaged<uint, uint, void>)b,
            texParameteri = (delegate* unmanaged<uint, uint, int, void>)t,
        };
    }
}
