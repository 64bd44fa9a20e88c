/*
 * Turns scene text into GameObjects in two phases that share a Description. Reading (Read, then
 * Parse) walks the JSON, checks it and turns each component field into a Resolver, a delegate that
 * yields the value once the objects exist. Building (Instantiate) creates the objects switched
 * off, parents them, adds components, runs the resolvers against the id-to-object map and
 * activates last. Reading problems collect in the error list, while a missing child or a failing
 * field during building is logged and the build goes on. The reflection helpers decide which
 * members a file may set, and CanWrite and ConvertValue have to agree on the types.
 */
using System.Collections;
using System.Collections.Immutable;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Platform.Core;

/// <summary>
/// Reads a JSON scene file: objects with an id, an optional template, placement, tag, layer, parent and
/// component fields; "@id" links to another object of the file. Every problem is reported with the file,
/// the object id and the field, and a file with any problem builds nothing.
/// </summary>
/// <remarks>
/// { "$schema": "../../docs/scene.schema.json", "objects": [ { "id": "guard_1", "template": "Guard", "position": [0, 0, 5], "rotation": [0, 180, 0],
///   "scale": [1, 1, 1], "tag": "Guard", "layer": 9, "parent": "island", "active": true, "name": "Guard",
///   "components": [ { "type": "GuardController", "child": "optional/child/path", "fields": { "nodes": ["@n1"] } } ] } ] }
/// </remarks>
public static class SceneFile
{
    // The known keys in their listed order (a problem names them so); fixed tables, the same for every world.
    private static readonly ImmutableArray<string> FileKeys = [.. SceneFileKeys.Names(SceneFileKeys.File)];
    private static readonly ImmutableArray<string> ObjectKeys = [.. SceneFileKeys.Names(SceneFileKeys.Object)];
    private static readonly ImmutableArray<string> ComponentKeys = [.. SceneFileKeys.Names(SceneFileKeys.Component)];

    /// <summary>
    /// The result of reading, handed to Instantiate. It holds no JSON and no GameObject, only
    /// descriptions and resolvers, so it outlives the parsed document.
    /// </summary>
    public sealed class Description
    {
        internal readonly List<ObjectDescription> objects = new();
        public string file { get; internal set; } = "";
        public int Count => objects.Count;
    }

    /// <summary>
    /// Starts with the values an object gets when the file leaves a key out; ReadObject overwrites
    /// only what is written and valid.
    /// </summary>
    internal sealed class ObjectDescription
    {
        public required string id;
        public string name = "";
        public string? template;
        public string? parent;
        public Vector3 position;
        public Vector3 euler;
        /// <summary>
        /// One, not the zero a Vector3 starts with, so an object without a "scale" key keeps its
        /// size.
        /// </summary>
        public Vector3 scale = Vector3.One;
        /// <summary>
        /// Null in tag or layer means the file did not set it, and Instantiate then leaves what the
        /// template or the new object has.
        /// </summary>
        public string? tag;
        public int? layer;
        public bool active = true;
        public readonly List<ComponentDescription> components = new();
    }

    /// <summary>
    /// One entry of "components", with its type and members already resolved by reflection, so
    /// building needs no further lookup by name.
    /// </summary>
    internal sealed class ComponentDescription
    {
        public required Type type;
        public string? child;
        /// <summary>
        /// Values are kept as resolvers rather than objects because a link can only be followed
        /// once the objects are built. Instantiate applies them in file order.
        /// </summary>
        public readonly List<(MemberInfo member, Resolver value)> fields = new();
    }

    /// <summary>Reads and validates a scene file. Returns null and fills <paramref name="errors"/> when anything is wrong.</summary>
    public static Description? Read(string path, out List<string> errors)
    {
        errors = new List<string>();
        string file = Path.GetFileName(path);
        string text;
        // The read is capped at MaxContentBytes, and an exception from it becomes a single
        // problem, so the caller gets null and a message instead of a throw.
        try { text = RegularFile.ReadAllText(path, RegularFile.MaxContentBytes); }
        catch (Exception e) { errors.Add($"{file}: cannot be read: {e.Message}"); return null; }
        return Parse(text, file, errors);
    }

    /// <summary>
    /// Adds its problems to the caller's list and succeeds only if that list is empty at the end,
    /// so the list must be empty on entry: a problem left from before would make a good file return
    /// null.
    /// </summary>
    public static Description? Parse(string text, string file, List<string> errors)
    {
        JsonDocument doc;
        // Comments and trailing commas are allowed for files written by hand. LineNumber counts
        // from zero, so 1 is added to match what an editor shows.
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { errors.Add($"{file}: not valid JSON (line {e.LineNumber + 1}): {e.Message}"); return null; }

        // Elements of the document can't be read after it is disposed, so conversion must copy
        // what it needs out of them here. A resolver that kept a JsonElement would fail when the
        // scene is built.
        using (doc)
        {
            var result = new Description { file = file };
            // Without an "objects" array there is nothing more to check, so this problem ends the
            // reading. The ones below are gathered, so a single run reports as many as possible.
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty(SceneFileKeys.Objects, out JsonElement list) || list.ValueKind != JsonValueKind.Array)
            {
                errors.Add($"{file}: the file must be an object with an \"objects\" array");
                return null;
            }
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (!FileKeys.Contains(p.Name)) errors.Add($"{file}, field \"{p.Name}\": unknown field{NameSuggestions.Hint(p.Name, FileKeys)} (known: {string.Join(", ", FileKeys)})");
                else if (p.Name == SceneFileKeys.Schema && p.Value.ValueKind != JsonValueKind.String) errors.Add($"{file}, field \"{p.Name}\": must be a text");
            }

            var ids = new HashSet<string>();
            int index = 0;
            foreach (JsonElement o in list.EnumerateArray())
            {
                // Until the id is known the object is named by its place counted from zero, so the
                // first one without an id reads "object #0".
                string where = $"{file}: object #{index}";
                index++;
                if (o.ValueKind != JsonValueKind.Object) { errors.Add($"{where}: must be a JSON object"); continue; }
                string? id = o.TryGetProperty("id", out JsonElement idEl) && idEl.ValueKind == JsonValueKind.String ? idEl.GetString() : null;
                if (string.IsNullOrEmpty(id)) { errors.Add($"{where}, field \"id\": missing or not a text"); continue; }
                where = $"{file}: object \"{id}\"";
                // A repeated id is reported, but the object is still read so that problems in its
                // own fields show in the same run.
                if (!ids.Add(id)) errors.Add($"{where}, field \"id\": used twice");
                var od = new ObjectDescription { id = id, name = id };
                ReadObject(o, od, where, errors);
                result.objects.Add(od);
            }

            // Parents are checked after the loop because an object may name a parent that stands
            // later in the file.
            foreach (ObjectDescription od in result.objects)
            {
                if (od.parent != null && !ids.Contains(od.parent)) errors.Add($"{file}: object \"{od.id}\", field \"parent\": no object with id \"{od.parent}\"");
            }
            ValidateParentLoops(result.objects, file, errors);
            ValidateLinks(list, ids, file, errors);
            return errors.Count == 0 ? result : null;
        }
    }

    /// <summary>
    /// Fills the description from one JSON object whose id Parse has already checked. A bad value
    /// adds a problem and leaves the default in place, and reading goes on with the next key.
    /// </summary>
    private static void ReadObject(JsonElement o, ObjectDescription od, string where, List<string> errors)
    {
        foreach (JsonProperty p in o.EnumerateObject())
        {
            string at = $"{where}, field \"{p.Name}\"";
            switch (p.Name)
            {
                // Parse has read the id already; the case keeps the key from falling through to
                // the unknown-field problem.
                case "id": break;
                case "name": if (Text(p.Value, at, errors) is { } n) od.name = n; break;
                case "template":
                    od.template = Text(p.Value, at, errors);
                    // Templates are looked up while reading, so a misspelt name is refused before
                    // the current scene is taken down.
                    if (od.template != null && !Templates.Exists(od.template)) errors.Add($"{at}: no template named \"{od.template}\"{NameSuggestions.Hint(od.template, Templates.Names)}");
                    break;
                case "parent": od.parent = Text(p.Value, at, errors); break;
                case "tag": od.tag = Text(p.Value, at, errors); break;
                // The limit applies to each axis by itself and includes its end: [10000, 0, 0]
                // passes, [10001, 0, 0] is refused.
                case "position": if (Vector(p.Value, at, errors, MaxCoordinate, "a place within") is { } pos) od.position = pos; break;
                case "rotation": if (Vector(p.Value, at, errors) is { } rot) od.euler = rot; break;
                case "scale": if (Vector(p.Value, at, errors, MaxScale, "a size of at most") is { } scl && ScaleNotZero(scl, at, errors)) od.scale = scl; break;
                case "layer":
                    // TryGetInt32 turns away fractions such as 7.5 and numbers beyond an int, and
                    // the range check then refuses -1 or 32.
                    if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int layer) && layer is >= 0 and <= 31) od.layer = layer;
                    else errors.Add($"{at}: must be a whole number from 0 to 31");
                    break;
                case "active":
                    if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) od.active = p.Value.GetBoolean();
                    else errors.Add($"{at}: must be true or false");
                    break;
                case "components":
                    if (p.Value.ValueKind != JsonValueKind.Array) { errors.Add($"{at}: must be an array"); break; }
                    foreach (JsonElement c in p.Value.EnumerateArray()) ReadComponent(c, od, where, errors);
                    break;
                default:
                    errors.Add($"{at}: unknown field{NameSuggestions.Hint(p.Name, ObjectKeys)} (known: {string.Join(", ", ObjectKeys)})");
                    break;
            }
        }
    }

    /// <summary>
    /// Reads one "components" entry. The type has to be found first, since the field names and the
    /// conversion of their values depend on it; without a known type the entry is dropped and its
    /// fields are not checked here.
    /// </summary>
    private static void ReadComponent(JsonElement c, ObjectDescription od, string where, List<string> errors)
    {
        if (c.ValueKind != JsonValueKind.Object) { errors.Add($"{where}, field \"components\": each entry must be an object"); return; }
        string? typeName = c.TryGetProperty("type", out JsonElement t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
        if (typeName == null) { errors.Add($"{where}, field \"components\": an entry has no \"type\""); return; }
        Type? type = ComponentTypes.Find(typeName);
        if (type == null) { errors.Add($"{where}, field \"components\": unknown component type \"{typeName}\"{NameSuggestions.Hint(typeName, ComponentTypes.Names)}"); return; }
        var cd = new ComponentDescription { type = type };
        foreach (JsonProperty p in c.EnumerateObject())
        {
            // Checks the entry's own keys, apart from the fields inside it, so that a slip such as
            // "feilds" is reported instead of being passed over.
            if (!ComponentKeys.Contains(p.Name)) errors.Add($"{where}, field \"{typeName}.{p.Name}\": unknown key{NameSuggestions.Hint(p.Name, ComponentKeys)} (known: {string.Join(", ", ComponentKeys)})");
        }
        if (c.TryGetProperty("child", out JsonElement child)) cd.child = Text(child, $"{where}, field \"{typeName}.child\"", errors);
        if (c.TryGetProperty("fields", out JsonElement fields))
        {
            if (fields.ValueKind != JsonValueKind.Object) errors.Add($"{where}, field \"{typeName}.fields\": must be an object");
            else foreach (JsonProperty f in fields.EnumerateObject())
            {
                string at = $"{where}, field \"{typeName}.{f.Name}\"";
                MemberInfo? member = FindMember(type, f.Name);
                // The hint is drawn from the settable members only, so it does not suggest a name
                // the file would be refused for.
                if (member == null) { errors.Add($"{at}: {typeName} has no such field{NameSuggestions.Hint(f.Name, SettableMembers(type).Select(m => m.Name))}"); continue; }
                var value = Convert(f.Value, MemberType(member), at, errors);
                // A null here is a failed conversion that has already been reported. A JSON null
                // that the member accepts comes back as a resolver returning null, and is kept.
                if (value != null) cd.fields.Add((member, value));
            }
        }
        od.components.Add(cd);
    }

    /// <summary>An object parented to itself, or a chain of parents that comes back round, can never be built.
    /// Each loop is reported once, at its first object in file order.</summary>
    private static void ValidateParentLoops(List<ObjectDescription> objects, string file, List<string> errors)
    {
        // Maps each id to its parent's id. TryAdd keeps the first entry when an id is used twice,
        // where Add would throw.
        var parentOf = new Dictionary<string, string>();
        foreach (ObjectDescription od in objects)
            if (od.parent != null) parentOf.TryAdd(od.id, od.parent);
        // Ids of loops already reported, so that the other members of a loop don't report it again
        // from their own starting point.
        var reported = new HashSet<string>();
        foreach (ObjectDescription od in objects)
        {
            if (od.parent == null || reported.Contains(od.id)) continue;
            var chain = new List<string> { od.id };
            var seen = new HashSet<string> { od.id };
            string? at = od.parent;
            // Follows parents until there is none or an id repeats, which bounds the walk even
            // inside a loop. With a under b, b under c and c under a, starting at a gives the
            // chain a, b, c and stops with at equal to a.
            while (at != null && seen.Add(at))
            {
                chain.Add(at);
                at = parentOf.GetValueOrDefault(at);
            }
            // The walk may end in a loop that this object only hangs from. If d is under a in a
            // loop a, b, the walk from d stops at a, not d, so d is not reported; the loop is
            // reported from one of its own members.
            if (at != od.id) continue;
            reported.UnionWith(chain);
            errors.Add(chain.Count == 1
                ? $"{file}: object \"{od.id}\", field \"parent\": the object is its own parent"
                : $"{file}: object \"{od.id}\", field \"parent\": the parents go round in a loop ({string.Join(" -> ", chain)} -> {od.id})");
        }
    }

    /// <summary>
    /// Checks links on the raw JSON because a resolver hides the id it will look up. Runs after the
    /// ids are gathered, so a link may point forward in the file. Entries of the wrong shape are
    /// passed over, as ReadObject and ReadComponent have reported them.
    /// </summary>
    private static void ValidateLinks(JsonElement objects, HashSet<string> ids, string file, List<string> errors)
    {
        foreach (JsonElement o in objects.EnumerateArray())
        {
            if (o.ValueKind != JsonValueKind.Object || !o.TryGetProperty("components", out JsonElement comps) || comps.ValueKind != JsonValueKind.Array) continue;
            string id = o.TryGetProperty("id", out JsonElement i) ? i.ToString() : "?";
            foreach (JsonElement c in comps.EnumerateArray())
            {
                if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("fields", out JsonElement f) || f.ValueKind != JsonValueKind.Object) continue;
                string type = c.TryGetProperty("type", out JsonElement t) ? t.ToString() : "?";
                foreach (JsonProperty p in f.EnumerateObject())
                    foreach (string link in Links(p.Value))
                        if (!ids.Contains(link)) errors.Add($"{file}: object \"{id}\", field \"{type}.{p.Name}\": no object with id \"{link}\"");
            }
        }
    }

    private static IEnumerable<string> Links(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 1 } s && s[0] == '@') yield return s[1..];
        else if (v.ValueKind == JsonValueKind.Array) foreach (JsonElement e in v.EnumerateArray()) foreach (string l in Links(e)) yield return l;
        else if (v.ValueKind == JsonValueKind.Object) foreach (JsonProperty p in v.EnumerateObject()) foreach (string l in Links(p.Value)) yield return l;
    }

    // ----- building -----

    /// <summary>Builds the described objects into the active scene, sets their fields, links them and activates them.</summary>
    public static Dictionary<string, GameObject> Instantiate(Description d) => Instantiate(d, null);

    /// <summary>
    /// Builds the described objects with their top-level objects under <paramref name="holder"/> (placed as in the file,
    /// relative to it). Under an inactive holder nothing wakes: the scene is built to be looked at, not run.
    /// </summary>
    public static Dictionary<string, GameObject> Instantiate(Description d, Transform? holder)
    {
        // Filled by the first pass and then used by the later ones for parents, component hosts
        // and links, so the whole map must be complete before any of them starts.
        var byId = new Dictionary<string, GameObject>();
        foreach (ObjectDescription od in d.objects)
        {
            // Objects are created inactive whether or not a template is used, so nothing in them
            // runs before parents, components and fields are in place.
            GameObject go = od.template != null
                ? Templates.Build(od.template, od.position, Rotation.Euler(od.euler), null, null, activate: false)
                : new GameObject(od.name, active: false);
            go.name = od.name;
            // Set for templates too, so that the name and local placement from the file stand
            // whatever the template builds.
            go.transform.localPosition = od.position;
            go.transform.localRotation = Rotation.Euler(od.euler);
            go.transform.localScale = od.scale;
            if (od.tag != null) go.tag = od.tag;
            if (od.layer is int layer) go.layer = layer;
            byId[od.id] = go;
        }
        // A second pass, because a child may be listed before its parent. With keepWorld false the
        // local placement set above is kept and becomes relative to the parent.
        foreach (ObjectDescription od in d.objects)
        {
            if (od.parent != null) byId[od.id].transform.SetParent(byId[od.parent].transform, keepWorld: false);
            else if (holder != null) byId[od.id].transform.SetParent(holder, keepWorld: false);
        }
        // Components first, fields second: a link may point at a component a later object adds.
        var targets = new List<(ObjectDescription od, ComponentDescription cd, Component comp)>();
        foreach (ObjectDescription od in d.objects)
        {
            GameObject go = byId[od.id];
            foreach (ComponentDescription cd in od.components)
            {
                GameObject host = go;
                if (cd.child != null)
                {
                    Transform? t = go.transform.Find(cd.child);
                    // Child paths can only be checked against the built object, so a wrong one is
                    // logged here and just this component is skipped.
                    if (t == null) { Log.Error($"{d.file}: object \"{od.id}\": no child \"{cd.child}\" for {cd.type.Name}"); continue; }
                    host = t.gameObject;
                }
                // A component the host already has, from its template for instance, is reused and
                // its fields changed; otherwise one is added. Two entries of the same type on one
                // host can therefore end up setting the same component, the later one last.
                targets.Add((od, cd, host.GetComponent(cd.type) ?? host.AddComponent(cd.type)));
            }
        }
        foreach (var (od, cd, comp) in targets)
        {
            foreach (var (member, value) in cd.fields)
            {
                // Resolving and setting are both inside the try, so a property setter that throws
                // costs only its own field and the rest of the scene is still built.
                try { SetMember(comp, member, value(byId)); }
                catch (Exception e) { Log.Error($"{d.file}: object \"{od.id}\", field \"{cd.type.Name}.{member.Name}\": {e.Message}"); }
            }
        }
        // Activation comes last and in file order, so a component that wakes finds its fields and
        // links set. Objects with "active": false simply stay as they were created.
        foreach (ObjectDescription od in d.objects)
        {
            GameObject go = byId[od.id];
            if (od.active) go.SetActive(true);
        }
        return byId;
    }

    // ----- values -----

    private static string? Text(JsonElement v, string at, List<string> errors)
    {
        if (v.ValueKind == JsonValueKind.String) return v.GetString();
        errors.Add($"{at}: must be a text");
        return null;
    }

    /// <summary>Far beyond any diorama: a coordinate past it is a slip of the keyboard, not a place in the level.</summary>
    public const float MaxCoordinate = 10000f;
    /// <summary>Far beyond any object of a level, either way round.</summary>
    public const float MaxScale = 1000f;

    /// <summary>
    /// Returns null after adding exactly one problem. The limit is the largest size allowed on an
    /// axis, and what is the wording before it in the message; callers without a limit, such as
    /// rotation, can't reach that message.
    /// </summary>
    private static Vector3? Vector(JsonElement v, string at, List<string> errors, float limit = float.MaxValue, string what = "")
    {
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3 && v.EnumerateArray().All(e => e.ValueKind == JsonValueKind.Number))
        {
            float[] f = v.EnumerateArray().Select(e => e.GetSingle()).ToArray();
            // A number too large for a float, such as 1e39, is read as infinity and is refused
            // here as not being a number.
            if (f.All(float.IsFinite))
            {
                if (f.All(x => MathF.Abs(x) <= limit)) return new Vector3(f[0], f[1], f[2]);
                errors.Add($"{at}: must be {what} {limit} on each axis");
                return null;
            }
        }
        errors.Add($"{at}: must be an array of three numbers");
        return null;
    }

    /// <summary>
    /// Only exact zeros are refused; a negative scale passes.
    /// </summary>
    private static bool ScaleNotZero(Vector3 s, string at, List<string> errors)
    {
        if (s.X != 0 && s.Y != 0 && s.Z != 0) return true;
        errors.Add($"{at}: a scale of 0 on an axis flattens the object to nothing");
        return false;
    }

    /// <summary>
    /// Finds a public instance member by exact name, inherited ones included, and returns null if a
    /// file may not set it. A field wins over a property, and a field that can't be set ends the
    /// search.
    /// </summary>
    private static MemberInfo? FindMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        FieldInfo? f = type.GetField(name, flags);
        if (f != null) return IsSettable(f) ? f : null;
        PropertyInfo? p = type.GetProperty(name, flags);
        return p != null && IsSettable(p) ? p : null;
    }

    /// <summary>
    /// The fields and properties a scene file may set on this type: public, writable, and of a kind of value a file
    /// can write; <paramref name="declaredOnly"/> leaves out those the type inherits. In declaration order.
    /// </summary>
    public static List<MemberInfo> SettableMembers(Type type, bool declaredOnly = false)
    {
        BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | (declaredOnly ? BindingFlags.DeclaredOnly : 0);
        var members = new List<MemberInfo>();
        // Reflection promises no order for GetMembers, so the metadata token is used to get a
        // steady one. Field tokens are lower than property tokens, so within a type the fields
        // come first.
        foreach (MemberInfo m in type.GetMembers(flags).OrderBy(m => m.MetadataToken))
            if ((m is FieldInfo f && IsSettable(f)) || (m is PropertyInfo p && IsSettable(p))) members.Add(m);
        return members;
    }

    /// <summary>
    /// Leaves out readonly fields and constants, and those whose type has no written form.
    /// </summary>
    private static bool IsSettable(FieldInfo f) => !f.IsInitOnly && !f.IsLiteral && CanWrite(f.FieldType);

    /// <summary>
    /// A private setter or an indexer is refused: the file has no way to give an index.
    /// </summary>
    private static bool IsSettable(PropertyInfo p) => p is { CanWrite: true } && p.SetMethod!.IsPublic && p.GetIndexParameters().Length == 0 && CanWrite(p.PropertyType);

    /// <summary>Whether a scene file can write a value of this type (see <see cref="ConvertValue"/> for the forms).</summary>
    public static bool CanWrite(Type type) => CanWrite(type, 0);

    /// <summary>
    /// How many lists may be nested inside one another. A float[][][][] reaches its float at depth
    /// 4 and is accepted; one more level reaches depth 5 and is not.
    /// </summary>
    private const int MaxNesting = 4;

    /// <summary>
    /// Recurses only through list elements. For a record it does not look at the fields, so a type
    /// that holds a list of itself can't send it round without end.
    /// </summary>
    private static bool CanWrite(Type type, int depth)
    {
        if (depth > MaxNesting) return false;
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (IsLinkType(type) || type.IsEnum || IsPlainValue(type)) return true;
        if (ListElementType(type) is { } element) return CanWrite(element, depth + 1);
        return IsRecord(type);
    }

    /// <summary>
    /// Each type here needs its own branch in ConvertValue; one added in only one of the two places
    /// would be offered but refused, or readable but never offered.
    /// </summary>
    private static bool IsPlainValue(Type t) => t == typeof(float) || t == typeof(double) || t == typeof(int) || t == typeof(long) || t == typeof(bool)
        || t == typeof(string) || t == typeof(Vector3) || t == typeof(Vector2) || t == typeof(Quaternion) || t == typeof(Color);

    /// <summary>A type of our own written as a JSON object of its fields (an event's list of calls, say).</summary>
    public static bool IsRecord(Type type) => !type.IsPrimitive && !type.IsAbstract && !type.IsInterface && !typeof(Delegate).IsAssignableFrom(type)
        && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
        && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null);

    public static Type MemberType(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    /// <summary>The element type of an array or list a file writes as a JSON array; null for other types.</summary>
    public static Type? ListElementType(Type t)
    {
        if (t.IsArray) return t.GetElementType();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return t.GetGenericArguments()[0];
        return null;
    }

    /// <summary>Fields that hold another object of the file, written "@id".</summary>
    public static bool IsLinkType(Type t) => t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t);

    /// <summary>
    /// The target is passed as an object, so for a struct the members of the boxed copy are
    /// changed, which ConvertObject relies on.
    /// </summary>
    private static void SetMember(object target, MemberInfo m, object? value)
    {
        if (m is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)m).SetValue(target, value);
    }

    /// <summary>A converted field value; links to other objects are looked up when the scene is built.</summary>
    internal delegate object? Resolver(IReadOnlyDictionary<string, GameObject> byId);

    /// <summary>Converts a JSON value to the member type; links are resolved when the scene is built.</summary>
    private static Resolver? Convert(JsonElement v, Type type, string at, List<string> errors)
    {
        // A list or object can return a resolver although one of its parts failed, so the number
        // of problems decides: if it grew, the value is dropped as a whole.
        int before = errors.Count;
        Resolver? r = ConvertValue(v, type, at, errors);
        return errors.Count > before ? null : r;
    }

    /// <summary>
    /// Returns a resolver, or null after reporting a problem. Calls itself through ConvertList and
    /// ConvertObject for nested values, with the path in at growing along, as in "nodes[1]".
    /// </summary>
    private static Resolver? ConvertValue(JsonElement v, Type type, string at, List<string> errors)
    {
        Type? nullable = Nullable.GetUnderlyingType(type);
        if (nullable != null)
        {
            if (v.ValueKind == JsonValueKind.Null) return _ => null;
            // From here a nullable type is treated as its underlying type, so int? takes the same
            // numbers as int.
            type = nullable;
        }

        if (IsLinkType(type))
        {
            if (v.ValueKind == JsonValueKind.Null) return _ => null;
            if (v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 1 } s && s[0] == '@')
            {
                string id = s[1..];
                // The id is looked up only when the resolver runs. ValidateLinks has already
                // reported ids that the file lacks, so the null is a fallback for a map without
                // the id.
                return ids => ids.TryGetValue(id, out GameObject? go) ? ResolveLink(go, type, at) : null;
            }
            errors.Add($"{at}: must be a link \"@id\" to an object of this file");
            return null;
        }

        object? constant = null;
        bool ok = true;
        // A value that fits no branch and one whose conversion throws end in the same problem
        // below. For example, 2.5 for an int fails TryGetInt32, matches nothing further down and
        // gives "2.5 is not a valid whole number".
        try
        {
            if (type == typeof(float) && v.ValueKind == JsonValueKind.Number) constant = v.GetSingle();
            else if (type == typeof(double) && v.ValueKind == JsonValueKind.Number) constant = v.GetDouble();
            else if (type == typeof(int) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) constant = i;
            else if (type == typeof(long) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long l)) constant = l;
            else if (type == typeof(bool) && v.ValueKind is JsonValueKind.True or JsonValueKind.False) constant = v.GetBoolean();
            else if (type == typeof(string) && v.ValueKind is JsonValueKind.String or JsonValueKind.Null) constant = v.GetString();
            else if (type.IsEnum && v.ValueKind == JsonValueKind.String && Enum.TryParse(type, v.GetString(), ignoreCase: false, out object? e) && Enum.IsDefined(type, e!)) constant = e;
            else if (type.IsEnum && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int ei) && Enum.IsDefined(type, Enum.ToObject(type, ei))) constant = Enum.ToObject(type, ei);
            else if (type == typeof(Vector3) && Floats(v, 3) is { } f3) constant = new Vector3(f3[0], f3[1], f3[2]);
            else if (type == typeof(Vector2) && Floats(v, 2) is { } f2) constant = new Vector2(f2[0], f2[1]);
            else if (type == typeof(Quaternion) && Floats(v, 3) is { } fe) constant = Rotation.Euler(fe[0], fe[1], fe[2]);
            else if (type == typeof(Color) && v.ValueKind == JsonValueKind.String && Color.FromHex(v.GetString()!) is { } hex) constant = hex;
            else if (type == typeof(Color) && (Floats(v, 4) ?? Floats(v, 3)) is { } fc) constant = new Color(fc[0], fc[1], fc[2], fc.Length > 3 ? fc[3] : 1f);
            else if (ListElementType(type) is { } element && v.ValueKind == JsonValueKind.Array) return ConvertList(v, type, element, at, errors);
            else if (IsRecord(type) && v.ValueKind == JsonValueKind.Object) return ConvertObject(v, type, at, errors);
            else ok = false;
        }
        catch (Exception) { ok = false; }
        if (!ok)
        {
            errors.Add($"{at}: {Describe(v)} is not a valid {FriendlyName(type)}");
            return null;
        }
        return _ => constant;
    }

    /// <summary>
    /// Converts the elements while reading and builds the collection later. A failed element is
    /// left out of items, but its problem makes Convert drop the whole list, so a shortened list is
    /// never used.
    /// </summary>
    private static Resolver? ConvertList(JsonElement v, Type listType, Type element, string at, List<string> errors)
    {
        var items = new List<Resolver>();
        int i = 0;
        foreach (JsonElement e in v.EnumerateArray())
        {
            Resolver? r = ConvertValue(e, element, $"{at}[{i++}]", errors);
            if (r != null) items.Add(r);
        }
        // The collection is created inside the resolver, so building the same description twice
        // gives each object its own list.
        return ids =>
        {
            IList list = listType.IsArray ? Array.CreateInstance(element, items.Count) : (IList)Activator.CreateInstance(listType)!;
            for (int k = 0; k < items.Count; k++)
            {
                // An array has a fixed length and must be filled by index, since Add would throw;
                // a new List is empty and must be filled with Add.
                if (listType.IsArray) list[k] = items[k](ids);
                else list.Add(items[k](ids));
            }
            return list;
        };
    }

    /// <summary>
    /// Converts a record's members by the same rules as component fields. Members the file leaves
    /// out keep what the type's own construction gives them.
    /// </summary>
    private static Resolver? ConvertObject(JsonElement v, Type type, string at, List<string> errors)
    {
        var setters = new List<(MemberInfo m, Resolver r)>();
        foreach (JsonProperty p in v.EnumerateObject())
        {
            MemberInfo? m = FindMember(type, p.Name);
            if (m == null) { errors.Add($"{at}.{p.Name}: {type.Name} has no such field{NameSuggestions.Hint(p.Name, SettableMembers(type).Select(m => m.Name))}"); continue; }
            Resolver? r = ConvertValue(p.Value, MemberType(m), $"{at}.{p.Name}", errors);
            if (r != null) setters.Add((m, r));
        }
        return ids =>
        {
            // Held as an object so that a struct stays in one box while its members are set; a
            // typed copy would lose the changes.
            object o = Activator.CreateInstance(type)!;
            foreach (var (m, r) in setters) SetMember(o, m, r(ids));
            return o;
        };
    }

    /// <summary>
    /// Turns a linked object into what the member holds: the object, its transform or a component
    /// on it. A missing component can only be noticed now, because template and file components
    /// exist only after building; it is logged and the member becomes null.
    /// </summary>
    private static object? ResolveLink(GameObject go, Type type, string at)
    {
        if (type == typeof(GameObject)) return go;
        if (type == typeof(Transform)) return go.transform;
        Component? c = go.GetComponent(type);
        if (c == null) Log.Error($"{at}: \"{go.name}\" has no {type.Name}");
        return c;
    }

    /// <summary>
    /// Returns null without reporting, so that the caller can try another length or form first. The
    /// array must hold exactly n finite numbers.
    /// </summary>
    private static float[]? Floats(JsonElement v, int n)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != n) return null;
        var f = new float[n];
        int i = 0;
        foreach (JsonElement e in v.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number) return null;
            f[i++] = e.GetSingle();
        }
        return f.All(float.IsFinite) ? f : null;
    }

    /// <summary>
    /// Names arrays and objects by kind only, to keep a message short; numbers, true, false and
    /// null are shown as written.
    /// </summary>
    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"\"{v.GetString()}\"",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => v.GetRawText(),
    };

    /// <summary>
    /// Describes the expected value in the terms of the file rather than of C#. For an enum it
    /// lists the names, so the message itself shows what may be written.
    /// </summary>
    private static string FriendlyName(Type t) => t == typeof(float) || t == typeof(double) ? "number"
        : t == typeof(int) || t == typeof(long) ? "whole number"
        : t == typeof(bool) ? "true/false"
        : t == typeof(string) ? "text"
        : t.IsEnum ? $"{t.Name} ({string.Join(", ", Enum.GetNames(t))})"
        : t == typeof(Vector3) ? "vector [x, y, z]"
        : t == typeof(Color) ? "colour (\"#RRGGBB\" or [r, g, b, a])"
        : t.Name;
}
