using System.Diagnostics;
using System.Globalization;
using Game;
using Game.Boot;
using Game.Common;
using Game.Level;
using Game.Testing;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Bench;

/// <summary>
/// Wall-clock time from the process's start to the main menu taking taps, in a window, as a player meets it: each
/// pass a fresh process with the game's own tiered compilation, booting through the real boot scene with its fixed
/// waits, paced to 60 frames a second. The figure is the median pass.
/// </summary>
internal static class BootBench
{
    public const int Passes = 3;
    public const string PassCommand = "boot-pass";
    private const string PassResult = "pass-boot-s: ";

    public static int Run(bool jit = false)
    {
        if (WindowHost.DisplayProblem() is string problem)
        {
            Console.Error.WriteLine($"boot: no window can be opened ({problem}; run under a display, e.g. xvfb-run)");
            return 2;
        }
        var results = new List<double>();
        List<string>? passes = FreshProcessPasses.Run(PassCommand, PassResult, Passes, jit: jit, passDone: (pass, result) =>
        {
            results.Add(double.Parse(result, CultureInfo.InvariantCulture));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pass {pass}: {results[^1]:F2} s to the interactive menu"));
        });
        if (passes == null) return 1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"boot-s: {results.Order().ElementAt(results.Count / 2):F2}"));
        return 0;
    }

    /// <summary>Watches each frame for the level's main menu, then ends the run.</summary>
    private sealed class MenuWatch : Behaviour
    {
        public double? seconds;
        public int frames;
        public double firstFrame, levelLoaded;
        public string renderer = "";
        public static readonly DateTime started = Process.GetCurrentProcess().StartTime;

        public static double Now => (DateTime.Now - started).TotalSeconds;

        protected internal override void Update()
        {
            if (frames++ == 0) { firstFrame = Now; renderer = GpuInfo.renderer; }
            if (seconds != null || SceneManager.GetActiveScene().name == SceneNames.Boot) return;
            if (levelLoaded == 0) levelLoaded = Now;
            if (GameController.instance is not { menuMain.activeSelf: true }) return;
            seconds = Now;
            Engine.RequestQuit();
        }
    }

    /// <summary>One pass, in its own process.</summary>
    public static int RunPass()
    {
        Log.ToConsole = false;
        double entered = MenuWatch.Now;
        string data = LevelChecker.UseScratchDataDirectory();
        LevelChecker.UseSourceContentWhenPresent();
        LaunchOptions options = LaunchOptions.Parse(["--data-dir", Path.Combine(data, "boot")], out string? error, out _)
            ?? throw new ArgumentException(error);
        // As the game starts: the boot scene built while the window opens, the watch added before the first frame.
        var window = new WindowHost(BenchGame.Width, BenchGame.Height, title: "Boot benchmark");
        Func<string?> booted = GameLaunch.BootBeside(window, options);
        Func<bool> bootDone = window.awaitStartup!;
        MenuWatch? watch = null;
        window.awaitStartup = () =>
        {
            if (!bootDone()) return false;
            var watcher = new GameObject("Menu watch");
            GameObject.DontDestroyOnLoad(watcher);
            watch = watcher.AddComponent<MenuWatch>();
            return true;
        };
        bool opened = window.Run(out string? problem);
        if (booted() is string bootError) { Console.Error.WriteLine(bootError); return 1; }
        if (!opened) { Console.Error.WriteLine($"no window could be opened ({problem})"); return 2; }
        if (watch?.seconds is not double s) { Console.Error.WriteLine("the menu never showed"); return 1; }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"seconds from the process's start: the benchmark's entry {entered:F2}, the first frame {watch.firstFrame:F2}, the level's first update {watch.levelLoaded:F2}, the menu {s:F2} (frame {watch.frames}; {watch.renderer})"));
        Console.WriteLine(PassResult + s.ToString("F3", CultureInfo.InvariantCulture));
        return 0;
    }
}
