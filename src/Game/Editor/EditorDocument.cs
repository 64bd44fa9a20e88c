using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.Core;

namespace Game.Editor;

/// <summary>
/// A level scene file as the editor holds it: the objects as JSON, in file order, so every key the editor does not
/// know (components, links, tags) goes back into the file exactly as it came. The text it writes is the file.
/// </summary>
public sealed class EditorDocument
{
    public const string SchemaReference = "../../docs/scene.schema.json";
    /// <summary>Places and sizes are kept to this many decimals: a drag leaves no float noise in the file.</summary>
    public const int Decimals = 3;

    public readonly List<JsonObject> objects = new();

    /// <summary>Reads a scene file's text; null with the reason when it is not a scene file at all.</summary>
    public static EditorDocument? Parse(string text, out string? problem)
    {
        problem = null;
        JsonNode? root;
        try { root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { problem = $"not valid JSON: {e.Message}"; return null; }
        if (root is not JsonObject file || file[SceneFileKeys.Objects] is not JsonArray list)
        {
            problem = "the file must be an object with an \"objects\" array";
            return null;
        }
        var doc = new EditorDocument();
        foreach (JsonNode? o in list)
        {
            if (o is not JsonObject obj) { problem = "every entry of \"objects\" must be an object"; return null; }
            doc.objects.Add((JsonObject)obj.DeepClone());
        }
        return doc;
    }

    /// <summary>A new level: the camera rig, the sun, the sea, a plain island and the hero's launch point.</summary>
    public static EditorDocument PlainIsland()
    {
        const string text = """
            {"objects": [
              {"id": "camera", "template": "Level Camera", "position": [0, 10, -20]},
              {"id": "sun", "template": "Sun", "rotation": [50, -30, 0]},
              {"id": "sea", "template": "Water Plane", "position": [0, -0.9, 0]},
              {"id": "island", "template": "Ground Island", "position": [0, 0, 5], "scale": [0.75, 1, 0.65]},
              {"id": "spawner", "template": "Player Spawner", "position": [0, 0, 0]}
            ]}
            """;
        return Parse(text, out _)!;
    }

    public EditorDocument Clone()
    {
        var copy = new EditorDocument();
        foreach (JsonObject o in objects) copy.objects.Add((JsonObject)o.DeepClone());
        return copy;
    }

    public static string Id(JsonObject o) => o["id"]?.GetValueKind() == JsonValueKind.String ? o["id"]!.GetValue<string>() : "";

    public JsonObject? Find(string? id) => id == null ? null : objects.FirstOrDefault(o => Id(o) == id);

    public static string? Template(JsonObject o) => o["template"]?.GetValueKind() == JsonValueKind.String ? o["template"]!.GetValue<string>() : null;

    /// <summary>An id no object has yet: the template's name in lower case with the first free number.</summary>
    public string FreeId(string name)
    {
        var stem = new StringBuilder();
        foreach (char c in name.ToLowerInvariant()) stem.Append(char.IsLetterOrDigit(c) ? c : '_');
        string b = stem.ToString().Trim('_');
        if (b.Length == 0) b = "object";
        var taken = new HashSet<string>(objects.Select(Id), StringComparer.Ordinal);
        for (int n = 1; ; n++)
            if (!taken.Contains($"{b}_{n}")) return $"{b}_{n}";
    }

    public static Vector3 GetVector(JsonObject o, string key, Vector3 fallback)
    {
        if (o[key] is JsonArray { Count: 3 } a && Float(a[0]) is float x && Float(a[1]) is float y && Float(a[2]) is float z) return new Vector3(x, y, z);
        return fallback;
    }

    /// <summary>A number of the file (read as text) or of an edit (made as a whole or a fractional number).</summary>
    public static float? Float(JsonNode? n)
    {
        if (n is not JsonValue v || v.GetValueKind() != JsonValueKind.Number) return null;
        if (v.TryGetValue(out float f)) return f;
        if (v.TryGetValue(out int i)) return i;
        if (v.TryGetValue(out double d)) return (float)d;
        return null;
    }

    /// <summary>Writes a vector rounded to <see cref="Decimals"/>; a default value (no place, no turn, size one) leaves the key out.</summary>
    public static void SetVector(JsonObject o, string key, Vector3 v, Vector3 fallback)
    {
        Vector3 r = new(Round(v.X), Round(v.Y), Round(v.Z));
        if (r == fallback) { o.Remove(key); return; }
        var array = new JsonArray(Number(r.X), Number(r.Y), Number(r.Z));
        // Keys keep their place in the object, so a moved object's line reads as it did.
        if (o.ContainsKey(key)) o[key] = array;
        else Insert(o, key, array);
    }

    private static void Insert(JsonObject o, string key, JsonNode value)
    {
        string[] order = ["id", "template", "position", "rotation", "scale"];
        int want = Array.IndexOf(order, key);
        var entries = o.ToList();
        o.Clear();
        bool placed = false;
        foreach (var (k, v) in entries)
        {
            int at = Array.IndexOf(order, k);
            if (!placed && want >= 0 && (at < 0 || at > want)) { o[key] = value; placed = true; }
            o[k] = v;
        }
        if (!placed) o[key] = value;
    }

    public static float Round(float v)
    {
        float r = (float)Math.Round(v, Decimals, MidpointRounding.AwayFromZero);
        return r == 0f ? 0f : r;
    }

    private static JsonValue Number(float v) => v == MathF.Floor(v) && MathF.Abs(v) < 1e6f ? JsonValue.Create((int)v) : JsonValue.Create(v);

    /// <summary>The file's text: one object a line, as the shipped levels are written.</summary>
    public string ToJson()
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"$schema\": \"").Append(SchemaReference).Append("\",\n  \"objects\": [\n");
        for (int i = 0; i < objects.Count; i++)
        {
            sb.Append("    ");
            Write(sb, objects[i]);
            sb.Append(i < objects.Count - 1 ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    private static void Write(StringBuilder sb, JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o:
                sb.Append('{');
                bool first = true;
                foreach (var (k, v) in o)
                {
                    if (!first) sb.Append(", ");
                    first = false;
                    sb.Append(JsonSerializer.Serialize(k)).Append(": ");
                    Write(sb, v);
                }
                sb.Append('}');
                break;
            case JsonArray a:
                sb.Append('[');
                for (int i = 0; i < a.Count; i++)
                {
                    if (i > 0) sb.Append(", ");
                    Write(sb, a[i]);
                }
                sb.Append(']');
                break;
            case null:
                sb.Append("null");
                break;
            default:
                sb.Append(node.ToJsonString());
                break;
        }
    }
}
