using System.ComponentModel;
using System.Diagnostics;
using Platform.Core;

namespace Platform.Services;

/// <summary>
/// Hands a notification to the desktop's notification opener (notify-send on Linux desktops). The program is run
/// directly with its arguments as a list, never through a shell, so no title or text can change what runs.
/// </summary>
public sealed class DesktopNotifier : IDesktopNotifier
{
    public const string OpenerSetting = "notifications.desktopOpener";
    public const string AppNameSetting = "notifications.appName";
    public const string DefaultOpener = "notify-send";

    private readonly string opener;
    private readonly string appName;

    public DesktopNotifier(string? opener = null, string? appName = null)
    {
        this.opener = opener ?? Settings.Get(OpenerSetting, DefaultOpener);
        this.appName = appName ?? Settings.Get(AppNameSetting);
    }

    /// <summary>How long to wait for the opener to finish (tests read what it did); the game does not wait.</summary>
    public TimeSpan waitForExit { get; set; } = TimeSpan.Zero;

    public bool Show(string title, string text)
    {
        if (!HasDesktopSession()) return false;
        string? program = FindProgram(opener);
        if (program == null) return false;
        var start = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        if (appName.Length > 0)
        {
            start.ArgumentList.Add("--app-name");
            start.ArgumentList.Add(appName);
        }
        // Ends the options: a title starting with '-' stays a title.
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(title);
        start.ArgumentList.Add(text);
        try
        {
            using Process? process = Process.Start(start);
            if (process != null && waitForExit > TimeSpan.Zero) process.WaitForExit(waitForExit);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Desktop notification could not be shown: {e.Message}");
            return false;
        }
    }

    /// <summary>A notification needs a session to show it in: a display or the session's message bus.</summary>
    private static bool HasDesktopSession()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return false;
        foreach (string name in new[] { "DBUS_SESSION_BUS_ADDRESS", "WAYLAND_DISPLAY", "DISPLAY" })
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name))) return true;
        return false;
    }

    /// <summary>The opener's full path: as given when it is one, else the first match on PATH; null when there is none.</summary>
    public static string? FindProgram(string name)
    {
        if (name.Length == 0) return null;
        if (name.Contains(Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return Path.IsPathRooted(name) && File.Exists(name) ? name : null;
        string path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (string dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
