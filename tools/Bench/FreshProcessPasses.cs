using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Bench;

/// <summary>
/// Runs a benchmark's passes, each in a fresh process of this program with the game's own tiered compilation, so
/// first-use costs are part of what is measured, as a player meets them. By default the passes run this program
/// published with its code compiled ahead (ReadyToRun), as the release ships the game; with <c>jit</c> they run the
/// plain build, whose code is compiled as it first runs. A pass reports its figure on one line that starts with the
/// benchmark's result prefix; its other lines are echoed with the pass number.
/// </summary>
internal static class FreshProcessPasses
{
    /// <summary>Where the program compiled ahead is published, in the project's own build output.</summary>
    public const string AheadFolder = "bin/ahead";

    /// <summary>
    /// The text after <paramref name="resultPrefix"/> of each pass, in order, or null when a pass failed (said on
    /// standard error). <paramref name="passDone"/> hears each pass's result as it comes; <paramref name="echo"/>
    /// chooses which other lines are shown (all when null).
    /// </summary>
    public static List<string>? Run(string passCommand, string resultPrefix, int passCount, Action<int, string> passDone,
        Func<int, string, bool>? echo = null, bool jit = false)
    {
        string? self = jit ? Environment.ProcessPath : PublishAhead();
        if (self == null) return null;
        Console.WriteLine(jit ? "passes run the plain build (the game's code compiled as it first runs)"
            : $"passes run the program compiled ahead, as the release ships the game ({self})");
        var results = new List<string>();
        for (int pass = 1; pass <= passCount; pass++)
        {
            var start = new ProcessStartInfo(self, passCommand) { RedirectStandardOutput = true, UseShellExecute = false };
            start.Environment["DOTNET_TieredCompilation"] = "1";
            using Process p = Process.Start(start)!;
            string? line;
            while ((line = p.StandardOutput.ReadLine()) != null)
            {
                if (line.StartsWith(resultPrefix, StringComparison.Ordinal)) results.Add(line[resultPrefix.Length..]);
                else if (echo?.Invoke(pass, line) ?? true) Console.WriteLine($"pass {pass} {line}");
            }
            p.WaitForExit();
            if (p.ExitCode != 0 || results.Count < pass)
            {
                Console.Error.WriteLine($"pass {pass} failed (exit code {p.ExitCode})");
                return null;
            }
            passDone(pass, results[^1]);
        }
        return results;
    }

    /// <summary>
    /// Publishes this benchmark for this system with its code and the game's compiled ahead (ReadyToRun) into
    /// <see cref="AheadFolder"/> beside its project; the program's path, or null when that failed (said on standard
    /// error).
    /// </summary>
    private static string? PublishAhead()
    {
        string? project = null;
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null && project == null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Bench.csproj"))) project = d.FullName;
        if (project == null)
        {
            Console.Error.WriteLine("error: the benchmark's project was not found above its program; run it with dotnet run, or pass --jit");
            return null;
        }
        string folder = Path.Combine(project, AheadFolder);
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { UseShellExecute = false };
        foreach (string a in new[]
        {
            "publish", Path.Combine(project, "Bench.csproj"), "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier,
            "--self-contained", "false", "-p:PublishReadyToRun=true", "-o", folder, "--nologo", "-v", "quiet",
        })
            start.ArgumentList.Add(a);
        Console.WriteLine("compiling the benchmark ahead (ReadyToRun), as the release compiles the game");
        using (Process publish = Process.Start(start)!)
        {
            publish.WaitForExit();
            if (publish.ExitCode != 0)
            {
                Console.Error.WriteLine($"error: publishing the benchmark compiled ahead failed (exit code {publish.ExitCode}); pass --jit to run the plain build");
                return null;
            }
        }
        string program = Path.Combine(folder, OperatingSystem.IsWindows() ? "Bench.exe" : "Bench");
        if (File.Exists(program)) return program;
        Console.Error.WriteLine($"error: {program} is not there after publishing");
        return null;
    }
}
