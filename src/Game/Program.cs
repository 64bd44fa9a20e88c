using Game.Boot;
using Game.Common;
using Platform.Audio;
using Platform.Core;
using Platform.Controls;
using Platform.Hosting;
using Platform.Services;

namespace Game;

public static class Program
{
    /// <summary>The window's icon, in the content folder.</summary>
    public const string IconFile = "icon.png";
    /// <summary>Far more than any input script needs.</summary>
    public const long MaxScriptBytes = 16L * 1024 * 1024;

    /// <summary>The exit code of a run that stopped on an error nobody caught.</summary>
    public const int CrashExitCode = 70;

    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        // An error on another thread ends the process: its stack goes into the log first.
        AppDomain.CurrentDomain.UnhandledException += (_, e) => LogCrash(e.ExceptionObject as Exception);
        LaunchOptions? options = LaunchOptions.Parse(args, out string? error, out bool answered);
        if (answered) return 0;
        if (options == null)
        {
            ErrorLine($"error: {error}");
            return 2;
        }

        if (options.replay != null) return Replay(options);

        InputScript? script = null;
        if (options.script != null)
        {
            // Read bounded and only from a plain file: /dev/zero or a FIFO would never end or never start.
            try { script = InputScript.Parse(RegularFile.ReadAllText(options.script, MaxScriptBytes)); }
            catch (FormatException e)
            {
                ErrorLine($"error: {options.script}: {e.Message}");
                return 2;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ErrorLine($"error: --script: {e.Message}");
                return 2;
            }
        }

        // Asked before anything native runs: with no display the window library would crash the process.
        if (!options.headless && WindowHost.DisplayProblem() is string noDisplay) return NoWindow(noDisplay);

        if (options.dataDir != null) DataPaths.persistentDataPath = options.dataDir;
        // A log file that cannot be written (a full disk, a FIFO nobody reads) costs the file, never the game.
        string? logProblem = null;
        try { if (options.log != null) Log.OpenFile(options.log); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { logProblem = e.Message; }

        // One game per data folder: a second one's quit would save over the first one's progress.
        using DataFolderLock? folderLock = DataFolderLock.TryTake(options.dataDir != null ? Path.GetFullPath(options.dataDir) : DataPaths.persistentDataPath, out string? lockProblem);
        if (folderLock == null)
        {
            ErrorLine($"error: {lockProblem}");
            Log.CloseFile();
            return 2;
        }
        using QuitSignals quitSignals = QuitSignals.Listen();

        if (logProblem != null) Log.Warning($"--log: {logProblem}; the log goes on without that file");
        // Without --log the log goes to the data folder (taken above), the files of the last runs kept beside it.
        if (options.log == null)
        {
            try { Log.OpenRotatingFile(DataPaths.DataFile(AppInfo.LogFile)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"No log file in the data folder: {e.Message}"); }
        }

        // First in the log, for a bug report: which build, on what.
        Log.Info($"{AppInfo.Title} {AppInfo.Version} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription} ({System.Runtime.InteropServices.RuntimeInformation.OSArchitecture})");

        if (options.audioOut != null && !Mixer.StartCapture(options.audioOut, out string? audioError))
        {
            ErrorLine($"error: --audio-out: cannot write '{options.audioOut}': {audioError}");
            Log.CloseFile();
            return 2;
        }

        try
        {
            if (options.headless)
            {
                if (GameLaunch.Boot(options) is string headlessError)
                {
                    ErrorLine($"error: {headlessError}");
                    return 2;
                }
                if (options.shot != null) Log.Warning("--shot needs a window; ignored with --headless.");
                RunHeadless(options, script);
                return 0;
            }
            bool fullscreen = options.fullscreen || Prefs.GetInt(Screens.SettingsPanel.FullScreenKey) == 1;
            var window = new WindowHost(options.width, options.height, fullscreen, AppInfo.Title)
            {
                // A picture or a size asked for keeps to it; a player's window fits the monitor and is remembered.
                placeForPlayer = !options.windowGiven && options.shot == null && options.editor == null,
                iconPath = DataPaths.ContentFile(IconFile),
                frameLimit = options.frames,
                script = script,
                shotPath = options.shot,
                shotAt = options.shotAt,
                shotCount = options.shotCount,
                shotEvery = options.shotEvery,
            };
            Func<string?> booted = GameLaunch.BootBeside(window, options);
            bool opened = window.Run(out string? problem);
            if (booted() is string bootError)
            {
                ErrorLine($"error: {bootError}");
                return 2;
            }
            if (!opened) return NoWindow(problem);
            return options.shot == null || window.shotSaved ? 0 : 1;
        }
        catch (Exception e)
        {
            return Crashed(e);
        }
        finally
        {
            Mixer.StopCapture();
            Log.CloseFile();
        }
    }

    /// <summary>--replay: the attempt played again, headless or in a window; nothing of the player's data is written.</summary>
    private static int Replay(LaunchOptions options)
    {
        if (options.dataDir != null) DataPaths.persistentDataPath = options.dataDir;
        Log.ToConsole = false;
        try { if (options.log != null) Log.OpenFile(options.log); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { ErrorLine($"--log: {e.Message}"); }
        try
        {
            if (options.clip != null) return Boot.ReplayCommand.RunClip(options.replay!, options.clip, Console.Out);
            if (options.headless) return Boot.ReplayCommand.RunHeadless(options.replay!, Console.Out);
            if (WindowHost.DisplayProblem() is string noDisplay) return NoWindow(noDisplay);
            return Boot.ReplayWindow.Run(options, Console.Out);
        }
        catch (Exception e) { return Crashed(e); }
        finally { Log.CloseFile(); }
    }

    /// <summary>
    /// The end of a run on an error nobody caught: its stack in the log and one line on the console. The quit hooks
    /// do not run, so nothing is saved on the way out: the save on disk stays the last whole one the game wrote,
    /// rather than a state the error left half-changed.
    /// </summary>
    internal static int Crashed(Exception e)
    {
        LogCrash(e);
        ErrorLine($"error: the game stopped on an unexpected error: {e.GetType().Name}: {e.Message} (the log holds its stack; the save was left as it was)");
        return CrashExitCode;
    }

    private static void LogCrash(Exception? e)
        => Log.Error($"The game stopped on an unexpected error: {e?.ToString() ?? "(no details)"}");

    /// <summary>A line on standard error; with that closed or full there is nobody to tell, and the exit code still says it.</summary>
    private static void ErrorLine(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static int NoWindow(string? why)
    {
        ErrorLine($"error: no window could be opened: {why}; run with --headless, or under a virtual display (xvfb-run -a)");
        return 1;
    }

    private static void RunHeadless(LaunchOptions options, InputScript? script)
    {
        var host = new HeadlessHost(options.width, options.height);
        if (script != null) host.UseScript(script);
        // Without --frames a headless run stops after a minute of game time.
        int frames = options.frames > 0 ? options.frames : 3600;
        // A quit requested by the game ends the run before the frame count is reached.
        for (int i = 0; i < frames && !Engine.QuitRequested; i++) host.Step();
        // Running out of frames requests no quit by itself, so it is done here for both ways out
        // of the loop.
        Engine.Quit();
        Log.Info($"Headless run ended after {Time.frameCount} frames.");
    }
}
