using Game.Common;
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
