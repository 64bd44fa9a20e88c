namespace Platform.Rendering;

/// <summary>
/// The process's one window and its GL context, and what is uploaded into it: the GPU copies of meshes and
/// textures, the shaders, the sun's shadow maps and the window's frame target. They belong to the process, not to
/// a world: every world that is drawn shares them.
/// <para>A GL context belongs to the thread that made it, so all of this is used on the window's thread only: from
/// any other thread <see cref="isOpenHere"/> is false and nothing is drawn or uploaded there. The one thing another
/// thread may do is let go of a mesh's copy (a world ending there); the window's thread carries that out before its
/// next frame.</para>
/// </summary>
internal static class Gpu
{
    /// <summary>The open window: the thread it belongs to, its clock and what draws it.</summary>
    private sealed class Window(int thread)
    {
        public readonly int thread = thread;
        public volatile bool fixedFrames;
        public volatile string? renderer;
    }

    // Null while no window is open; replaced whole when one opens, so a reader on any thread sees one window or none.
    private static volatile Window? window;

    /// <summary>Meshes on the GPU, one copy per mesh.</summary>
    public static readonly GpuMeshes meshes = new();
    /// <summary>Textures and render targets on the GPU.</summary>
    public static readonly GpuTextures textures = new();
    /// <summary>The scene's shaders, shadow maps and the lists it sorts a frame into.</summary>
    public static readonly SceneRenderer scene = new();
    /// <summary>The target the 3D view is drawn into when it is not drawn straight into the window.</summary>
    public static readonly FrameTarget frame = new();

    /// <summary>True while a window is open and this is its thread: GL may be called here.</summary>
    public static bool isOpenHere => window is { } w && w.thread == Environment.CurrentManagedThreadId;

    /// <summary>True while a window is open, whichever thread asks.</summary>
    public static bool isOpen => window != null;

    /// <summary>True while the open window runs exact 1/60 s frames; set by the thread that runs it.</summary>
    public static bool fixedFrames
    {
        get => window?.fixedFrames ?? false;
        set { if (window is { } w) w.fixedFrames = value; }
    }

    /// <summary>The GL renderer string of the open window, read once (on its thread) and kept while it is open.</summary>
    public static string? renderer
    {
        get => window?.renderer;
        set { if (window is { } w) w.renderer = value; }
    }

    /// <summary>The window opened on this thread.</summary>
    public static void Opened() => window = new Window(Environment.CurrentManagedThreadId);

    /// <summary>Frees everything on the GPU; the window closes after (on its thread).</summary>
    public static void Closing()
    {
        frame.Unload();
        scene.Unload();
        meshes.Clear();
        textures.Clear();
        FontCache.Clear();
    }

    /// <summary>The window closed: nothing may be drawn until another opens.</summary>
    public static void Closed() => window = null;
}
