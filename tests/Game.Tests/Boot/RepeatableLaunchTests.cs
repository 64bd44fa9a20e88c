/*
 * Launches the built game three times with the same seed, script and frame count, each in a data
 * folder of its own, and compares the results. Launch runs one process to its end and returns the
 * save, the analytics text and the sound file; the test holds the second and third run against the
 * first. Equal runs alone would prove little if nothing happened in them, so it also asks for a
 * completed level and for sound that is not silent.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Game.Tests.Boot;

/// <summary>The shipped game launched as a process: the same data folder, seed, script and frames give the same run, to the last sample of its sound.</summary>
public class RepeatableLaunchTests
{
    // The menu's tap, then level 1's stored throw: (0, 4) is 100 pixels up from the press.
    private const string Script = """
        at 3.0 press 270 300
        at 3.1 release
        at 4.5 press 270 700
        at 4.6 move 0 -100 over 0.3
        at 5.2 release
        """;
    /// <summary>
    /// Must be long enough for the script's last release at 5.2 and for the level to be completed
    /// after it, or the level_complete_2 check fails.
    /// </summary>
    private const int Frames = 900;

    [Fact]
    public void Three_headless_launches_of_one_script_write_the_same_save_analytics_and_sound()
    {
        string root = Path.Combine(Path.GetTempPath(), "repeatable-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            string script = Path.Combine(root, "script.txt");
            File.WriteAllText(script, Script);
            // ToArray runs the three launches here, one after another. Left as a lazy query, each
            // later use of runs would start the game again.
            var runs = Enumerable.Range(0, 3).Select(i => Launch(Path.Combine(root, "data" + i), script)).ToArray();

            Assert.Contains("level_complete_2", runs[0].analytics, StringComparison.Ordinal);
            foreach (var run in runs.Skip(1))
            {
                Assert.Equal(runs[0].save, run.save);
                Assert.Equal(runs[0].analytics, run.analytics);
                Assert.Equal(runs[0].sound, run.sound);
            }
            // Skips 44 bytes, the length of a plain PCM WAV header, whose own non-zero bytes would
            // let a silent file pass.
            Assert.Contains(runs[0].sound.Skip(44), b => b != 0);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    private static (byte[] save, string analytics, byte[] sound) Launch(string dataDir, string script)
    {
        Directory.CreateDirectory(dataDir);
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "Game.dll"), "--headless", "--data-dir", dataDir, "--seed", "7",
                     "--script", script, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--audio-out", Path.Combine(dataDir, "sound.wav") })
            start.ArgumentList.Add(a);
        using Process game = Process.Start(start)!;
        // Both streams are read while the game runs: if one pipe filled up, the game would block
        // on writing and WaitForExit would not return.
        Task<string> output = game.StandardOutput.ReadToEndAsync();
        Task<string> errors = game.StandardError.ReadToEndAsync();
        game.WaitForExit();
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {errors.Result}{output.Result}");

        // The files are sorted because GetFiles promises no order. The time field is cut out as it
        // may differ between runs: {"time":"x","a":1} becomes {"a":1}.
        string analytics = string.Join("\n", Directory.GetFiles(Path.Combine(dataDir, "analytics")).Order(StringComparer.Ordinal)
            .Select(f => Regex.Replace(File.ReadAllText(f), "\"time\":\"[^\"]*\",", "")));
        return (File.ReadAllBytes(Path.Combine(dataDir, "savedata.dat")), analytics, File.ReadAllBytes(Path.Combine(dataDir, "sound.wav")));
    }
}
