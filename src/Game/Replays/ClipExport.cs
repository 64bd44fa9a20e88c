using System.Diagnostics;
using Game.Common;
using Game.Services;
using Game.State;
using Platform.Core;

namespace Game.Replays;

/// <summary>
/// Saves the last attempt as a clip in the pictures folder, numbered with the save's <c>gifNumber</c>. The clip is
/// drawn by the game's own program started again beside this one (<c>--replay FILE --clip OUT</c>), which replays
/// the attempt offscreen: drawing a few hundred frames takes seconds on a slow machine, and the game plays on
/// meanwhile. What became of it is said in a toast.
/// </summary>
public static class ClipExport
{
    public const string FilePrefix = "Clip ";
    /// <summary>The clip's log, in the data folder.</summary>
    public const string LogFile = "logs/clip.log";

    /// <summary>The name of clip <paramref name="number"/>, as the screenshots are named.</summary>
    public static string FileName(int number)
        => FilePrefix + number.ToString("000", System.Globalization.CultureInfo.InvariantCulture) + " - " + AppInfo.Title + " - Version " + AppInfo.Version.Replace(".", "_") + ".gif";

    /// <summary>How to start this game's program again: its own executable, or the runtime with its assembly.</summary>
    public static ProcessStartInfo GameProgram()
    {
        string? self = Environment.ProcessPath;
        string assembly = Path.Combine(AppContext.BaseDirectory, "Game.dll");
        bool runtime = self == null || Path.GetFileNameWithoutExtension(self) is "dotnet" or "testhost";
        if (!runtime || !File.Exists(assembly)) return new ProcessStartInfo(self ?? "Game");
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h
            : self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
        var info = new ProcessStartInfo(host);
        info.ArgumentList.Add(assembly);
        return info;
    }

    /// <summary>
    /// Starts the clip of the attempt kept in <paramref name="attemptFile"/>; <paramref name="say"/> shows the toasts
    /// (now, and when the clip is done). The clip's file, in the pictures folder.
    /// </summary>
    public static string Start(string attemptFile, Action<string> say)
    {
        int number = GameData.gifNumber;
        GameData.gifNumber = number + 1;
        GameData.SaveGameData();
        string file = Path.Combine(DataPaths.screenshotsPath, FileName(number));
        ProcessStartInfo info = GameProgram();
        foreach (string a in (string[])["--replay", attemptFile, "--clip", file, "--log", DataPaths.DataFile(LogFile)]) info.ArgumentList.Add(a);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        say(Texts.Get("toast.clip_making"));
        string shown = Path.Combine(Path.GetFileName(DataPaths.screenshotsPath), Path.GetFileName(file));
        MainThread.RunInBackground(async () =>
        {
            string? problem;
            try
            {
                // The pictures folder beside the data folder is made by the first picture saved in it.
                Directory.CreateDirectory(DataPaths.screenshotsPath);
                Directory.CreateDirectory(Path.GetDirectoryName(DataPaths.DataFile(LogFile))!);
                using Process process = Process.Start(info) ?? throw new InvalidOperationException("the program did not start");
                Task<string> errors = process.StandardError.ReadToEndAsync();
                string output = await process.StandardOutput.ReadToEndAsync();
                await process.WaitForExitAsync();
                string said = (output + await errors).Trim();
                problem = process.ExitCode == 0 && File.Exists(file) ? null : said.Split('\n')[^1];
            }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
            }
            if (problem != null) Log.Warning($"Clip {file} was not made: {problem}");
            MainThread.Post(() => say(problem == null ? Texts.Format("toast.clip_saved", shown) : Texts.Format("toast.clip_failed", problem)));
        });
        return file;
    }
}
