using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Platform.Tests.Rendering;

/// <summary>
/// A display for the drawing tests: the one in DISPLAY, or a private Xvfb started for the test run (it reports its
/// display number when it is ready, and is stopped at the end). <see cref="skipReason"/> says why there is none.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private Process? xvfb;

    public VirtualDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        string? program = FindProgram("Xvfb");
        if (program == null) { skipReason = NoDisplayReason; return; }
        try
        {
            var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            xvfb = Process.Start(psi);
            xvfb!.ErrorDataReceived += (_, _) => { };
            xvfb.BeginErrorReadLine();
            // -displayfd writes the chosen display number once the server accepts connections.
            string? number = xvfb.StandardOutput.ReadLine();
            if (string.IsNullOrWhiteSpace(number)) { skipReason = "Xvfb did not start"; Stop(); return; }
            SetNativeEnvironment("DISPLAY", ":" + number.Trim());
        }
        catch (System.ComponentModel.Win32Exception e) { skipReason = $"Xvfb could not be started: {e.Message}"; }
    }

    public string? skipReason { get; }

    public const string NoDisplayReason = "no display: DISPLAY is unset and there is no Xvfb program (apt-get install xvfb libgl1-mesa-dri)";

    public static bool CanHaveDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindProgram("Xvfb") != null;

    private static string? FindProgram(string name)
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int setenv(string name, string value, int overwrite);

    /// <summary>GLFW reads the C environment, which .NET's own copy does not reach.</summary>
    private static void SetNativeEnvironment(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (setenv(name, value, 1) != 0) throw new InvalidOperationException($"setenv {name} failed");
    }

    private void Stop()
    {
        if (xvfb == null) return;
        try { if (!xvfb.HasExited) { xvfb.Kill(); xvfb.WaitForExit(); } }
        catch (InvalidOperationException) { }
        xvfb.Dispose();
        xvfb = null;
    }

    public void Dispose() => Stop();
}
