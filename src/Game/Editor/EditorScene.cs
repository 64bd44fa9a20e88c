using Game.Common;
using Game.Level;
using Game.State;
using Platform.Core;

namespace Game.Editor;

/// <summary>The level editor as a scene of the build: opened from the command line or the debug menu.</summary>
public static class EditorScene
{
    public const string Name = "Level_Editor";
    /// <summary>New levels are named on from the catalogue: Level_N, the first N with neither a file nor a catalogue entry.</summary>
    public const string NewLevelPrefix = "Level_";

    public static void Register() => SceneManager.AddToBuild(Name, _ => new GameObject("Level Editor").AddComponent<LevelEditor>());

    /// <summary>Opens the editor on a level at the end of this frame; the reason when the name cannot be a level's.</summary>
    public static string? Open(string? level)
    {
        string? problem = Prepare(level);
        if (problem == null) SceneManager.LoadScene(Name);
        return problem;
    }

    /// <summary>
    /// Sets the session on a level (its scene file, or a plain island when it has none; a free new name when none is
    /// given) for the editor scene to show once it loads. The reason when the name cannot be a level's.
    /// </summary>
    public static string? Prepare(string? level)
    {
        string name = string.IsNullOrEmpty(level) ? FreeLevelName() : level;
        if (!EditorSession.IsPlainName(name)) return $"'{name}' is not a level name (letters, digits, '_' and '-')";
        if (name == Name) return $"'{Name}' is the editor itself, not a level";
        string file = LevelFiles.Of(name);
        string? text = null;
        if (File.Exists(file))
        {
            try { text = RegularFile.ReadAllText(file, RegularFile.MaxContentBytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"{name}: cannot be read: {e.Message}"; }
        }
        EditorSession.Current.Open(name, text);
        return null;
    }

    /// <summary>The scene PLAY loads: the edit as it stands, written to the data folder (the level's own file is left alone).</summary>
    public const string PlayScene = "Editor_Play";
    public static string PlayFile => DataPaths.DataFile(Path.Combine("editor", PlayScene + ".json"));

    /// <summary>Plays the edit from the hero's launch point at once, the level controller running it as any level;
    /// a button on top goes back to the editor. The reason when it cannot.</summary>
    public static string? Play(string text)
    {
        try { DataPaths.WriteAllBytesAtomic(PlayFile, System.Text.Encoding.UTF8.GetBytes(text)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return e.Message; }
        if (GameController.instance is not { } controller) return "the level controller is missing";
        SceneManager.AddFileToBuild(PlayFile);
        // Like a level tried out from the command line: a win does not move the saved level on.
        GameData.savedLevelDuringTrial ??= GameData.level;
        EditorSession.Current.WatchPlay();
        controller.enabled = true;
        SceneManager.LoadScene(PlayScene);
        return null;
    }

    /// <summary>Back from PLAY to the edit, as it was left.</summary>
    public static void Return()
    {
        CloseReturn();
        SceneManager.LoadScene(Name);
    }

    /// <summary>Takes the way-back button away (the editor is showing again).</summary>
    public static void CloseReturn()
    {
        foreach (EditorReturn r in GameObject.FindObjectsOfType<EditorReturn>()) GameObject.Destroy(r.gameObject);
    }

    /// <summary>The first Level_N past the catalogue that has no scene file yet.</summary>
    public static string FreeLevelName()
    {
        var taken = new HashSet<string>(Catalogues.Levels?.names ?? [], StringComparer.Ordinal);
        for (int n = taken.Count + 1; ; n++)
        {
            string name = NewLevelPrefix + n;
            if (!taken.Contains(name) && !File.Exists(LevelFiles.Of(name))) return name;
        }
    }
}
