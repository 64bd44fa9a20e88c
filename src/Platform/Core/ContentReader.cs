using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Core;

/// <summary>
/// Reads a content file strictly into its shape: an unknown key is an error naming the file, where the key sits and
/// the nearest known key ("heroes[2].rarty: unknown key (did you mean "rarity"?)"); a wrong type is an error too.
/// A file with any error is refused whole (null), so content never loads half-understood.
/// </summary>
public static class ContentReader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static T? Read<T>(string path, List<string> errors) where T : class
    {
        try
        {
            string text = RegularFile.ReadAllText(path, RegularFile.MaxContentBytes);
            using (JsonDocument doc = JsonDocument.Parse(text, DocumentOptions))
            {
                int before = errors.Count;
                CheckKeys(doc.RootElement, typeof(T), "", path, errors);
                if (errors.Count > before) return null;
            }
            T? value = JsonSerializer.Deserialize<T>(text, Options);
            if (value == null) errors.Add($"{path}: the file holds no object");
            return value;
        }
        catch (JsonException e)
        {
            errors.Add($"{path}: {e.Path ?? "$"}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            errors.Add($"{path}: {e.Message}");
        }
        return null;
    }

    /// <summary>The error for a key that no member of the shape has, with the nearest known key when one is near.</summary>
    public static string UnknownKey(string path, string key, IEnumerable<string> known)
        => NameSuggestions.Closest(key, known) is [string nearest, ..]
            ? $"{path}: unknown key \"{key}\" (did you mean \"{nearest}\"?)"
            : $"{path}: unknown key \"{key}\"";

    /// <summary>Every key of an object that its shape does not know, at any depth (lists and maps are walked into).</summary>
    private static void CheckKeys(JsonElement e, Type shape, string at, string path, List<string> errors)
    {
        shape = Nullable.GetUnderlyingType(shape) ?? shape;
        if (shape == typeof(JsonElement) || shape == typeof(object) || shape.IsPrimitive || shape.IsEnum || shape == typeof(string)) return;
        if (e.ValueKind == JsonValueKind.Array)
        {
            if (ElementType(shape) is not Type item) return;
            int i = 0;
            foreach (JsonElement x in e.EnumerateArray()) CheckKeys(x, item, $"{at}[{i++}]", path, errors);
            return;
        }
        if (e.ValueKind != JsonValueKind.Object) return;
        if (DictionaryValueType(shape) is Type value)
        {
            foreach (JsonProperty p in e.EnumerateObject()) CheckKeys(p.Value, value, Join(at, p.Name), path, errors);
            return;
        }
        Dictionary<string, Type> members = Members(shape);
        foreach (JsonProperty p in e.EnumerateObject())
        {
            string key = Join(at, p.Name);
            if (members.TryGetValue(p.Name, out Type? type)) CheckKeys(p.Value, type, key, path, errors);
            else errors.Add(UnknownKey(path, key, members.Keys.Select(m => Join(at, m))));
        }
    }

    private static string Join(string at, string name) => at.Length == 0 ? name : at + "." + name;

    /// <summary>The JSON names of a shape's settable public members, and their types.</summary>
    private static Dictionary<string, Type> Members(Type shape)
    {
        var members = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (PropertyInfo p in shape.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (p.CanWrite && p.GetIndexParameters().Length == 0 && p.GetCustomAttribute<JsonIgnoreAttribute>() == null) members[JsonName(p)] = p.PropertyType;
        foreach (FieldInfo f in shape.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (f.GetCustomAttribute<JsonIncludeAttribute>() != null) members[JsonName(f)] = f.FieldType;
        return members;
    }

    private static string JsonName(MemberInfo m) => m.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? m.Name;

    private static Type? ElementType(Type shape)
    {
        if (shape.IsArray) return shape.GetElementType();
        if (!typeof(IEnumerable).IsAssignableFrom(shape)) return null;
        Type? list = shape.GetInterfaces().Append(shape).FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IEnumerable<>));
        return list?.GetGenericArguments()[0];
    }

    private static Type? DictionaryValueType(Type shape)
    {
        Type? map = shape.GetInterfaces().Append(shape).FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>));
        return map?.GetGenericArguments()[1];
    }
}
