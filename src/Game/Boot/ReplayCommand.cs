using Platform.Core;

using Game.Replays;

namespace Game.Boot;

/// <summary>
/// The game started with --replay: the recorded attempt is played again in a world of its own, whose files go to
/// a scratch folder (the player's save and logs are left alone), and one line says whether it ended as recorded.
/// </summary>
public static class ReplayCommand
{
    public const int AsRecorded = 0, NotAsRecorded = 1, Refused = 2;

    /// <summary>The file <paramref name="name"/> stands for: itself, or the newest attempt of the data folder for "last".</summary>
    public static string? Resolve(string name, out string? error)
    {
        error = null;
        if (name != LaunchOptions.LastReplay) return name;
        if (ReplayFolder.Newest() is string newest) return newest;
        error = $"--replay {LaunchOptions.LastReplay}: no recorded attempt in {ReplayFolder.Path}";
        return null;
    }

    /// <summary>Reads the record and plays it headless; the result line goes to <paramref name="output"/>.</summary>
    public static int RunHeadless(string name, TextWriter output)
    {
        AttemptRecord? record = Read(name, output);
        if (record == null) return Refused;
        string scratch = ScratchFolder();
        try
        {
            ReplayResult result = ReplayPlayer.PlayHeadless(record, scratch);
            output.WriteLine(result);
            return result.matches ? AsRecorded : result.played ? NotAsRecorded : Refused;
        }
        finally { RemoveScratch(scratch); }
    }

    /// <summary>Draws the record's last throw offscreen into the GIF <paramref name="clipFile"/>; the result line goes to <paramref name="output"/>.</summary>
    public static int RunClip(string name, string clipFile, TextWriter output)
    {
        AttemptRecord? record = Read(name, output);
        if (record == null) return Refused;
        if (Platform.Hosting.WindowHost.DisplayProblem() is string noDisplay)
        {
            output.WriteLine($"no clip: it is drawn offscreen and needs a display: {noDisplay} (run under xvfb-run -a)");
            return Refused;
        }
        if (!Platform.Hosting.FramePixels.OpenOffscreen(out string? problem))
        {
            output.WriteLine($"no clip: no offscreen picture could be drawn: {problem}");
            return Refused;
        }
        try
        {
            string? error = ClipMaker.Make(record, clipFile, out int frames);
            output.WriteLine(error == null ? $"clip saved: {clipFile} ({frames} frames, {record.scene}, {record.outcome})" : $"no clip: {error}");
            return error == null ? AsRecorded : Refused;
        }
        finally { Platform.Hosting.FramePixels.CloseOffscreen(); }
    }

    public static AttemptRecord? Read(string name, TextWriter output)
    {
        string? file = Resolve(name, out string? error);
        AttemptRecord? record = file != null ? AttemptRecord.Load(file, out error) : null;
        if (record == null) output.WriteLine($"replay refused: {error}");
        return record;
    }

    /// <summary>A new empty folder for a replay's world to write in (its save, analytics and preferences).</summary>
    public static string ScratchFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ragdoll-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static void RemoveScratch(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Replay scratch folder {dir} could not be removed: {e.Message}"); }
    }
}
