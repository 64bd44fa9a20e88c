using System.CommandLine;
using System.Globalization;
using Game.Common;
using Platform.Core;

namespace Game.Boot;

/// <summary>The command-line options of the game.</summary>
public sealed record LaunchOptions
{
    public string? dataDir { get; init; }
    public bool headless { get; init; }
    public int frames { get; init; }
    public int? seed { get; init; }
    /// <summary>The seed of a --shot run that names none.</summary>
    public const int ShotSeed = 1;
    public string? script { get; init; }
    public string? log { get; init; }
    public int width { get; init; } = WindowSize.DefaultWidth;
    public int height { get; init; } = WindowSize.DefaultHeight;
    /// <summary>True when --window set the size: the window then opens at it, and neither fits the monitor nor is remembered.</summary>
    public bool windowGiven { get; init; }
    public bool fullscreen { get; init; }
    /// <summary>Scene to play after the boot instead of the saved level (trying out one level).</summary>
    public string? scene { get; init; }
    /// <summary>Where the remote configuration is fetched from: a JSON file or an http(s) address.</summary>
    public string? remoteConfig { get; init; }
    public string? shot { get; init; }
    public float shotAt { get; init; }
    /// <summary>Frames in a --shot series (1: a single picture).</summary>
    public int shotCount { get; init; } = 1;
    public float shotEvery { get; init; }
    /// <summary>WAV file that gets everything the mixer plays (headless too, without a sound device).</summary>
    public string? audioOut { get; init; }
    /// <summary>A recorded attempt to play again instead of the game ("last": the newest in the data folder).</summary>
    public string? replay { get; init; }
    /// <summary>With --replay: draw the last throw offscreen into this animated GIF instead of playing it.</summary>
    public string? clip { get; init; }
    /// <summary>A level to open in the level editor after the boot ("" for a new level); null plays as usual.</summary>
    public string? editor { get; init; }
    /// <summary>The editor's window, when no --window names one: wide, for the tools beside the level.</summary>
    public const int EditorWidth = 1280, EditorHeight = 800;

    /// <summary>With --replay: the word that names the newest recorded attempt.</summary>
    public const string LastReplay = "last";

    /// <summary>
    /// Reads the single token as an int of at least min, or adds an error and returns null. The
    /// fallback that callers put after ?? only satisfies the return type: the added error makes
    /// Parse return null before any value is read. For --frames, "-1" parses but falls below the
    /// minimum of 0 and is refused.
    /// </summary>
    private static int? WholeNumber(System.CommandLine.Parsing.ArgumentResult r, string option, int min)
    {
        string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        // Just a leading sign is allowed, so "+5" passes while "1,000", "5.0" and " 5" fail; a
        // number too large for an int fails too.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) && v >= min) return v;
        r.AddError(min == 0 ? $"{option}: '{text}' is not a whole number of 0 or more" : $"{option}: '{text}' is not a whole number");
        return null;
    }

    /// <summary>A file to write: not empty, not a folder, in a folder that exists.</summary>
    private static void WritableFile(System.CommandLine.Parsing.OptionResult r, string option)
    {
        // A missing value is already an error of the parser itself, so nothing is added for it
        // here.
        if (r.Tokens.Count != 1) return;
        string f = r.Tokens[0].Value;
        // This has to come before the path calls below, because GetFullPath throws on an empty
        // path.
        if (f.Trim().Length == 0) { r.AddError($"{option}: the file name is empty"); return; }
        if (Directory.Exists(f)) { r.AddError($"{option}: '{f}' is a folder, not a file"); return; }
        string? folder;
        // The full path is taken first so that a bare name such as "run.log" is checked against
        // the current folder; GetDirectoryName alone would give an empty string for it.
        try { folder = Path.GetDirectoryName(Path.GetFullPath(f)); }
        catch (Exception e) when (e is ArgumentException or PathTooLongException or NotSupportedException) { r.AddError($"{option}: '{f}' is not a file name ({e.Message})"); return; }
        // The folder is null when the path is a root, which has no parent to check.
        if (folder != null && !Directory.Exists(folder)) r.AddError($"{option}: no folder '{folder}' for the file '{f}'");
    }

    private static void NotEmpty(System.CommandLine.Parsing.OptionResult r, string option, string what)
    {
        // Blanks count as empty, but the value is trimmed for this test alone and is passed on as
        // typed.
        if (r.Tokens.Count == 1 && r.Tokens[0].Value.Trim().Length == 0) r.AddError($"{option}: the {what} is empty");
    }

    /// <summary>Parses the arguments; on a bad value returns null and a one-line reason. After --help or --version
    /// (printed here) it returns null with <paramref name="answered"/> set.</summary>
    public static LaunchOptions? Parse(string[] args, out string? error, out bool answered)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder that holds the save file and the preferences", HelpName = "DIR" };
        dataDir.Validators.Add(r =>
        {
            NotEmpty(r, "--data-dir", "folder name");
            if (r.Tokens.Count == 1 && File.Exists(r.Tokens[0].Value)) r.AddError($"--data-dir: '{r.Tokens[0].Value}' is a file, not a folder");
        });
        var headless = new Option<bool>("--headless") { Description = "Run without a window (exact 1/60 s frames)" };
        var frames = new Option<int>("--frames") { Description = "Quit cleanly after N frames", HelpName = "N", CustomParser = r => WholeNumber(r, "--frames", 0) ?? 0 };
        var seed = new Option<int?>("--seed") { Description = "Seed of the shared random generator (a --shot run without one takes 1)", HelpName = "N", CustomParser = r => WholeNumber(r, "--seed", int.MinValue) };
        var script = new Option<string?>("--script") { Description = "Scripted input file (lines like 'at 1.5 press 270 700')", HelpName = "FILE" };
        script.Validators.Add(r => { if (r.GetValueOrDefault<string?>() is { } f && !File.Exists(f)) r.AddError($"--script: no such file '{f}'"); });
        var log = new Option<string?>("--log") { Description = "Also write the log to this file", HelpName = "FILE" };
        log.Validators.Add(r => WritableFile(r, "--log"));
        var window = new Option<(int, int)?>("--window")
        {
            Description = "Window size in pixels, e.g. 540x960",
            HelpName = "WxH",
            CustomParser = r =>
            {
                string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
                string[] parts = text.ToLowerInvariant().Split('x');
                if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                    && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && w is >= 160 and <= 8192 && h is >= 160 and <= 8192)
                    return (w, h);
                r.AddError($"--window: '{text}' is not a size like 540x960 (160 to 8192 each)");
                return null;
            },
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles)" };
        var remoteConfig = new Option<string?>("--remote-config") { Description = "Remote configuration source: a JSON file or an http(s) address", HelpName = "PATH|URL" };
        remoteConfig.Validators.Add(r => NotEmpty(r, "--remote-config", "source"));

        var scene = new Option<string?>("--scene") { Description = "Boot as usual, then play this scene instead of the saved level (e.g. Level_4)", HelpName = "NAME" };
        // The boot scene would boot again, and again: it is where every run starts, not a scene to play.
        scene.Validators.Add(r => { if (r.Tokens.Count == 1 && r.Tokens[0].Value == SceneNames.Boot) r.AddError($"--scene: '{SceneNames.Boot}' is the boot scene, not a scene to play"); });

        var shot = new Option<string?>("--shot") { Description = "Save the frame at --shot-at seconds of game time to this PNG file, then quit", HelpName = "FILE" };
        var shotAt = new Option<float>("--shot-at")
        {
            Description = "Game time of the --shot frame, in seconds (default 1)",
            HelpName = "SECONDS",
            DefaultValueFactory = _ => 1f,
            CustomParser = r =>
            {
                string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
                if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= 0 && float.IsFinite(v)) return v;
                r.AddError($"--shot-at: '{text}' is not a number of seconds of 0 or more");
                return 0f;
            },
        };

        var shotCount = new Option<int>("--shot-count")
        {
            Description = "Save a series of N frames (FILE-000.png, ...), one every --shot-every seconds from --shot-at",
            HelpName = "N",
            DefaultValueFactory = _ => 1,
            CustomParser = r => WholeNumber(r, "--shot-count", 1) ?? 1,
        };
        var shotEvery = new Option<float>("--shot-every")
        {
            Description = "Game time between the frames of a --shot-count series, in seconds",
            HelpName = "SECONDS",
            CustomParser = r =>
            {
                string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
                if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v > 0 && float.IsFinite(v)) return v;
                r.AddError($"--shot-every: '{text}' is not a number of seconds above 0");
                return 0f;
            },
        };

        var audioOut = new Option<string?>("--audio-out") { Description = "Also write the sound the game plays to this WAV file (headless too)", HelpName = "FILE" };

        var replay = new Option<string?>("--replay")
        {
            Description = $"Play a recorded attempt again (a file of the data folder's replays folder, or '{LastReplay}' for the newest) and say whether it ended as recorded",
            HelpName = "FILE",
        };
        replay.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } f && f != LastReplay && !File.Exists(f)) r.AddError($"--replay: no such file '{f}'");
        });

        var clip = new Option<string?>("--clip") { Description = "With --replay: save the attempt's last throw as an animated GIF to this file (drawn offscreen; needs a display)", HelpName = "FILE" };
        clip.Validators.Add(r => WritableFile(r, "--clip"));

        var editor = new Option<string?>("--editor")
        {
            Description = "Open the level editor on this level after the boot (without a name: a new level)",
            HelpName = "LEVEL",
            Arity = ArgumentArity.ZeroOrOne,
        };

        var root = new RootCommand("A physics throwing game.") { dataDir, headless, frames, seed, script, log, window, fullscreen, remoteConfig, scene, shot, shotAt, shotCount, shotEvery, audioOut, replay, clip, editor };
        root.Validators.Add(r =>
        {
            if (r.GetValue(clip) != null && r.GetValue(replay) == null) r.AddError("--clip needs --replay: the clip is drawn from a recorded attempt");
        });
        ParseResult result = root.Parse(args);
        error = null;
        answered = ProgramArguments.Answered(result, AppInfo.Title);
        if (answered) return null;
        error = ProgramArguments.FirstError(result);
        if (error != null) return null;
        string? editorLevel = result.GetResult(editor) != null ? result.GetValue(editor) ?? "" : null;
        if (editorLevel != null && result.GetValue(scene) != null) { error = "--editor and --scene each choose what to open; give one"; return null; }
        (int w, int h) size = result.GetValue(window) ?? (editorLevel != null ? (EditorWidth, EditorHeight) : (WindowSize.DefaultWidth, WindowSize.DefaultHeight));
        return new LaunchOptions
        {
            dataDir = result.GetValue(dataDir),
            headless = result.GetValue(headless),
            frames = result.GetValue(frames),
            // A picture asked for twice must come out the same: without a seed of its own a shot takes a fixed one.
            seed = result.GetValue(seed) ?? (result.GetValue(shot) != null ? ShotSeed : null),
            script = result.GetValue(script),
            log = result.GetValue(log),
            width = size.w,
            height = size.h,
            windowGiven = result.GetValue(window) != null,
            fullscreen = result.GetValue(fullscreen),
            scene = result.GetValue(scene),
            remoteConfig = result.GetValue(remoteConfig),
            shot = result.GetValue(shot),
            shotAt = result.GetValue(shotAt),
            shotCount = result.GetValue(shotCount),
            shotEvery = result.GetValue(shotEvery),
            audioOut = result.GetValue(audioOut),
            replay = result.GetValue(replay),
            clip = result.GetValue(clip),
            editor = editorLevel,
        };
    }
}
