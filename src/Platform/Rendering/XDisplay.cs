using System.Runtime.InteropServices;

namespace Platform.Rendering;

/// <summary>
/// Whether the X display a window would open on can be reached, asked the way the window library asks it.
/// The library goes on after a failed start and crashes the process, so this is asked first.
/// </summary>
internal static class XDisplay
{
    private const string Library = "libX11.so.6";

    /// <summary>The probe's connection stays open for the process: closing it beside the GL library's own
    /// connection has been seen to crash the process in a later frame. One connection per display name.</summary>
    private static string? openedName;
    private static readonly Lock opening = new();

    [DllImport(Library)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    /// <summary>Null when the display named by DISPLAY opens; otherwise why not.</summary>
    public static string? Problem(string display)
    {
        lock (opening) return Probe(display);
    }

    private static string? Probe(string display)
    {
        if (openedName == display) return null;
        try
        {
            if (XOpenDisplay(IntPtr.Zero) == IntPtr.Zero) return $"the X display {display} cannot be opened";
            openedName = display;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X11 library ({Library}) is not installed";
        }
    }
}
