/*
 * Builds the JSON schema text that editors use to check and complete scene files. Write first
 * fills a table of shared definitions: vectors, colours, links, template names, objects, component
 * entries and one definition per type in the catalog. It then wraps them in a root schema that
 * points to them by "$ref". FieldsSchema describes a type's members through ValueSchema and
 * Default, and both follow the forms that SceneFile reads. The only input besides the title is the
 * catalog and the key lists of SceneFileKeys, and the class keeps no state between calls.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Platform.Core.SceneDocs;

/// <summary>
/// A JSON schema (draft 2020-12) of scene files, for editors: the keys of the file, objects and component entries,
/// the template names, and per component type the fields with their types, defaults and summaries. Unknown keys
/// are refused as the reader refuses them.
/// </summary>
public static class SceneSchema
{
    public const string Draft = "https://json-schema.org/draft/2020-12/schema";

    public static string Write(SceneCatalog catalog, string title)
    {
        // Null passes the link definition although it has a pattern, because a JSON schema applies
        // "pattern" to strings only. The template names are sorted by ordinal comparison so that
        // the output does not depend on catalog order or culture.
        var defs = new JsonObject
        {
            ["vector3"] = Numbers(3, 3, "[x, y, z]"),
            ["vector2"] = Numbers(2, 2, "[x, y]"),
            ["colour"] = new JsonObject
            {
                ["description"] = "\"#RRGGBB\", \"#RRGGBBAA\", or [r, g, b] / [r, g, b, a] in 0..1",
                ["oneOf"] = new JsonArray(
                    new JsonObject { ["type"] = "string", ["pattern"] = "^#([0-9A-Fa-f]{6}|[0-9A-Fa-f]{8})$" },
                    Numbers(3, 4, null)),
            },
            ["link"] = new JsonObject
            {
                ["description"] = "\"@id\" of another object of this file",
                ["type"] = new JsonArray("string", "null"),
                ["pattern"] = "^@.+",
            },
            ["template"] = new JsonObject
            {
                ["description"] = "a template registered by the game",
                ["enum"] = new JsonArray([.. catalog.templates.SelectMany(t => t.members).Order(StringComparer.Ordinal).Select(n => (JsonNode)n!)]),
            },
            ["object"] = ObjectSchema(),
            ["component"] = ComponentSchema(catalog),
        };
        // ValueSchema and ComponentSchema refer to these entries by the same DefName, so a type
        // used as a field's value must be in the catalog for its "$ref" to resolve.
        foreach (TypeDoc t in catalog.components.Concat(catalog.others)) defs[DefName(t.type)] = FieldsSchema(t, catalog);

        // With additionalProperties false, a key added to SceneFileKeys.File also needs an entry
        // in "properties" here, or editors refuse a key that the reader accepts.
        var root = new JsonObject
        {
            ["$schema"] = Draft,
            ["title"] = title,
            ["type"] = "object",
            ["required"] = new JsonArray(SceneFileKeys.Objects),
            ["additionalProperties"] = false,
            ["properties"] = new JsonObject
            {
                [SceneFileKeys.Schema] = Described(new JsonObject { ["type"] = "string" }, Meaning(SceneFileKeys.File, SceneFileKeys.Schema)),
                [SceneFileKeys.Objects] = Described(new JsonObject { ["type"] = "array", ["items"] = Ref("object") }, Meaning(SceneFileKeys.File, SceneFileKeys.Objects)),
            },
            ["$defs"] = defs,
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }).Replace("\r\n", "\n", StringComparison.Ordinal) + "\n";
    }

    private static JsonObject ObjectSchema()
    {
        var props = new JsonObject();
        foreach (var (key, meaning) in SceneFileKeys.Object)
        {
            // A key without a case of its own becomes a plain string, so a new object key of
            // another kind needs a case here. The layer limits match the check in
            // SceneFile.ReadObject, and only "id" must be non-empty.
            JsonObject p = key switch
            {
                "position" or "rotation" or "scale" => Ref("vector3"),
                "template" => Ref("template"),
                "layer" => new JsonObject { ["type"] = "integer", ["minimum"] = 0, ["maximum"] = 31 },
                "active" => new JsonObject { ["type"] = "boolean" },
                "components" => new JsonObject { ["type"] = "array", ["items"] = Ref("component") },
                _ => new JsonObject { ["type"] = "string", ["minLength"] = key == "id" ? 1 : 0 },
            };
            props[key] = Described(p, meaning);
        }
        return new JsonObject { ["type"] = "object", ["required"] = new JsonArray("id"), ["additionalProperties"] = false, ["properties"] = props };
    }

    /// <summary>An entry names its type; the type picks the schema of its fields.</summary>
    private static JsonObject ComponentSchema(SceneCatalog catalog)
    {
        var props = new JsonObject();
        foreach (var (key, meaning) in SceneFileKeys.Component)
        {
            JsonObject p = key == "type"
                ? new JsonObject { ["enum"] = new JsonArray([.. catalog.components.Select(c => (JsonNode)c.type.Name!)]) }
                : key == "fields" ? new JsonObject { ["type"] = "object" } : new JsonObject { ["type"] = "string" };
            props[key] = Described(p, meaning);
        }
        // One if/then pair per component type ties the value of "type" to the definition of
        // "fields". The "if" also requires "type": without that, an entry that lacks the key would
        // satisfy each condition and be held to the fields of every component at once.
        var cases = new JsonArray();
        foreach (TypeDoc c in catalog.components)
            cases.Add(new JsonObject
            {
                ["if"] = new JsonObject { ["properties"] = new JsonObject { ["type"] = new JsonObject { ["const"] = c.type.Name } }, ["required"] = new JsonArray("type") },
                ["then"] = new JsonObject { ["properties"] = new JsonObject { ["fields"] = Ref(DefName(c.type)) } },
            });
        return new JsonObject { ["type"] = "object", ["required"] = new JsonArray("type"), ["additionalProperties"] = false, ["properties"] = props, ["allOf"] = cases };
    }

    /// <summary>The fields of a type and of the documented types it inherits from, none other allowed.</summary>
    private static JsonObject FieldsSchema(TypeDoc t, SceneCatalog catalog)
    {
        var props = new JsonObject();
        // Walks from the type up through inheritsFrom and gathers the fields into one flat object.
        // The walk ends when there is no base or the catalog has no entry for it.
        for (TypeDoc? d = t; d != null; d = d.inheritsFrom is { } b ? catalog.others.Concat(catalog.components).FirstOrDefault(o => o.type == b) : null)
            foreach (FieldDoc f in d.fields)
            {
                // The walk starts at the most derived type, so a field declared again there wins
                // over the inherited one of the same name.
                if (props.ContainsKey(f.name)) continue;
                JsonObject p = ValueSchema(f.type);
                // Default gives null for a value it cannot write, and the schema then has no
                // "default" key at all.
                if (Default(f) is { } v) p["default"] = v;
                props[f.name] = Described(p, f.summary);
            }
        // additionalProperties sees only the properties listed beside it. That is why inherited
        // fields are copied in above: a "$ref" to the base definition would have them refused.
        var schema = new JsonObject { ["type"] = "object", ["additionalProperties"] = false, ["properties"] = props };
        return Described(schema, t.summary);
    }

    /// <summary>
    /// The branches mirror SceneFile.ConvertValue. A kind of value added there needs a branch here
    /// too, or it falls through to the "$ref" by type name at the end.
    /// </summary>
    private static JsonObject ValueSchema(Type t)
    {
        if (Nullable.GetUnderlyingType(t) is { } inner)
            return new JsonObject { ["anyOf"] = new JsonArray(ValueSchema(inner), new JsonObject { ["type"] = "null" }) };
        if (t == typeof(float) || t == typeof(double)) return new JsonObject { ["type"] = "number" };
        if (t == typeof(int) || t == typeof(long)) return new JsonObject { ["type"] = "integer" };
        if (t == typeof(bool)) return new JsonObject { ["type"] = "boolean" };
        if (t == typeof(string)) return new JsonObject { ["type"] = new JsonArray("string", "null") };
        // A rotation shares the vector definition because a file writes it as three Euler angles,
        // not as four quaternion parts.
        if (t == typeof(Vector3) || t == typeof(Quaternion)) return Ref("vector3");
        if (t == typeof(Vector2)) return Ref("vector2");
        if (t == typeof(Color)) return Ref("colour");
        // The reader takes an enum by name or by number, so both are listed: an enum with A = 0
        // and B = 1 gives ["A", "B", 0, 1].
        if (t.IsEnum)
            return new JsonObject { ["enum"] = new JsonArray([.. Enum.GetNames(t).Select(n => (JsonNode)n!), .. Enum.GetValues(t).Cast<object>().Select(v => (JsonNode)Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture))]) };
        if (SceneFile.IsLinkType(t)) return Ref("link");
        if (SceneFile.ListElementType(t) is { } element) return new JsonObject { ["type"] = "array", ["items"] = ValueSchema(element) };
        return Ref(DefName(t));
    }

    /// <summary>Defaults of plain values, written as a file writes them; none for links, objects and lists of them.</summary>
    private static JsonNode? Default(FieldDoc f) => f.defaultValue switch
    {
        float x => JsonValue.Create(Round(x)),
        double x => JsonValue.Create(Round((float)x)),
        int x => JsonValue.Create(x),
        long x => JsonValue.Create(x),
        bool x => JsonValue.Create(x),
        string x => JsonValue.Create(x),
        Enum e => JsonValue.Create(e.ToString()),
        Vector3 v => new JsonArray(Round(v.X), Round(v.Y), Round(v.Z)),
        Vector2 v => new JsonArray(Round(v.X), Round(v.Y)),
        Quaternion q when Rotation.ToEuler(q) is var e => new JsonArray(Round(e.X), Round(e.Y), Round(e.Z)),
        Color c when SceneCatalog.Format(c) is { } hex => JsonValue.Create(hex.Trim('"')),
        IList { Count: 0 } => new JsonArray(),
        _ => null,
    };

    /// <summary>Six decimals, as the reference shows them: float noise stays out of the file.</summary>
    private static double Round(float v) => SceneCatalog.Rounded(v);

    /// <summary>
    /// The full name keeps types of the same short name in different namespaces apart. A nested
    /// type's '+' becomes a dot, so Outer+Inner ends in "Outer.Inner".
    /// </summary>
    private static string DefName(Type t) => (t.FullName ?? t.Name).Replace('+', '.');

    /// <summary>
    /// Makes a new node on each call, as a JsonNode can have only one parent and adding a shared
    /// one a second time would throw.
    /// </summary>
    private static JsonObject Ref(string def) => new() { ["$ref"] = "#/$defs/" + def };

    private static JsonObject Numbers(int min, int max, string? description)
    {
        var o = new JsonObject { ["type"] = "array", ["items"] = new JsonObject { ["type"] = "number" }, ["minItems"] = min, ["maxItems"] = max };
        if (description != null) o["description"] = description;
        return o;
    }

    /// <summary>
    /// Changes the given schema and returns the same object, so calls can be nested. Null or empty
    /// text adds nothing.
    /// </summary>
    private static JsonObject Described(JsonObject schema, string? text)
    {
        // Beside a "$ref" too: draft 2020-12 allows it, and editors show it on hover.
        if (!string.IsNullOrEmpty(text)) schema["description"] = text;
        return schema;
    }

    /// <summary>
    /// Throws when the key is not in the list, so a key renamed in SceneFileKeys shows up when the
    /// schema is written.
    /// </summary>
    private static string Meaning(IReadOnlyList<(string key, string meaning)> keys, string key) => keys.First(k => k.key == key).meaning;
}
