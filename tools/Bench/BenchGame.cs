using System.Numerics;
using Game;
using Game.Boot;
using Game.Common;
using Game.Testing;
using Platform.Core;
using Platform.Hosting;

namespace Bench;

/// <summary>
/// The game booted as <c>dotnet run</c> boots it (boot scene, screens, remote configuration) into one level,
/// in a fresh data folder, then driven like a player: tap to play, one aimed throw, the flight.
/// Every frame is an exact 1/60 s, so each run plays the same frames.
/// </summary>
internal sealed class BenchGame
{
    public const int Width = WindowSize.DefaultWidth, Height = WindowSize.DefaultHeight;
    /// <summary>Longest boot, in frames, before the level must be there.</summary>
    private const int BootFrameLimit = 60 * 20;
    /// <summary>Frames between the tap that starts the attempt and the press that grabs the hero (as the shot scripts wait).</summary>
    private const int FramesBeforeGrab = 84;
    private const int DragFrames = 30, HoldFrames = 6;
    /// <summary>Window pixels of pointer travel per unit of aim offset (the README's formula for stored throws).</summary>
    private const float PixelsPerAimUnit = 50f;

    private static string? scratch;
    private static int boots;

    public readonly HeadlessHost host;
    public readonly string scene;
    public readonly Vector2 firstAim;
    public int frames { get; private set; }
    /// <summary>Milliseconds the last step of the main loop took.</summary>
    public double lastStepMs { get; private set; }

    /// <summary>Milliseconds the last step of any game took (read during the boot, before the game is handed out).</summary>
    public static double lastAnyStepMs { get; private set; }

    /// <summary>Called after every frame (the render benchmark draws there).</summary>
    public Action? afterFrame { get; set; }

    private BenchGame(HeadlessHost host, string scene, Vector2 firstAim)
    {
        this.host = host;
        this.scene = scene;
        this.firstAim = firstAim;
    }

    /// <summary>Boots into <paramref name="scene"/>; null when the level never came up.</summary>
    public static BenchGame? Boot(string scene, Action? afterFrame = null)
    {
        Log.ToConsole = false;
        if (scratch == null)
        {
            scratch = LevelChecker.UseScratchDataDirectory();
            LevelChecker.UseSourceContentWhenPresent();
        }
        // The fresh folder first: preparing the session writes a preference, and the choices of the boot before
        // (a quality of "high") must not come along into it.
        DataPaths.persistentDataPath = Path.Combine(scratch, "boot-" + boots++);
        LevelSession.Prepare(1);
        var errors = new List<string>();
        Dictionary<string, Vector2[]> solutions = LevelSolutions.Load(LevelSolutions.FilePath, errors);
        Vector2 aim = solutions.TryGetValue(scene, out Vector2[]? aims) && aims.Length > 0 ? aims[0] : new Vector2(0, 4);

        var host = new HeadlessHost(Width, Height);
        var game = new BenchGame(host, scene, aim) { afterFrame = afterFrame };
        Init.firstScene = scene;
        SceneManager.LoadSceneNow(SceneNames.Boot);
        for (int i = 0; i < BootFrameLimit && SceneManager.GetActiveScene().name != scene; i++) game.Step();
        return SceneManager.GetActiveScene().name == scene ? game : null;
    }

    public void Step(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            host.Step();
            lastAnyStepMs = lastStepMs = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            frames++;
            afterFrame?.Invoke();
        }
    }

    /// <summary>The main menu's tap, then the wait the shot scripts make before grabbing the hero.</summary>
    public void TapToPlay()
    {
        host.Press(Width / 2f, Height * 0.73f);
        Step(6);
        host.Release();
        Step(FramesBeforeGrab);
    }

    /// <summary>Press on the hero and drag to the level's first stored aim (the aim view with its dotted path).</summary>
    public void Aim()
    {
        Vector2 start = new(Width / 2f, Height * 0.73f);
        host.Press(start.X, start.Y);
        Step();
        Vector2 travel = new(PixelsPerAimUnit * firstAim.X, -PixelsPerAimUnit * (firstAim.Y - 2f));
        for (int i = 1; i <= DragFrames; i++)
        {
            Vector2 at = start + travel * i / DragFrames;
            host.MoveTo(at.X, at.Y);
            Step();
        }
        Step(HoldFrames);
    }

    /// <summary>Lets go: the hero flies.</summary>
    public void Release()
    {
        host.Release();
        Step();
    }
}
