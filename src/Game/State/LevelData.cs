/*
 * Turns a JSON list of scene names into a catalogue: Parse gathers faults in the caller's list,
 * and Load logs them and returns only a faultless result.
 */
namespace Game.State;

/// <summary>A level catalogue: scene names in play order (level n is names[n - 1]).</summary>
public sealed class LevelData
{
    public const string FileName = "levels.json";
    /// <summary>The bonus levels, cycled by the saved bonus index.</summary>
    public const string BonusFileName = "bonus-levels.json";

    public string[] names = [];

    private sealed record LevelFile(List<string?>? names);

    public static LevelData? Load(string path)
    {
        var errors = new List<string>();
        LevelData? data = Parse(path, errors);
        // Parse can return a catalogue along with errors, so the error count decides here, not a
        // null check.
        return ContentJson.Report(errors) ? data : null;
    }

    public static LevelData? Parse(string path, List<string> errors)
    {
        LevelFile? file = ContentJson.Read<LevelFile>(path, errors);
        if (file == null) return null;
        if (file.names is not { Count: > 0 } names)
        {
            errors.Add($"{path}: names: the catalogue needs at least one scene name");
            return null;
        }
        // A blank name does not end the loop, so one load reports them all.
        for (int i = 0; i < names.Count; i++)
            if (string.IsNullOrWhiteSpace(names[i])) errors.Add($"{path}: names[{i}]: empty scene name");
        // Nulls are replaced, not dropped, to keep level numbers: in ["a", null, "c"], "c" stays
        // level 3.
        return new LevelData { names = names.Select(n => n ?? "").ToArray() };
    }
}
