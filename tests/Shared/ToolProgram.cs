namespace Tests.Shared;

/// <summary>
/// A tool of tools/ as built beside this test run (same configuration and framework), so a test runs it as a
/// program, as its README command does, rather than compiling against its code.
/// </summary>
public static class ToolProgram
{
    public static string PathOf(string tool)
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory);
        string framework = output.Name, configuration = output.Parent!.Name;
        DirectoryInfo? root = output;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Game.slnx"))) root = root.Parent;
        if (root == null) throw new InvalidOperationException("the repository root was not found above " + output.FullName);
        return Path.Combine(root.FullName, "tools", tool, "bin", configuration, framework, tool + ".dll");
    }

    /// <summary>Runs the tool to its end; its exit code and what it printed.</summary>
    public static (int exitCode, string output) Run(string tool, params string[] args) => Run(tool, args, []);

    /// <summary>As <see cref="Run(string, string[])"/>, with variables of its environment set (a null value leaves one out).</summary>
    public static (int exitCode, string output) Run(string tool, string[] args, params (string name, string? value)[] environment)
    {
        var start = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(PathOf(tool));
        foreach (string a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment)
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var process = System.Diagnostics.Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return (process.ExitCode, errors.Result + output.Result);
    }
}
