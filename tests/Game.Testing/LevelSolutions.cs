using System.Numerics;
using System.Text.Json;
using Game.Common;
using Platform.Core;

namespace Game.Testing;

/// <summary>
/// The stored winning throws of the levels (content/levels/solutions.json): scene name to a list of aim
/// offsets [x, z], one per throw, in the order they are thrown.
/// </summary>
public static class LevelSolutions
{
    public const string FileName = "solutions.json";

    public static string FilePath => DataPaths.ContentFile(Path.Combine(LevelFiles.Folder, FileName));

    /// <summary>Reads the file; problems are listed in <paramref name="errors"/> and leave those levels out.</summary>
    public static Dictionary<string, Vector2[]> Load(string path, List<string> errors)
    {
        var result = new Dictionary<string, Vector2[]>(StringComparer.Ordinal);
        string file = Path.GetFileName(path);
        Dictionary<string, float[][]>? raw;
        try { raw = JsonSerializer.Deserialize<Dictionary<string, float[][]>>(File.ReadAllText(path)); }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            errors.Add($"{file}: cannot be read: {e.Message}");
            return result;
        }
        foreach (var (scene, throws) in raw ?? [])
        {
            if (throws is not { Length: > 0 }) { errors.Add($"{file}: {scene}: needs at least one throw"); continue; }
            var aims = new List<Vector2>();
            for (int i = 0; i < throws.Length; i++)
            {
                float[]? t = throws[i];
                if (t is not { Length: 2 } || !float.IsFinite(t[0]) || !float.IsFinite(t[1]))
                    errors.Add($"{file}: {scene}[{i}]: a throw is [x, z]");
                else aims.Add(new Vector2(t[0], t[1]));
            }
            if (aims.Count == throws.Length) result[scene] = aims.ToArray();
        }
        return result;
    }
}
