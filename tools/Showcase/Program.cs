using System.CommandLine;
using Platform.Core;
using Platform.Rendering;

namespace Showcase;

/// <summary>Opens the showcase scene in a window, or saves one frame of it with --shot.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var shot = new Option<string?>("--shot") { Description = "Save the frame to this PNG file, then quit", HelpName = "FILE" };
        var shotAt = new Option<float>("--shot-at") { Description = "Game time of the saved frame, in seconds", HelpName = "SECONDS", DefaultValueFactory = _ => 1f };
        var scale = new Option<int>("--shot-scale") { Description = "Multiple of the window size of the saved frame", HelpName = "N", DefaultValueFactory = _ => 1 };
        var root = new RootCommand("The platform showcase scene.") { shot, shotAt, scale };
        ParseResult result = root.Parse(args);
        if (result.Errors.Count > 0) { Console.Error.WriteLine($"error: {result.Errors[0].Message}"); return 2; }
        if (result.Action is System.CommandLine.Help.HelpAction) { result.Invoke(); return 0; }

        string? path = result.GetValue(shot);
        var host = new WindowHost(title: "Showcase") { shotPath = path, shotAt = result.GetValue(shotAt), shotMultiple = Math.Clamp(result.GetValue(scale), 1, Screenshot.MaxMultiple) };
        ShowcaseScene.Build();
        host.Run();
        return path == null || host.shotSaved ? 0 : 1;
    }
}
