using Game.Boot;
using Platform.Core;
using Platform.Controls;
using Platform.Rendering;
using Platform.Services;

namespace Game;

public static class Program
{
    /// <summary>The log of a run in the data folder; the runs before are kept as game.1.log, game.2.log, ...</summary>
    public const string LogFile = "logs/game.log";

    public static int Main(string[] args)
    {
        LaunchOptions? options = LaunchOptions.Parse(args, out string? error, out bool helpShown);
        if (helpShown) return 0;
        if (options == null)
        {
            Console.Error.WriteLine($"error: {error}");
            return 2;
        }

        InputScript? script = null;
        if (options.script != null)
        {
            try { script = InputScript.Parse(File.ReadAllText(options.script)); }
            catch (FormatException e)
            {
                Console.Error.WriteLine($"error: {options.script}: {e.Message}");
                return 2;
            }
        }

        // The log goes to the data folder (the files of the last runs kept beside it) unless --log names a file.
        if (options.dataDir != null) DataPaths.persistentDataPath = options.dataDir;
        if (options.log != null) Log.OpenFile(options.log);
        else Log.OpenRotatingFile(DataPaths.DataFile(LogFile));

        try
        {
            if (GameLaunch.Boot(options) is string bootError)
            {
                Console.Error.WriteLine($"error: {bootError}");
                return 2;
            }

            if (options.headless)
            {
                if (options.shot != null) Log.Warning("--shot needs a window; ignored with --headless.");
                RunHeadless(options, script);
                return 0;
            }
            bool fullscreen = options.fullscreen || Prefs.GetInt(Screens.SettingsPanel.FullScreenKey) == 1;
            var window = new WindowHost(options.width, options.height, fullscreen, GameSetup.Title)
            {
                frameLimit = options.frames,
                script = script,
                shotPath = options.shot,
                shotAt = options.shotAt,
            };
            window.Run();
            return options.shot == null || window.shotSaved ? 0 : 1;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    private static void RunHeadless(LaunchOptions options, InputScript? script)
    {
        var host = new HeadlessHost(options.width, options.height);
        if (script != null) host.UseScript(script);
        // Without --frames a headless run stops after a minute of game time.
        int frames = options.frames > 0 ? options.frames : 3600;
        host.Step(frames);
        Engine.Quit();
        Log.Info($"Headless run ended after {Time.frameCount} frames.");
    }
}
