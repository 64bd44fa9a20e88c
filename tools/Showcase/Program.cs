/*
 * Parses the options, checks the window size, builds the showcase scene and runs it in a window.
 * With --shot the run is there to produce one picture, and the exit code tells whether it was
 * saved. Exit code 2 means a bad window size, 1 a window that did not open or a missing picture.
 */
using System.CommandLine;
using Platform.Core;
using Platform.Hosting;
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
        var window = new Option<string>("--window") { Description = "Window size, e.g. 540x960", HelpName = "WxH", DefaultValueFactory = _ => "540x960" };
        var renderScale = new Option<float>("--render-scale") { Description = "Fraction of the window resolution of the 3D view", DefaultValueFactory = _ => 1f };
        var root = new RootCommand("The platform showcase scene.") { shot, shotAt, scale, window, renderScale };
        ParseResult result = root.Parse(args);
        if (ProgramArguments.Settle(result, "Showcase") is int exit) return exit;

        string? path = result.GetValue(shot);
        string[] size = result.GetValue(window)!.Split('x');
        // "540x960" gives 540 and 960. "540" or "540X960" gives a single part and is refused, as
        // is a side under 160, e.g. "100x960".
        if (size.Length != 2 || !int.TryParse(size[0], out int w) || !int.TryParse(size[1], out int h) || w < 160 || h < 160)
        {
            Console.Error.WriteLine("error: --window: expected a size like 540x960");
            return 2;
        }
        // A scale out of range is pulled to the nearest limit without an error: 0 becomes 1.
        var host = new WindowHost(w, h, title: "Showcase") { shotPath = path, shotAt = result.GetValue(shotAt), shotMultiple = Math.Clamp(result.GetValue(scale), 1, Screenshot.MaxMultiple) };
        ShowcaseScene.Build();
        // Set after the scene is built, so the option's value is the last one written before the
        // run.
        RenderSettings.renderScale = result.GetValue(renderScale);
        if (!host.Run(out string? problem))
        {
            Console.Error.WriteLine($"error: no window could be opened: {problem}");
            return 1;
        }
        // Without --shot, closing the window is a normal end.
        return path == null || host.shotSaved ? 0 : 1;
    }
}
