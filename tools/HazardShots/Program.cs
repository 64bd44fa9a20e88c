/*
 * Turns the command line into one run of the showcase: the options are settled first, then a data
 * folder is set, the scene is built and the window host runs it. The exit code reports how that
 * went.
 */
using System.CommandLine;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace HazardShots;

/// <summary>Saves one frame of the hazard showcase: the props at rest, a barrel blast, the acid vat, a collapsing tower.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var moment = new Option<string>("--moment") { Description = "The moment to show", DefaultValueFactory = _ => "overview" };
        ProgramArguments.OneOf(moment, HazardScene.Moments);
        var shot = new Option<string?>("--shot") { Description = "PNG file to write (without it the window stays open)" };
        // The default falls 0.2 s after ShowDirector.StartAt (1 s); the ragdoll close-up begins
        // only at 2.6 s, so that moment needs a later time.
        var at = new Option<float>("--shot-at") { Description = "Game time of the frame, seconds", DefaultValueFactory = _ => 1.2f };
        var root = new RootCommand("The hazard showcase.") { moment, shot, at };
        ParseResult result = root.Parse(args);
        if (ProgramArguments.Settle(result, "HazardShots") is int exit) return exit;

        // A new GUID per run keeps saved data from one run out of the next.
        DataPaths.persistentDataPath = Path.Combine(Path.GetTempPath(), "hazard-shots-" + Guid.NewGuid().ToString("N"));
        string? path = result.GetValue(shot);
        var host = new WindowHost(title: "Hazards") { shotPath = path, shotAt = result.GetValue(at) };
        HazardScene.Build(result.GetValue(moment)!);
        if (!host.Run(out string? problem))
        {
            Console.Error.WriteLine($"error: no window could be opened: {problem}");
            return 1;
        }
        // With a path given, a run that ends before the frame is saved returns 1.
        return path == null || host.shotSaved ? 0 : 1;
    }
}
