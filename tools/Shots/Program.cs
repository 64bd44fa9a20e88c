/*
 * Starts the game with a single small level, lets a Director bring it to the chosen moment and
 * saves one frame from a window. A first argument of "save" goes to SaveCommand instead, which
 * writes a save file and opens no window.
 */
using System.CommandLine;
using Game.Boot;
using Game.Common;
using Game.State;
using Game;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Shots;

/// <summary>Boots the game on a small diorama level and saves one frame of a chosen moment: the screens at a glance.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == SaveCommand.Name) return SaveCommand.Run(args[1..]);
        var moment = new Option<string>("--moment") { Description = "The moment to capture", DefaultValueFactory = _ => "menu" };
        ProgramArguments.OneOf(moment, Director.Moments);
        var shot = new Option<string>("--shot") { Description = "PNG file to write", Required = true };
        var at = new Option<float?>("--shot-at") { Description = "Game time of the frame (default: 1.2 s for boot, else 4 s)" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Data directory (default: a fresh temporary one)" };
        var root = new RootCommand("Screens at a glance.") { moment, shot, at, dataDir };
        ParseResult result = root.Parse(args);
        if (ProgramArguments.Settle(result, "Shots") is int exit) return exit;

        string m = result.GetValue(moment)!;
        // The random folder name keeps a run without --data-dir from picking up an earlier run's
        // save or settings.
        DataPaths.persistentDataPath = result.GetValue(dataDir) ?? Path.Combine(Path.GetTempPath(), "shots-" + Guid.NewGuid().ToString("N"));
        GameSetup.Register(new LevelData { names = [ShotLevel.Name] }, null, Catalogues.Heroes);
        SceneManager.AddToBuild(ShotLevel.Name, _ => ShotLevel.Build());
        // Added before the boot scene loads, so the Director is already there when the shot
        // level's load is announced.
        new GameObject("Director").AddComponent(new Director(), d => d.moment = m);
        SceneManager.LoadSceneNow(SceneNames.Boot);

        // The default of 4 s has to leave room for the boot, the level's load and the Director's
        // delays, up to 1.5 s; "boot" is taken at 1.2 s.
        var host = new WindowHost(title: "Shots") { shotPath = result.GetValue(shot), shotAt = result.GetValue(at) ?? (m == "boot" ? 1.2f : 4f) };
        if (!host.Run(out string? problem))
        {
            Console.Error.WriteLine($"error: no window could be opened: {problem}");
            return 1;
        }
        // A run that ends without the picture saved counts as a failure.
        return host.shotSaved ? 0 : 1;
    }
}
