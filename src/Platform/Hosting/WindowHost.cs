using System.Diagnostics;
using System.Numerics;
using Platform.Core;
using Platform.Controls;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Hosting;

/// <summary>
/// Runs the main loop in a desktop window: mouse as the pointer, the keyboard and the first gamepad, F11 for
/// fullscreen, 60 frames per second.
/// Each frame: the loop's phases, then the 3D scene at the render scale, the UI canvases and the overlays.
/// </summary>
public sealed class WindowHost : Host
{
    public const int DefaultWidth = WindowSize.DefaultWidth, DefaultHeight = WindowSize.DefaultHeight;
    public const int TargetFps = 60;
    private const int MinWindowSize = 160, MaxWindowSize = 8192;
    private const float MaxFrameTime = 0.1f;

    private readonly int startWidth, startHeight;
    private readonly bool startFullscreen;

    // The running window's clock and input source (set when it opens).
    private bool fixedTime;
    private ScriptedInput? scripted;
    private double realTime;

    public WindowHost(int width = DefaultWidth, int height = DefaultHeight, bool fullscreen = false, string title = "Game")
    {
        startWidth = width;
        startHeight = height;
        startFullscreen = fullscreen;
        this.title = title;
    }

    /// <summary>True while a window (and so a GL context) is open and this is its thread: the world stepped here is
    /// drawn. A world stepped on another thread runs as it would without a window.</summary>
    public static bool isOpen => Gpu.isOpenHere;

    /// <summary>True while the open window runs exact 1/60 s frames (shots, scripted moments): its frame times say nothing of speed.</summary>
    public static bool fixedFrameTime => Gpu.isOpenHere && Gpu.fixedFrames;

    public string title { get; }

    /// <summary>Frames to run before quitting (0 = until the window closes).</summary>
    public int frameLimit { get; set; }

    /// <summary>Scripted input instead of the mouse (for recorded moments and screenshots).</summary>
    public InputScript? script { get; set; }

    /// <summary>
    /// Save the frame drawn when game time reaches <see cref="shotAt"/> to this PNG file, then quit. While game time
    /// stands still (a pause) the shot clock goes on in real time, so a paused moment can be pictured too.
    /// </summary>
    public string? shotPath { get; set; }
    public float shotAt { get; set; }
    /// <summary>Multiple of the window size of the saved frame.</summary>
    public int shotMultiple { get; set; } = 1;
    /// <summary>More than one: a series of frames from <see cref="shotAt"/>, one every <see cref="shotEvery"/> seconds,
    /// saved as NAME-000.png, NAME-001.png, ... (the frames of a clip).</summary>
    public int shotCount { get; set; } = 1;
    public float shotEvery { get; set; }

    /// <summary>The file of frame <paramref name="index"/> of a series.</summary>
    public static string SeriesFile(string path, int index)
        => Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}-{index:000}{Path.GetExtension(path)}");

    /// <summary>Exact 1/60 s frames instead of the wall clock, so a scripted moment looks the same every run.</summary>
    public bool fixedFrames { get; set; }

    /// <summary>Recorded frames to play instead of the devices (a replay): each with its own length and input. Once
    /// they have run out the frames go on at 1/60 s with the pointer let go.</summary>
    public InputTape? tape { get; set; }
    /// <summary>Frames of <see cref="tape"/> played so far.</summary>
    public int tapePlayed { get; private set; }
    private bool onTape => tape != null && tapePlayed < tape.Count;

    /// <summary>
    /// The player's own window: it opens where it was when the game last closed, or the first time as the largest
    /// window of the asked-for shape that fits the monitor, and its size, position and fullscreen are kept in the
    /// preferences when it closes. Off for shots, tests and tools, which keep the size they ask for.
    /// </summary>
    public bool placeForPlayer { get; set; }

    /// <summary>The preference that keeps whether the window was fullscreen (1) or not (0).</summary>
    public const string FullScreenKey = "fullScreen";

    /// <summary>
    /// Waits, on the window's thread once the window is open and before anything of the run touches the world, for
    /// work started beside the window's opening (the game's boot, built while the window library starts); false ends
    /// the run before its first frame. Null: nothing to wait for.
    /// </summary>
    public Func<bool>? awaitStartup { get; set; }

    /// <summary>A PNG shown as the window's icon (in the title bar and the task bar), or null for none.</summary>
    public string? iconPath { get; set; }

    /// <summary>True when the shot was asked for and written.</summary>
    public bool shotSaved { get; private set; }

    /// <summary>Why no window can be opened on this machine, or null when one may be. On Linux the native
    /// window library crashes the process when it finds no display it can use, so this is asked before it is
    /// called. It draws through X only (a Wayland desktop offers X through DISPLAY as well).</summary>
    public static string? DisplayProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set)"
                : "only a Wayland display is set (WAYLAND_DISPLAY), and the window needs an X display (DISPLAY)";
        return XDisplay.Problem(display);
    }

    /// <summary>As <see cref="Run(out string?)"/>; a window that could not be opened is logged as an error.</summary>
    public void Run()
    {
        if (!Run(out string? problem)) Log.Error($"No window could be opened: {problem}.");
    }

    /// <summary>Runs until the window closes, the frame limit or the shot is reached, or a quit is requested.
    /// False, with the reason in <paramref name="problem"/>, when no window could be opened; nothing ran then.</summary>
    public bool Run(out string? problem)
    {
        if (!Open(startWidth, startHeight, title, paced: true, out problem)) return false;
        if (awaitStartup != null)
        {
            bool ready;
            try { ready = awaitStartup(); }
            catch
            {
                Close();
                throw;
            }
            if (!ready)
            {
                Close();
                return true;
            }
        }
        if (iconPath != null) SetIcon(iconPath);
        if (placeForPlayer) PlaceForPlayer();
        if (startFullscreen) ToggleFullscreen();
        Screen.Report(Raylib.IsWindowFullscreen());
        Audio.AudioDevice.Open();
        fixedTime = fixedFrames || shotPath != null || tape != null;
        Gpu.fixedFrames = fixedTime;
        scripted = script != null ? new ScriptedInput(script, new Vector2(startWidth / 2f, startHeight / 2f)) : null;
        realTime = 0;

        try
        {
            int frames = 0;
            double shotClock = 0;
            int shotsTaken = 0;
            long turn = Stopwatch.GetTimestamp();
            float length = 0f; // the first frame has no time behind it
            while (!Raylib.WindowShouldClose() && !Engine.QuitRequested)
            {
                long frameStart = Stopwatch.GetTimestamp();
                bool? wanted = Screen.TakeRequest();
                // F11 as the last frame's input saw it, so a scripted F11 toggles too.
                if (Input.GetKeyDown(Key.F11) || (wanted is bool w && w != Raylib.IsWindowFullscreen())) ToggleFullscreen();
                Screen.Report(Raylib.IsWindowFullscreen());
                float dt = onTape ? tape![tapePlayed].deltaTime : fixedTime ? HeadlessHost.FrameTime : length;
                realTime += dt;
                bool taped = onTape;
                RunFrame(dt);
                if (taped) tapePlayed++;

                int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
                FrameTiming.lastWorkSeconds = (float)Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
                int fps = Application.targetFrameRate > 0 ? Application.targetFrameRate : TargetFps;
                long next = FrameCadence.NextTurn(turn, Stopwatch.GetTimestamp(), fps, Stopwatch.Frequency);
                WaitFor(next);
                length = FrameCadence.Length(next - turn, fps, Stopwatch.Frequency, MaxFrameTime);
                turn = next;

                frames++;
                shotClock += Time.deltaTime > 0f ? Time.deltaTime : Time.unscaledDeltaTime;
                if (shotPath != null && shotClock >= shotAt + shotsTaken * shotEvery - 1e-4f)
                {
                    string file = shotCount > 1 ? SeriesFile(shotPath, shotsTaken) : shotPath;
                    shotSaved = SaveShot(file, width, height);
                    if (!shotSaved || ++shotsTaken >= shotCount) break;
                }
                if (frameLimit > 0 && frames >= frameLimit) break;
            }
            Engine.Quit();
        }
        finally
        {
            if (placeForPlayer) RememberPlacement();
            Audio.AudioDevice.Close();
            Close();
        }
        return true;
    }

    /// <summary>Exact 1/60 s frames for shots and scripted moments; the wall clock's frame times otherwise.</summary>
    protected override bool exactFrames => fixedTime;

    /// <summary>The shot of what the window shows: a guest world while one is shown in this one's place.</summary>
    private bool SaveShot(string file, int width, int height)
    {
        World home = World.Current;
        if (GuestWorld.current is GuestWorld guest) World.Enter(guest.world);
        try { return Screenshot.Save(file, width * shotMultiple, height * shotMultiple, shotMultiple); }
        finally { World.Enter(home); }
    }

    protected internal override void SampleInput()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (tape != null)
        {
            Input.SetFrame(onTape ? tape[tapePlayed].input : new InputFrame(false, Input.mousePosition, w, h));
            return;
        }
        // A shot's frames never hang on which window of the desktop has the focus.
        Input.SetFrame(scripted != null ? scripted.Sample(realTime, w, h) : SampleDevices(w, h, focusCounts: !fixedTime));
    }

    protected override void Draw()
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        DrawFrame(width, height);
        Screenshot.ProcessPending(width, height);
    }

    private void PlaceForPlayer()
    {
        int current = Raylib.GetCurrentMonitor();
        var monitors = new List<(int x, int y, int width, int height)>();
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            Vector2 at = Raylib.GetMonitorPosition(m);
            monitors.Add(((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m)));
        }
        if (current < 0 || current >= monitors.Count || monitors[current].width <= 0 || monitors[current].height <= 0) return;

        WindowPlacement place;
        WindowPlacement? kept = WindowPlacement.Remembered(MinWindowSize, MaxWindowSize);
        if (kept is { } k && k.OnAnyMonitor(monitors)) place = k;
        else
        {
            var (x, y, w, h) = monitors[current];
            var (width, height) = WindowPlacement.LargestFitting(w, h, startWidth, startHeight);
            place = WindowPlacement.Centred(x, y, w, h, width, height);
        }
        Raylib.SetWindowSize(place.width, place.height);
        Raylib.SetWindowPosition(place.x, place.y);
        windowed = place;
        Log.Info($"Window {place.width}x{place.height} at ({place.x}, {place.y}){(place == kept ? ", where it was last time" : $", the largest that fits the {monitors[current].width}x{monitors[current].height} monitor")}");
    }

    /// <summary>The windowed place (kept while fullscreen too) and the fullscreen switch, for the next start.</summary>
    private void RememberPlacement()
    {
        bool full = Raylib.IsWindowFullscreen();
        if (!full)
        {
            Vector2 at = Raylib.GetWindowPosition();
            windowed = new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        if (windowed is { } place) place.Remember();
        Prefs.SetInt(FullScreenKey, full ? 1 : 0);
        Prefs.Save();
    }

    private static void SetIcon(string path)
    {
        if (!RegularFile.Is(path)) { Log.Warning($"No window icon: {path} is not there"); return; }
        Image icon = Raylib.LoadImage(path);
        if (icon.Width <= 0) { Log.Warning($"No window icon: {path} could not be read"); return; }
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>
    /// Waits until the next frame's turn. The window paces itself rather than through the window library, so a
    /// frame's own work can be told from the wait.
    /// </summary>
    private static void WaitFor(long turn)
    {
        long now = Stopwatch.GetTimestamp();
        if (turn > now) Raylib.WaitTime((turn - now) / (double)Stopwatch.Frequency);
    }

    /// <summary>Opens the window and its GL context; <paramref name="paced"/> asks for the display's vertical sync (the frame rate is held by the running loop).
    /// False, with the reason, when no window can be opened here.</summary>
    internal static bool Open(int width, int height, string title, bool paced, out string? problem)
    {
        problem = DisplayProblem();
        if (problem != null) return false;
        // No MSAA: the 3D view and, when supersampled, the UI are smoothed by drawing them larger.
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        Raylib.SetConfigFlags(paced ? flags | ConfigFlags.VSyncHint : flags);
        NativeLog.Route();
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            problem = "the window library could not open a window on this display";
            return false;
        }
        Gpu.Opened();
        Raylib.SetWindowMinSize(MinWindowSize, MinWindowSize);
        // The running window paces itself (see Pace); the window library never waits.
        Raylib.SetTargetFPS(0);
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    /// <summary>One drawn frame into the window: the 3D view, the UI and the overlays, then shown.</summary>
    internal static void DrawFrame(int width, int height)
    {
        if (FrameRenderer.DrawnAtOutputSize(RenderSettings.renderScale))
        {
            Raylib.BeginDrawing();
            FrameRenderer.RenderStraight(width, height, 1f);
        }
        else
        {
            FrameRenderer.RenderOffscreen(width, height, 1f);
            Raylib.BeginDrawing();
            FrameRenderer.Compose(width, height, 1f);
        }
        Raylib.EndDrawing();
        FrameProfile.Mark(FrameProfile.Present);
    }

    /// <summary>Frees the GPU copies and closes the window.</summary>
    internal static void Close()
    {
        Gpu.Closing();
        UI.TextOutline.Unload();
        Raylib.CloseWindow();
        Gpu.Closed();
        FrameTiming.lastWorkSeconds = 0f;
    }

    private int windowedWidth = DefaultWidth, windowedHeight = DefaultHeight;
    /// <summary>Where the window was before it went fullscreen.</summary>
    private WindowPlacement? windowed;

    /// <summary>Fullscreen at the monitor's size; back to the window size it had before.</summary>
    private void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
            Vector2 at = Raylib.GetWindowPosition();
            windowed = new WindowPlacement((int)at.X, (int)at.Y, windowedWidth, windowedHeight);
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
            if (windowed is { } place) Raylib.SetWindowPosition(place.x, place.y);
        }
    }

    private static readonly (KeyboardKey raw, Key key)[] KeyMap =
    [
        (KeyboardKey.R, Key.R), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D), (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.P, Key.P),
        (KeyboardKey.One, Key.One), (KeyboardKey.Space, Key.Space), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.F11, Key.F11), (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.M, Key.M),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.Z, Key.Z), (KeyboardKey.Y, Key.Y), (KeyboardKey.G, Key.G),
        (KeyboardKey.F, Key.F), (KeyboardKey.Equal, Key.Plus), (KeyboardKey.KpAdd, Key.Plus), (KeyboardKey.Minus, Key.Minus), (KeyboardKey.KpSubtract, Key.Minus),
        (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift), (KeyboardKey.LeftControl, Key.Control), (KeyboardKey.RightControl, Key.Control),
    ];

    private static readonly (GamepadButton raw, PadButton button)[] PadMap =
    [
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B), (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y), (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.LeftFaceUp, PadButton.Up), (GamepadButton.LeftFaceDown, PadButton.Down), (GamepadButton.LeftFaceLeft, PadButton.Left),
        (GamepadButton.LeftFaceRight, PadButton.Right),
    ];

    private const int Gamepad = 0;

    // Filled again every frame: the devices are read without making garbage.
    private readonly List<Key> keysDown = new(), keysHeld = new(), keysRepeated = new();
    private readonly List<PadButton> padDown = new(), padHeld = new();
    private readonly List<char> typedChars = new();

    private InputFrame SampleDevices(int width, int height, bool focusCounts)
    {
        keysDown.Clear();
        keysHeld.Clear();
        keysRepeated.Clear();
        padDown.Clear();
        padHeld.Clear();
        typedChars.Clear();
        foreach (var (raw, key) in KeyMap)
        {
            if (Raylib.IsKeyPressed(raw)) keysDown.Add(key);
            else if (Raylib.IsKeyPressedRepeat(raw)) keysRepeated.Add(key);
            if (Raylib.IsKeyDown(raw)) keysHeld.Add(key);
        }
        Vector2 stick = Vector2.Zero;
        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            foreach (var (raw, button) in PadMap)
            {
                if (Raylib.IsGamepadButtonPressed(Gamepad, raw)) padDown.Add(button);
                if (Raylib.IsGamepadButtonDown(Gamepad, raw)) padHeld.Add(button);
            }
            // The device reports down as positive; the game's stick has up positive.
            stick = new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) typedChars.Add((char)c);
        return new InputFrame(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition(), width, height, keysDown, keysHeld, typedChars,
            keysRepeated: keysRepeated, padDown: padDown, padHeld: padHeld, stick: stick, unfocused: focusCounts && !Raylib.IsWindowFocused());
    }
}
