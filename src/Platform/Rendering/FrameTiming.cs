using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// How long the last frame in a window kept the machine busy (the loop, the drawing and the present, without the
/// wait that paces the window to its frame rate). A paced window shows every frame at 1/60 s whatever it cost, so
/// only this says whether there is room to draw more.
/// </summary>
public static class FrameTiming
{
    /// <summary>A world's last frame in a window.</summary>
    private sealed class Last
    {
        public float workSeconds;
    }

    /// <summary>Seconds of work of the last frame; 0 before the first frame and without a window.</summary>
    public static float lastWorkSeconds { get => World.Current.Get<Last>().workSeconds; internal set => World.Current.Get<Last>().workSeconds = value; }
}
