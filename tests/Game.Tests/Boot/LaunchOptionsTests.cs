/*
 * Checks how the command line is read, mostly by calling LaunchOptions.Parse inside the test
 * process. A good line gives options and a null error; a bad one gives null and a reason, which
 * must fit on one line and name the option. Rows that need real files get them in a temporary
 * folder that a finally block removes. One case goes through Program.Main instead, to see the
 * reason reach the error stream and become an exit code.
 */
using Game.Boot;
using Tests.Shared;

namespace Game.Tests.Boot;

// Runs alone: it swaps the console's error stream, which the whole process shares.
[Collection(ProcessWideCollection.Name)]
public class LaunchOptionsTests
{
    [Fact]
    public void Good_options_are_read()
    {
        // The -5 after --seed must be taken as its value although it starts with a dash, and
        // 720x1280 must split into width 720 and height 1280.
        LaunchOptions? o = LaunchOptions.Parse(["--headless", "--frames", "120", "--seed", "-5", "--window", "720x1280", "--data-dir", "d", "--audio-out", "a.wav"], out string? error, out _);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.True(o.headless);
        Assert.Equal(120, o.frames);
        Assert.Equal(-5, o.seed);
        Assert.Equal((720, 1280), (o.width, o.height));
        Assert.Equal("d", o.dataDir);
        Assert.Equal("a.wav", o.audioOut);
    }

    [Fact]
    public void An_audio_capture_that_cannot_be_written_stops_the_game_with_exit_code_2()
    {
        string dir = Path.Combine(Path.GetTempPath(), "audio-out-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // A plain file standing where the capture path needs a folder: nothing can be created at
        // file/a.wav, whatever rights the user has.
        string blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "");
        TextWriter console = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            Assert.Equal(2, Program.Main(["--headless", "--frames", "1", "--data-dir", dir, "--audio-out", Path.Combine(blocker, "a.wav")]));
        }
        finally
        {
            // Without this, whatever later tests write to the error stream would land in this
            // writer.
            Console.SetError(console);
            Directory.Delete(dir, recursive: true);
        }
        Assert.StartsWith("error: --audio-out: cannot write", captured.ToString());
    }

    /// <summary>
    /// The window rows fail for different reasons: 540by960 has the wrong form, while 10x10 has the
    /// right form and is still refused. A frame count may not be negative, though a seed may.
    /// </summary>
    [Theory]
    [InlineData("--frames", "many", "--frames")]
    [InlineData("--frames", "-1", "--frames")]
    [InlineData("--window", "540by960", "--window")]
    [InlineData("--window", "10x10", "--window")]
    [InlineData("--seed", "1.5", "--seed")]
    [InlineData("--script", "/no/such/script.txt", "--script")]
    public void A_bad_value_gives_a_one_line_reason_naming_the_option(string option, string value, string named)
    {
        Assert.Null(LaunchOptions.Parse([option, value], out string? error, out _));
        Assert.NotNull(error);
        Assert.Contains(named, error);
        Assert.DoesNotContain('\n', error);
    }

    [Theory]
    [InlineData("--log", "folder", "is a folder")]
    [InlineData("--log", "missing/run.log", "no folder")]
    [InlineData("--log", "", "empty")]
    [InlineData("--data-dir", "", "empty")]
    [InlineData("--data-dir", "plain.txt", "is a file")]
    [InlineData("--remote-config", "", "empty")]
    [InlineData("--scene", "Init", "boot scene")]
    public void Unusable_files_folders_and_scenes_are_bad_values_too(string option, string value, string reason)
    {
        string dir = Directory.CreateTempSubdirectory("launch-").FullName;
        Directory.CreateDirectory(Path.Combine(dir, "folder"));
        File.WriteAllText(Path.Combine(dir, "plain.txt"), "");
        // Path.Combine(dir, "") returns dir, which would turn the empty value into an existing
        // folder, and Init is a scene name and not a path; both are passed as they stand.
        string arg = value is "" or "Init" ? value : Path.Combine(dir, value);
        try
        {
            Assert.Null(LaunchOptions.Parse([option, arg], out string? error, out _));
            Assert.StartsWith(option + ": ", error);
            Assert.Contains(reason, error);
            Assert.DoesNotContain('\n', error!);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_log_file_in_an_existing_folder_is_fine()
    {
        string dir = Directory.CreateTempSubdirectory("launch-").FullName;
        // Only the folder has to exist: run.log is not there yet, and that is no error, unlike
        // missing/run.log above, whose folder is absent.
        try { Assert.NotNull(LaunchOptions.Parse(["--log", Path.Combine(dir, "run.log")], out _, out _)); }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Theory]
    [InlineData("--shot out.png --shot-at 2", "out.png", 2f, null)]
    [InlineData("--shot out.png", "out.png", 1f, null)]
    [InlineData("--shot-at 0.5 --frames 10", null, 0.5f, null)]
    [InlineData("--shot out.png --shot-at -1", null, 0f, "--shot-at")]
    [InlineData("--shot out.png --shot-at soon", null, 0f, "--shot-at")]
    public void Shot_options_parse_or_report_the_bad_value(string args, string? shot, float at, string? errorMentions)
    {
        LaunchOptions? o = LaunchOptions.Parse(args.Split(' '), out string? error, out bool help);
        Assert.False(help);
        // For a bad value there are no options to compare, so the shot and at columns of those
        // rows are only fillers.
        if (errorMentions != null)
        {
            Assert.Null(o);
            Assert.Contains(errorMentions, error);
            return;
        }
        Assert.NotNull(o);
        Assert.Equal(shot, o.shot);
        // Without --shot-at the time is 1, as the second row shows; the third shows that --shot-at
        // is accepted without --shot.
        Assert.Equal(at, o.shotAt);
    }

    /// <summary>
    /// A given seed wins over the fixed one (7 stays 7), and without a shot the seed stays null.
    /// </summary>
    [Theory]
    [InlineData("--shot out.png", LaunchOptions.ShotSeed)]
    [InlineData("--shot out.png --seed 7", 7)]
    [InlineData("--frames 10", null)]
    public void A_shot_without_a_seed_takes_a_fixed_one_so_it_can_be_taken_again(string args, int? seed)
    {
        LaunchOptions? o = LaunchOptions.Parse(args.Split(' '), out _, out _);
        Assert.NotNull(o);
        Assert.Equal(seed, o.seed);
    }
}
