using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Platform.Core;

namespace Game.Editor;

/// <summary>
/// The level checker run on a saved level in the background: the checkout's LevelCheck tool in a process of its
/// own (the engine steps one level at a time per process), its lines read as they come and handed to the main
/// thread. It validates the level, plays every grid aim with the nudges of each win, and reports the fair aims and
/// the share of the grid they are (the level's difficulty score).
/// </summary>
public sealed partial class EditorCheck
{
    public const string ProblemPrefix = "problem: ", FairPrefix = "fair: ", ScorePrefix = "score: ", ProgressPrefix = "searched ";

    /// <summary>What the check has found so far; <see cref="done"/> once the process has ended.</summary>
    public readonly List<string> problems = new();
    public readonly List<Vector2> fairAims = new();
    public string? score { get; private set; }
    public string progress { get; private set; } = "starting the level checker";
    public bool done { get; private set; }
    public string level { get; }

    private EditorCheck(string level) => this.level = level;

    /// <summary>Starts the check of a saved level; null with the reason when this build has no checker to run.</summary>
    public static EditorCheck? Start(string level, Action<EditorCheck> changed, out string? reason)
    {
        reason = null;
        if (!EditorSession.IsPlainName(level)) { reason = $"'{level}' is not a level name"; return null; }
        if (EditorFiles.Checkout() is not string root || !File.Exists(Path.Combine(root, "tools", "LevelCheck", "LevelCheck.csproj")))
        {
            reason = "the level checker comes with the game's sources (tools/LevelCheck): run the editor from a checkout to check a level";
            return null;
        }
        // The checker reads the checkout's levels: a level saved anywhere else is not the one it would check.
        if (Path.GetFullPath(DataPaths.contentPath).TrimEnd(Path.DirectorySeparatorChar) != Path.Combine(root, "content"))
        {
            reason = $"the level was saved in {DataPaths.contentPath}, and the checker reads {Path.Combine(root, "content")}";
            return null;
        }
        var check = new EditorCheck(level);
        // The arguments go as a list, never through a shell: a level name is only ever one argument.
        var psi = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (string a in new[] { "run", "-c", "Release", "--project", Path.Combine("tools", "LevelCheck"), "--", "score", level }) psi.ArgumentList.Add(a);
        Process? process;
        try { process = Process.Start(psi); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            reason = $"the level checker could not start: {e.Message}";
            return null;
        }
        if (process == null) { reason = "the level checker could not start"; return null; }
        // The check runs for a minute or so: it is not work the frames wait for, so it is not tracked as theirs.
        _ = Task.Run(async () =>
        {
            using (process)
            {
                Task<string> errors = process.StandardError.ReadToEndAsync();
                while (await process.StandardOutput.ReadLineAsync() is string line)
                {
                    string l = line;
                    MainThread.Post(() => { check.Read(l); changed(check); });
                }
                await process.WaitForExitAsync();
                string errorText = await errors;
                int code = process.ExitCode;
                MainThread.Post(() => { check.Finish(code, errorText); changed(check); });
            }
        });
        return check;
    }

    [GeneratedRegex(@"^fair: \[(-?[0-9.]+), (-?[0-9.]+)\]$")]
    private static partial Regex FairLine();

    /// <summary>Takes one line of the checker's output.</summary>
    public void Read(string line)
    {
        if (line.StartsWith(ProblemPrefix, StringComparison.Ordinal)) problems.Add(line[ProblemPrefix.Length..]);
        else if (line.StartsWith(ProgressPrefix, StringComparison.Ordinal)) progress = "checking: " + line;
        else if (line.StartsWith(ScorePrefix, StringComparison.Ordinal)) score = line[ScorePrefix.Length..];
        else if (FairLine().Match(line) is { Success: true } m)
            fairAims.Add(new Vector2(float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)));
    }

    private void Finish(int exitCode, string errorText)
    {
        done = true;
        if (problems.Count > 0) progress = $"the checker found {problems.Count} problem(s)";
        else if (fairAims.Count > 0) progress = $"won: {fairAims.Count} fair throws found";
        else if (score != null) progress = "no fair throw wins the level: move the guards within reach";
        else
        {
            string last = errorText.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault()?.Trim() ?? "";
            progress = $"the level checker stopped (exit code {exitCode}){(last.Length > 0 ? ": " + last : "")}";
        }
    }
}
