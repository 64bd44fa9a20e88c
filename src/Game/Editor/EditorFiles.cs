using Game.Common;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Game.State;
using Platform.Core;

namespace Game.Editor;

/// <summary>
/// The files the editor writes: the level's scene file, its stored winning throws (content/levels/solutions.json)
/// and the level catalogue (content/levels.json), each written whole through a temporary file.
/// </summary>
public static class EditorFiles
{
    public const string SolutionsFile = "solutions.json";
    public const string CheckoutMarker = "Game.slnx";

    public static string SolutionsPath => DataPaths.ContentFile(Path.Combine(LevelFiles.Folder, SolutionsFile));
    public static string CataloguePath => DataPaths.ContentFile(LevelData.FileName);

    /// <summary>The checkout the game runs from (the folder holding <see cref="CheckoutMarker"/> and content/), or null in a shipped build.</summary>
    public static string? Checkout()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, CheckoutMarker)) && Directory.Exists(Path.Combine(d.FullName, "content"))) return d.FullName;
        return null;
    }

    /// <summary>Run from the sources, the editor reads and writes the checkout's content, not the copy a build left beside the game.</summary>
    public static void UseCheckoutContent()
    {
        if (Checkout() is string root) DataPaths.contentPath = Path.Combine(root, "content");
    }

    private static void Write(string path, string text) => DataPaths.WriteAllBytesAtomic(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Writes the level's scene file.</summary>
    public static void SaveLevel(string name, string text) => Write(LevelFiles.Of(name), text);

    /// <summary>Stores a level's winning throws, each [x, z], in the solutions file (other levels' lines kept as they are).</summary>
    public static void StoreThrows(string name, IReadOnlyList<Vector2> aims)
    {
        JsonObject all = File.Exists(SolutionsPath) && JsonNode.Parse(File.ReadAllText(SolutionsPath)) is JsonObject o ? o : new JsonObject();
        var throws = new JsonArray();
        foreach (Vector2 a in aims) throws.Add(new JsonArray(JsonValue.Create(EditorDocument.Round(a.X)), JsonValue.Create(EditorDocument.Round(a.Y))));
        all[name] = throws;
        var sb = new StringBuilder("{\n");
        int i = 0;
        foreach (var (level, value) in all)
        {
            sb.Append("  ").Append(JsonSerializer.Serialize(level)).Append(": ").Append(Compact(value));
            sb.Append(++i < all.Count ? ",\n" : "\n");
        }
        sb.Append("}\n");
        Write(SolutionsPath, sb.ToString());
    }

    private static string Compact(JsonNode? node) => node is JsonArray a ? "[" + string.Join(", ", a.Select(Compact)) + "]" : node?.ToJsonString() ?? "null";

    /// <summary>
    /// Adds the level to the end of the catalogue; what happened, in a line for the status bar. A name the catalogue
    /// holds already is reported as such and nothing is written.
    /// </summary>
    public static string AddToCatalogue(string name)
    {
        if (!File.Exists(LevelFiles.Of(name))) return $"{name} is not saved yet: SAVE it first";
        JsonObject catalogue = JsonNode.Parse(File.ReadAllText(CataloguePath)) as JsonObject ?? new JsonObject();
        if (catalogue["names"] is not JsonArray names) catalogue["names"] = names = new JsonArray();
        int at = names.Select(n => n?.GetValue<string>()).ToList().IndexOf(name);
        if (at >= 0) return $"{name} is in the catalogue already, as level {at + 1}: not added twice";
        if (Catalogues.BonusLevels?.names.Contains(name) == true) return $"{name} is a bonus level of the bonus catalogue: not added to the levels";
        names.Add(name);
        var sb = new StringBuilder("{\n  \"names\": [\n");
        for (int i = 0; i < names.Count; i++) sb.Append("    ").Append(names[i]!.ToJsonString()).Append(i < names.Count - 1 ? ",\n" : "\n");
        sb.Append("  ]\n}\n");
        Write(CataloguePath, sb.ToString());
        bool hasThrows = File.Exists(SolutionsPath) && JsonNode.Parse(File.ReadAllText(SolutionsPath)) is JsonObject s && s.ContainsKey(name);
        return $"{name} added as level {names.Count}" + (hasThrows ? "" : "; it has no stored throws yet: SAVE runs the checker for them");
    }
}
