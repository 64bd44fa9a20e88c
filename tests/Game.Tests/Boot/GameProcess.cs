using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Game.Tests.Boot;

/// <summary>The built game launched as its own process, for what only a process shows: exit codes, signals, locks.</summary>
internal sealed class GameProcess : IDisposable
{
    /// <summary>A bound on any one launch, so a game that never ends fails the test instead of holding the run.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly Task<string> stderr;
    public readonly List<string> output = new();

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    private GameProcess(Process process)
    {
        this.process = process;
        stderr = process.StandardError.ReadToEndAsync();
    }

    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host) return host;
        string? self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    /// <summary>Starts Game.dll from the test output folder; <paramref name="environment"/> sets variables of its
    /// environment, a null value leaving the variable out.</summary>
    public static GameProcess Start(string[] args, params (string name, string? value)[] environment)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Game.dll"));
        foreach (string a in args) info.ArgumentList.Add(a);
        foreach (var (name, value) in environment)
        {
            if (value == null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        return new GameProcess(Process.Start(info)!);
    }

    /// <summary>Starts the game from a shell script that runs it as <c>exec "$@"</c> with its redirections, so a test
    /// can hand it a closed or full stdout; with <paramref name="privateMounts"/> the script runs in a mount
    /// namespace of its own (as root), where it can mount a small disk and fill it.</summary>
    public static GameProcess StartShell(string script, string[] args, bool privateMounts = false)
    {
        var info = new ProcessStartInfo(privateMounts ? "unshare" : "/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (privateMounts) { info.ArgumentList.Add("-m"); info.ArgumentList.Add("/bin/sh"); }
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add(script);
        info.ArgumentList.Add("sh");
        info.ArgumentList.Add(DotnetHost());
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Game.dll"));
        foreach (string a in args) info.ArgumentList.Add(a);
        return new GameProcess(Process.Start(info)!);
    }

    /// <summary>True when this process runs as root (a full disk needs a private mount).</summary>
    public static bool IsRoot => OperatingSystem.IsLinux() && Environment.UserName == "root";

    /// <summary>Reads the game's output until a line holding <paramref name="text"/>; false when the game ended first.</summary>
    public async Task<bool> WaitForLine(string text)
    {
        using var patience = new CancellationTokenSource(Patience);
        while (await process.StandardOutput.ReadLineAsync(patience.Token) is string line)
        {
            output.Add(line);
            if (line.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public void Signal(int signal) => Assert.Equal(0, Kill(process.Id, signal));

    /// <summary>Waits for the end; the exit code, the rest of the output and the error lines.</summary>
    public async Task<(int exit, List<string> output, string[] errors)> Finish()
    {
        using var patience = new CancellationTokenSource(Patience);
        while (await process.StandardOutput.ReadLineAsync(patience.Token) is string line) output.Add(line);
        await process.WaitForExitAsync(patience.Token);
        string[] errors = (await stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return (process.ExitCode, output, errors);
    }

    public static async Task<(int exit, List<string> output, string[] errors)> Run(string[] args, params (string name, string? value)[] environment)
    {
        using GameProcess game = Start(args, environment);
        return await game.Finish();
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
