using System.Runtime.InteropServices;

namespace Platform.Audio;

/// <summary>
/// Keeps native libraries' own chatter off the console: while a call runs, the process's error stream points
/// at the null device. Sound back-ends print dozens of lines when a machine has no sound card; we say it once.
/// Where the C library cannot be reached (Windows), the call simply runs.
/// </summary>
internal static unsafe class NativeConsole
{
    private const int ErrorStream = 2;
    private const int WriteOnly = 1;

    public static void Silenced(Action call)
    {
        if (!TryLibc(out delegate* unmanaged<int, int> dup, out delegate* unmanaged<int, int, int> dup2,
                out delegate* unmanaged<byte*, int, int> open, out delegate* unmanaged<int, int> close))
        {
            call();
            return;
        }
        Console.Error.Flush();
        int saved = dup(ErrorStream);
        int sink;
        fixed (byte* nul = "/dev/null\0"u8) sink = open(nul, WriteOnly);
        if (saved < 0 || sink < 0)
        {
            if (saved >= 0) close(saved);
            if (sink >= 0) close(sink);
            call();
            return;
        }
        dup2(sink, ErrorStream);
        close(sink);
        try { call(); }
        finally
        {
            dup2(saved, ErrorStream);
            close(saved);
        }
    }

    private static bool TryLibc(out delegate* unmanaged<int, int> dup, out delegate* unmanaged<int, int, int> dup2,
        out delegate* unmanaged<byte*, int, int> open, out delegate* unmanaged<int, int> close)
    {
        dup = null; dup2 = null; open = null; close = null;
        if (OperatingSystem.IsWindows()) return false;
        string[] names = OperatingSystem.IsMacOS() ? ["libSystem.dylib"] : ["libc.so.6", "libc.so", "libc"];
        foreach (string name in names)
        {
            if (!NativeLibrary.TryLoad(name, out IntPtr lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "dup", out IntPtr a) && NativeLibrary.TryGetExport(lib, "dup2", out IntPtr b)
                && NativeLibrary.TryGetExport(lib, "open", out IntPtr c) && NativeLibrary.TryGetExport(lib, "close", out IntPtr d))
            {
                dup = (delegate* unmanaged<int, int>)a;
                dup2 = (delegate* unmanaged<int, int, int>)b;
                open = (delegate* unmanaged<byte*, int, int>)c;
                close = (delegate* unmanaged<int, int>)d;
                return true;
            }
        }
        return false;
    }
}
