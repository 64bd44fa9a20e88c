using System.Diagnostics;
using Platform.Core;

namespace Platform.Services;

/// <summary>
/// Hands http(s) addresses to the desktop's opener (xdg-open, open, explorer), run with an argument list and never
/// a shell; any other address (a store scheme, a file, a script) is refused, because the link may come from
/// downloaded data.
/// </summary>
public sealed class SystemUrlOpener(string? program = null) : IUrlOpener
{
    private readonly string program = program ?? DefaultProgram();

    public static string DefaultProgram()
        => OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public bool Open(string url)
    {
        if (!WebRequest.IsWebAddress(url))
        {
            Log.Warning($"Link not opened: \"{url}\" is not an http(s) address");
            return false;
        }
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        psi.ArgumentList.Add(new Uri(url).AbsoluteUri);
        try
        {
            using Process? p = Process.Start(psi);
            if (p != null) return true;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Log.Warning($"Link {url} not opened: {program}: {e.Message}");
            return false;
        }
        Log.Warning($"Link {url} not opened: {program} did not start");
        return false;
    }
}
