using System.Diagnostics;

namespace Bench;

/// <summary>
/// Runs a benchmark's passes, each in a fresh process of this program with the game's own tiered compilation, so
/// first-use costs are part of what is measured, as a player meets them. A pass reports its figure on one line
/// that starts with the benchmark's result prefix; its other lines are echoed with the pass number.
/// </summary>
internal static class FreshProcessPasses
{
    /// <summary>
    /// The text after <paramref name="resultPrefix"/> of each pass, in order, or null when a pass failed (said on
    /// standard error). <paramref name="passDone"/> hears each pass's result as it comes; <paramref name="echo"/>
    /// chooses which other lines are shown (all when null).
    /// </summary>
    public static List<string>? Run(string passCommand, string resultPrefix, int passCount, Action<int, string> passDone,
        Func<int, string, bool>? echo = null)
    {
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("no process path");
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
}
