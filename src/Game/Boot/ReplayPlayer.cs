using Game.Common;
using Game.Level;
using Game.State;
using Platform.Core;

using Game.Replays;
using Platform.Hosting;

namespace Game.Boot;

/// <summary>How a replay went: refused (with the reason), or played, with how it ended beside how it was recorded.</summary>
public sealed record ReplayResult(AttemptRecord record, string? refusal, string? outcome, string? finalPositions, int framesPlayed)
{
    public bool played => refusal == null;
    /// <summary>Ended as recorded: the same outcome, on the same frame, with every body in the same place.</summary>
    public bool matches => played && outcome == record.outcome && finalPositions == record.finalPositions && framesPlayed == record.tape.Count;
    /// <summary>Stopped before its frames ran out and before the attempt ended (a window closed, a picture taken): nothing to compare.</summary>
    public bool cutShort => played && outcome == null && framesPlayed < record.tape.Count;

    public override string ToString()
    {
        if (refusal != null) return $"replay refused: {refusal}";
        string what = $"{record.scene} (level {record.level}, hero {record.hero}), {framesPlayed} of {record.tape.Count} frames";
        if (cutShort) return $"replay of {what}: stopped before the attempt ended (recorded: {record.outcome})";
        if (matches) return $"replay of {what}: {outcome} as recorded (final positions {finalPositions})";
        if (outcome == null) return $"replay of {what}: NOT as recorded: the frames ran out before the attempt ended (recorded: {record.outcome})";
        return $"replay of {what}: NOT as recorded: {outcome}, final positions {finalPositions} (recorded: {record.outcome}, {record.finalPositions} after {record.tape.Count} frames)";
    }
}

/// <summary>
/// Plays a recorded attempt again: a world set up as the attempt's start found it (the save, the preferences, the
/// controller's switches, the random's state), the level loaded, then the recorded frames fed in one by one. The
/// world's own recorder notes how the attempt ends. A record from another version or other content is refused.
/// </summary>
public static class ReplayPlayer
{
    /// <summary>Why this game cannot play the record faithfully, or null when it can.</summary>
    public static string? Refusal(AttemptRecord r)
    {
        if (r.version != AppInfo.Version)
            return $"it was recorded by version {r.version} of the game and this is version {AppInfo.Version}; a throw plays out differently between versions, so it is not played";
        string content = ContentFingerprint.Current;
        if (r.content != content)
            return $"it was recorded with other content (levels, catalogues or settings: content hash {Short(r.content)}, here {Short(content)}); it would play out differently, so it is not played";
        return null;
    }

    private static string Short(string hash) => hash.Length > 12 ? hash[..12] : hash;

    /// <summary>
    /// Sets up the current world for the record (it must be a fresh one: the caller begins it) with its files in
    /// <paramref name="scratchFolder"/>, never the player's, and loads the level. The recorder that will note the
    /// end, or null with <paramref name="error"/> when the level could not be built.
    /// </summary>
    public static AttemptRecorder? Prepare(AttemptRecord r, string scratchFolder, out string? error)
    {
        DataPaths.persistentDataPath = scratchFolder;
        Prefs.Use(r.prefs);
        Services.Texts.ApplyStartLanguage();
        Services.PlayerSettings.Load();
        GameSetup.Register();
        GameData.NewGameData();
        GameData.saveFilePath = GameData.DesktopSaveFilePath();
        SaveFields.Apply(r.save);
        GameData.init = false;

        GameController controller = LevelControllerBuilder.BuildShipped();
        ControllerSwitches.Apply(controller, r.switches);
        AttemptRecorder recorder = controller.GetComponent<AttemptRecorder>()!;
        recorder.keepFiles = false;
        recorder.switchesOnStart = r.switches;

        // Just before the level is built, as the recording took the random's state.
        void RestoreRandom(string _)
        {
            SceneManager.sceneBuilding -= RestoreRandom;
            Rand.Restore(r.random);
        }
        SceneManager.sceneBuilding += RestoreRandom;
        if (!SceneManager.IsSceneInBuild(r.scene) || !SceneManager.LoadSceneNow(r.scene))
        {
            SceneManager.sceneBuilding -= RestoreRandom;
            error = $"the level \"{r.scene}\" could not be built";
            return null;
        }
        error = null;
        return recorder;
    }

    /// <summary>Plays the record headless in the current world (a fresh one, begun by the caller) and says how it ended.</summary>
    public static ReplayResult PlayHeadless(AttemptRecord r, string scratchFolder)
    {
        if (Refusal(r) is string refusal) return new ReplayResult(r, refusal, null, null, 0);
        AttemptRecorder? recorder = Prepare(r, scratchFolder, out string? error);
        if (recorder == null) return new ReplayResult(r, error, null, null, 0);
        var host = new TapeHost(r.tape);
        while (recorder.last == null && host.Step()) { }
        AttemptRecord? ended = recorder.last;
        return new ReplayResult(r, null, ended?.outcome, ended?.finalPositions, host.played);
    }
}
