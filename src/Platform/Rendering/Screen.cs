namespace Platform.Rendering;

/// <summary>The window's display mode. A change asked for here takes effect at the start of the next window frame.</summary>
public static class Screen
{
    private static bool? requested;

    static Screen() => Core.Engine.Resetting += () => { requested = null; current = false; };

    /// <summary>Whether the window fills the monitor. Without a window the value is simply kept.</summary>
    public static bool fullScreen
    {
        get => requested ?? current;
        set { if (WindowHost.isOpen) requested = value; else current = value; }
    }

    private static bool current;

    /// <summary>The request the window host still has to carry out, if any (taken once).</summary>
    internal static bool? TakeRequest()
    {
        bool? r = requested;
        requested = null;
        return r;
    }

    /// <summary>The window host reports the mode it is in.</summary>
    internal static void Report(bool isFullScreen) => current = isFullScreen;
}
