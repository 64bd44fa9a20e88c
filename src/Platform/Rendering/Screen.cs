using Platform.Core;

namespace Platform.Rendering;

/// <summary>The window's display mode. A change asked for here takes effect at the start of the next window frame.</summary>
public static class Screen
{
    /// <summary>The mode as a world sees it: the window's last report, and a change it still has to carry out.</summary>
    private sealed class Mode
    {
        public bool? requested;
        public bool current;
    }

    private static Mode world => World.Current.Get<Mode>();

    /// <summary>Whether the window fills the monitor. Without a window the value is simply kept.</summary>
    public static bool fullScreen
    {
        get { Mode m = world; return m.requested ?? m.current; }
        set { if (Gpu.isOpenHere) world.requested = value; else world.current = value; }
    }

    /// <summary>The request the window host still has to carry out, if any (taken once).</summary>
    internal static bool? TakeRequest()
    {
        Mode m = world;
        bool? r = m.requested;
        m.requested = null;
        return r;
    }

    /// <summary>The window host reports the mode it is in.</summary>
    internal static void Report(bool isFullScreen) => world.current = isFullScreen;
}
