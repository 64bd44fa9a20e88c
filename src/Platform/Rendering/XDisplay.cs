using System.Runtime.InteropServices;

namespace Platform.Rendering;

/// <summary>
/// Whether the X display a window would open on can be reached, asked the way the window library asks it.
/// The library goes on after a failed start and crashes the process, so this is asked first.
/// </summary>
internal static class XDisplay
{
    private const string Library = "libX11.so.6";

    [DllImport(Library)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(Library)]
    private static extern int XCloseDisplay(IntPtr display);

    /// <summary>Null when the display named by DISPLAY opens; otherwise why not.</summary>
    public static string? Problem(string display)
    {
        try
        {
            IntPtr d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return $"the X display {display} cannot be opened";
            XCloseDisplay(d);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X11 library ({Library}) is not installed";
        }
    }
}
