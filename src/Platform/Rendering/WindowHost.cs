/*
 * Opens a Raylib window and drives the engine from it until the window is closed or a frame limit
 * is reached. Run blocks its caller: it sets up the window, hands the engine loop a callback that
 * supplies input, then repeats one engine step and one drawing pass per turn. Input comes either
 * from the mouse and keyboard or from a script, chosen once at the start. Draw, frameLimit and
 * script are therefore best set before Run, and script has no effect afterwards.
 */
using System.Numerics;
using Platform.Core;
using Platform.Controls;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>Runs the main loop in a desktop window: variable frame times, mouse as the pointer, F11 for fullscreen.</summary>
public sealed class WindowHost
{
    private readonly int startWidth, startHeight;
    private readonly bool startFullscreen;

    public WindowHost(int width = 540, int height = 960, bool fullscreen = false, string title = "Game")
    {
        startWidth = width;
        startHeight = height;
        startFullscreen = fullscreen;
        this.title = title;
    }

    public string title { get; }

    /// <summary>Draws one frame; the default draws a clear colour and the frame counter.</summary>
    public Action? Draw { get; set; }

    /// <summary>Frames to run before quitting (0 = until the window closes).</summary>
    public int frameLimit { get; set; }

    /// <summary>Scripted input instead of the mouse (for recorded moments and screenshots).</summary>
    public InputScript? script { get; set; }

    public void Run()
    {
        // Raylib reads these flags when it creates the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(startWidth, startHeight, title);
        Raylib.SetTargetFPS(60);
        // Raylib closes the window on Escape by default; with no exit key, Escape is just another
        // key passed on through KeyMap.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (startFullscreen) Raylib.ToggleFullscreen();

        ScriptedPointer? scripted = script != null ? new ScriptedPointer(script, new Vector2(startWidth / 2f, startHeight / 2f)) : null;
        double realTime = 0;
        Loop.SampleInput = () =>
        {
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            Input.SetFrame(scripted != null ? scripted.Sample(realTime, w, h) : SampleDevices(w, h));
        };

        int frames = 0;
        while (!Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleFullscreen();
            // A long stall is cut to a tenth of a second: a 2.5 s hitch advances the game, and the
            // script's clock, by only 0.1 s.
            float dt = Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
            realTime += dt;
            Loop.Frame(dt);

            Raylib.BeginDrawing();
            if (Draw != null) Draw();
            else DrawPlaceholder();
            Raylib.EndDrawing();

            frames++;
            // Counted after drawing, so a limit of 1 still shows one whole frame.
            if (frameLimit > 0 && frames >= frameLimit) break;
        }
        // Quits the engine while the window and its GL context still exist, since CloseWindow
        // destroys both.
        Engine.Quit();
        Raylib.CloseWindow();
    }

    private static void DrawPlaceholder()
    {
        Raylib.ClearBackground(new Raylib_cs.Color(38, 52, 78, 255));
        Raylib.DrawText($"frame {Platform.Core.Time.frameCount}", 20, 20, 24, Raylib_cs.Color.RayWhite);
    }

    /// <summary>
    /// Only keys listed here reach the down and held lists.
    /// </summary>
    private static readonly (KeyboardKey raw, Key key)[] KeyMap =
    [
        (KeyboardKey.R, Key.R), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D), (KeyboardKey.W, Key.W), (KeyboardKey.One, Key.One), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.F11, Key.F11), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Delete, Key.Delete),
    ];

    private static InputFrame SampleDevices(int width, int height)
    {
        var down = new List<Key>();
        var held = new List<Key>();
        foreach (var (raw, key) in KeyMap)
        {
            if (Raylib.IsKeyPressed(raw)) down.Add(key);
            if (Raylib.IsKeyDown(raw)) held.Add(key);
        }
        var typed = new List<char>();
        // Raylib queues typed characters and returns 0 once the queue is empty, so several typed
        // within one frame are all kept in order.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) typed.Add((char)c);
        return new InputFrame(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition(), width, height, down, held, typed);
    }
}
