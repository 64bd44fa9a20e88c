using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Text.Json;
using Platform.Rendering;

namespace Release;

/// <summary>
/// Proves the Linux and Windows archives as a player gets them: each unpacked into a fresh folder and started
/// from another working folder wins level 1 headless with its stored throw dragged by a script, and draws its first
/// menu in a window; the Windows one runs under Wine (in a fresh Wine folder) and its menu must match the Linux
/// one's within one grey level in 255 on average. Needs a display (xvfb-run) and wine.
/// </summary>
public static class ReleaseCheck
{
    public const float MaxMeanGreyDifference = 1f;
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(4);
    /// <summary>Game time of the menu picture: the boot is over and the menu has settled.</summary>
    private const string MenuAt = "6";

    public static int Run(string repository, string outFolder)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return Fail("the menu is drawn in a window: run the check under a display (xvfb-run -a -s \"-screen 0 1280x1024x24\" ...)");
        if (FindOnPath("wine") == null) return Fail("the Windows build runs under Wine: install wine and wine64");

        string scratch = Directory.CreateTempSubdirectory("release-check-").FullName;
        try
        {
            string script = Path.Combine(scratch, "level1.txt");
            File.WriteAllText(script, LevelOneScript(repository));
            string elsewhere = Directory.CreateDirectory(Path.Combine(scratch, "elsewhere")).FullName;

            var menus = new Dictionary<string, string>();
            foreach (string rid in (string[])["linux-x64", "win-x64"])
            {
                if (Archive.Make(repository, rid, outFolder) is not string archive) return Fail($"{rid}: the archive could not be made");
                string unpacked = Unpack(archive, Path.Combine(scratch, "unpacked-" + rid));
                var game = new GameRunner(rid, unpacked, elsewhere, scratch);
                if (rid.StartsWith("win", StringComparison.Ordinal) && !game.PrepareWine()) return Fail($"{rid}: the Wine folder could not be made");

                string data = Path.Combine(scratch, "data-play-" + rid);
                if (game.Run(["--headless", "--data-dir", data, "--script", script, "--frames", "900"]) is string playProblem) return Fail($"{rid}: {playProblem}");
                if (!LevelOneWon(data)) return Fail($"{rid}: level 1 was not won by its stored throw");
                Console.WriteLine($"{rid}: level 1 won headless, unpacked into a fresh folder, started from another working folder");

                string menu = Path.Combine(scratch, $"menu-{rid}.png");
                if (game.Run(["--data-dir", Path.Combine(scratch, "data-menu-" + rid), "--shot", menu, "--shot-at", MenuAt]) is string shotProblem) return Fail($"{rid}: {shotProblem}");
                if (!File.Exists(menu)) return Fail($"{rid}: no menu picture was saved");
                menus[rid] = menu;
            }

            float difference = MeanGreyDifference(menus["linux-x64"], menus["win-x64"]);
            Console.WriteLine($"menu in a window, Windows (Wine) against Linux: {difference:0.00} grey levels in 255 on average (at most {MaxMeanGreyDifference})");
            if (!(difference <= MaxMeanGreyDifference)) return Fail("the Windows build's menu differs from the Linux build's");
            Console.WriteLine("release check: passed");
            return 0;
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine($"error: release check: {why}");
        return 1;
    }

    /// <summary>Tap to play, then level 1's stored throw: a press, a drag by its pointer travel, a release.</summary>
    private static string LevelOneScript(string repository)
    {
        using JsonDocument solutions = JsonDocument.Parse(File.ReadAllText(Path.Combine(repository, "content", "levels", "solutions.json")));
        JsonElement aim = solutions.RootElement.GetProperty("Level_1")[0];
        float x = aim[0].GetSingle(), z = aim[1].GetSingle();
        // The pointer travel of an aim offset (x, z) in the 540x960 window (see the README).
        string dx = (50 * x).ToString(System.Globalization.CultureInfo.InvariantCulture), dy = (-50 * (z - 2)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return $"at 3.5 press 270 300\nat 3.6 release\nat 5.0 press 270 700\nat 5.1 move {dx} {dy} over 0.3\nat 5.6 release\n";
    }

    /// <summary>The progression log says a level was completed (the first one played from a new save is level 1).</summary>
    private static bool LevelOneWon(string dataFolder)
    {
        string log = Path.Combine(dataFolder, "analytics", "progression.jsonl");
        return File.Exists(log) && File.ReadLines(log).Any(l => l.Contains("\"status\":\"Complete\"", StringComparison.Ordinal));
    }

    private static string Unpack(string archive, string folder)
    {
        Directory.CreateDirectory(folder);
        if (archive.EndsWith(".zip", StringComparison.Ordinal)) ZipFile.ExtractToDirectory(archive, folder);
        else
        {
            using FileStream file = File.OpenRead(archive);
            using var gzip = new GZipStream(file, CompressionMode.Decompress);
            TarFile.ExtractToDirectory(gzip, folder, overwriteFiles: false);
        }
        return Directory.GetDirectories(folder).Single();
    }

    /// <summary>The mean absolute difference of the two pictures' grey levels (0 to 255); infinite when their sizes differ.</summary>
    public static float MeanGreyDifference(string a, string b)
    {
        var (wa, ha, pa) = PictureFile.Read(a) ?? throw new IOException($"cannot read {a}");
        var (wb, hb, pb) = PictureFile.Read(b) ?? throw new IOException($"cannot read {b}");
        if (wa != wb || ha != hb) return float.PositiveInfinity;
        double sum = 0;
        for (int i = 0; i < pa.Length; i++) sum += Math.Abs(Grey(pa[i]) - Grey(pb[i]));
        return (float)(sum / pa.Length);
    }

    private static double Grey(Platform.Core.Color c) => 255.0 * (0.299 * c.r + 0.587 * c.g + 0.114 * c.b);

    public static string? FindOnPath(string program)
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, program)).FirstOrDefault(File.Exists);

    /// <summary>Starts an unpacked game: natively, or under Wine with a Wine folder of its own.</summary>
    private sealed class GameRunner(string rid, string unpacked, string workingFolder, string scratch)
    {
        private readonly bool wine = rid.StartsWith("win", StringComparison.Ordinal);
        private readonly string winePrefix = Path.Combine(scratch, "wine");

        public bool PrepareWine() => Start("wine", ["wineboot", "--init"]) == null;

        /// <summary>Null when the game ran and exited with 0; else what went wrong.</summary>
        public string? Run(string[] args)
            => wine ? Start("wine", [Path.Combine(unpacked, "Game.exe"), .. args]) : Start(Path.Combine(unpacked, "Game"), args);

        private string? Start(string program, string[] args)
        {
            var start = new ProcessStartInfo(program)
            {
                WorkingDirectory = workingFolder,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (string a in args) start.ArgumentList.Add(a);
            if (wine)
            {
                start.Environment["WINEPREFIX"] = winePrefix;
                start.Environment["WINEDEBUG"] = "-all";
                // .NET's write-xor-execute memory mapping is more than Wine offers.
                start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
            }
            using Process process = Process.Start(start)!;
            Task<string> output = process.StandardOutput.ReadToEndAsync(), errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Patience))
            {
                process.Kill(entireProcessTree: true);
                return $"{Path.GetFileName(program)} did not end within {Patience.TotalMinutes} minutes";
            }
            process.WaitForExit();
            if (process.ExitCode == 0) return null;
            string said = string.Join(" | ", (errors.Result + output.Result).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).TakeLast(3));
            return $"{Path.GetFileName(program)} {string.Join(' ', args)} exited with {process.ExitCode}: {said}";
        }
    }
}
