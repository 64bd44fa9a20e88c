using System.Runtime.InteropServices;

namespace Platform.Core;

/// <summary>
/// On Windows the game is a windowed program, which gets no console of its own. Started from a command prompt it
/// borrows that prompt's console, so --version, --help and one-line errors still show there; started from the
/// desktop there is no console to borrow and nothing happens. Output sent to a file or a pipe is left as it is.
/// </summary>
public static unsafe class ParentConsole
{
    private const int StdOutput = -11, StdError = -12;
    private const uint AttachParentProcess = unchecked((uint)-1);

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        if (!NativeLibrary.TryLoad("kernel32.dll", out IntPtr kernel)
            || !NativeLibrary.TryGetExport(kernel, "GetStdHandle", out IntPtr getStdHandle)
            || !NativeLibrary.TryGetExport(kernel, "AttachConsole", out IntPtr attachConsole))
            return;
        var stdHandle = (delegate* unmanaged<int, IntPtr>)getStdHandle;
        // A handle already there is a redirection (or a console): keep it.
        if (stdHandle(StdOutput) != IntPtr.Zero || stdHandle(StdError) != IntPtr.Zero) return;
        ((delegate* unmanaged<uint, int>)attachConsole)(AttachParentProcess);
    }
}
