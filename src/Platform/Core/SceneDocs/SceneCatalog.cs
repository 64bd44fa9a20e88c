using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Platform.Core.SceneDocs;

/// <summary>
/// Everything a scene file may name, gathered from the running code: the registered templates (each built once,
/// switched off, to see what it makes) and the component types of the given assemblies with the fields a file may
/// set, their defaults and their summaries. The same catalogue feeds the reference and the schema.
/// </summary>
public sealed class SceneCatalog
{
    /// <summary>A template family needs at least this many members to be shown as one entry.</summary>
    private const int FamilyMinimum = 2;
    private const int ShortListItems = 4;

    public readonly List<TemplateDoc> templates = new();
    public readonly List<TypeDoc> components = new();
    /// <summary>Base types whose fields components inherit, and types of values written as JSON objects.</summary>
    public readonly List<TypeDoc> others = new();
    public readonly CodeDocs docs;

    private SceneCatalog(CodeDocs docs) => this.docs = docs;

    /// <summary>
    /// Gathers the catalogue. The templates must be registered; they are built into the active scene switched off
    /// and left there, so call this on an engine that is reset afterwards.
    /// </summary>
    public static SceneCatalog Collect(IReadOnlyList<Assembly> assemblies)
    {
        var catalog = new SceneCatalog(CodeDocs.For(assemblies));
        var records = new SortedDictionary<string, Type>(StringComparer.Ordinal);
        var bases = new SortedDictionary<string, Type>(StringComparer.Ordinal);
        foreach (Type t in ComponentTypes.In(assemblies))
        {
            catalog.components.Add(catalog.Describe(t, isComponent: true, assemblies, records, bases));
        }
        // Bases and records may name further records; describe until none is new.
        var done = new HashSet<Type>(catalog.components.Select(c => c.type));
        while (bases.Values.Concat(records.Values).FirstOrDefault(t => !done.Contains(t)) is Type next)
        {
            done.Add(next);
            catalog.others.Add(catalog.Describe(next, isComponent: false, assemblies, records, bases));
        }
        catalog.others.Sort((a, b) => string.CompareOrdinal(a.type.Name, b.type.Name));
        catalog.CollectTemplates(assemblies);
        return catalog;
    }

    private TypeDoc Describe(Type type, bool isComponent, IReadOnlyList<Assembly> assemblies, IDictionary<string, Type> records, SortedDictionary<string, Type> bases)
    {
        object? fresh = NewInstance(type);
        var fields = new List<FieldDoc>();
        foreach (MemberInfo m in SceneFile.SettableMembers(type, declaredOnly: true))
        {
            Type mt = SceneFile.MemberType(m);
            NoteRecords(mt, records);
            bool known = false;
            object? value = fresh != null ? Read(m, fresh, out known) : null;
            fields.Add(new FieldDoc(m.Name, mt, known ? Format(value) : null, known ? value : null, docs.Summary(m)));
        }
        Type? inherits = null;
        for (Type? b = type.BaseType; b != null && b != typeof(object); b = b.BaseType)
        {
            if (!assemblies.Contains(b.Assembly) || SceneFile.SettableMembers(b).Count == 0) continue;
            inherits = b;
            bases[b.FullName!] = b;
            break;
        }
        return new TypeDoc(type, docs.Summary(type), fields, inherits, isComponent);
    }

    private static void NoteRecords(Type t, IDictionary<string, Type> records)
    {
        t = Nullable.GetUnderlyingType(t) ?? t;
        if (SceneFile.ListElementType(t) is { } element) { NoteRecords(element, records); return; }
        if (!SceneFile.IsLinkType(t) && !t.IsEnum && SceneFile.IsRecord(t) && t.FullName != null) records[t.FullName] = t;
    }

    private static object? NewInstance(Type type)
    {
        try { return Activator.CreateInstance(type); }
        catch (Exception) { return null; }
    }

    private static object? Read(MemberInfo m, object target, out bool ok)
    {
        ok = true;
        try { return m is FieldInfo f ? f.GetValue(target) : ((PropertyInfo)m).CanRead ? ((PropertyInfo)m).GetValue(target) : null; }
        catch (Exception) { ok = false; return null; }
    }

    // ----- templates -----

    private void CollectTemplates(IReadOnlyList<Assembly> assemblies)
    {
        var (named, patterns) = TemplateNameSummaries(assemblies);
        var families = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        var familySummary = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (string name in Templates.Names.OrderBy(n => n, StringComparer.Ordinal))
        {
            string key = name;
            string? summary = named.GetValueOrDefault(name);
            if (summary == null)
                foreach (var (pattern, text) in patterns)
                    if (pattern.IsMatch(name)) { key = pattern.ToString(); summary = text; break; }
            if (!families.TryGetValue(key, out List<string>? members)) families[key] = members = new List<string>();
            members.Add(name);
            familySummary[key] = summary;
        }
        foreach (var (key, members) in families.OrderBy(f => FamilyName(f.Key, f.Value), StringComparer.Ordinal))
        {
            string shown = members.Count >= FamilyMinimum && key != members[0] ? FamilyName(key, members) : members[0];
            templates.Add(Inspect(members[0], shown, members, familySummary[key]));
        }
    }

    /// <summary>
    /// Template names come from constants (their summary says what the template is); names made from a format
    /// constant ("Hero {0} {1}") take the format's summary.
    /// </summary>
    private static (Dictionary<string, string> named, List<(Regex pattern, string summary)> patterns) TemplateNameSummaries(IReadOnlyList<Assembly> assemblies)
    {
        CodeDocs docs = CodeDocs.For(assemblies);
        var named = new Dictionary<string, string>(StringComparer.Ordinal);
        var patterns = new List<(Regex pattern, string summary, int length)>();
        foreach (Type t in assemblies.SelectMany(a => a.GetTypes()).OrderBy(t => t.FullName, StringComparer.Ordinal))
            foreach (FieldInfo f in t.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                if (!f.IsLiteral || f.FieldType != typeof(string) || f.GetRawConstantValue() is not string value) continue;
                string? summary = docs.Summary(f);
                if (summary == null) continue;
                if (value.Contains("{0}", StringComparison.Ordinal))
                    patterns.Add((new Regex("^" + Regex.Replace(Regex.Escape(value), @"\\\{\d+}", "(.+)") + "$"), summary, value.Length));
                else if (Templates.Exists(value)) named.TryAdd(value, summary);
            }
        // "Hero Winner {0} {1}" before "Hero {0} {1}", which would take its names too.
        return (named, patterns.OrderByDescending(p => p.length).Select(p => (p.pattern, p.summary)).ToList());
    }

    /// <summary>"^Hero (.+) (.+)$" over Hero 0 Slim .. Hero 7 Stocky reads "Hero &lt;0..7&gt; &lt;Slim|Stocky&gt;".</summary>
    private static string FamilyName(string key, List<string> members)
    {
        if (members.Count < FamilyMinimum || key == members[0]) return members[0];
        var pattern = new Regex(key);
        var groups = new List<List<string>>();
        foreach (string m in members)
        {
            Match match = pattern.Match(m);
            for (int g = 1; g < match.Groups.Count; g++)
            {
                if (groups.Count < g) groups.Add(new List<string>());
                if (!groups[g - 1].Contains(match.Groups[g].Value)) groups[g - 1].Add(match.Groups[g].Value);
            }
        }
        int at = 0;
        return Regex.Replace(key.TrimStart('^').TrimEnd('$'), @"\(\.\+\)", group =>
        {
            List<string> values = groups[at++];
            if (values.All(v => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
            {
                int[] n = values.Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
                return $"<{n.Min()}..{n.Max()}>";
            }
            return "<" + string.Join("|", values.OrderBy(v => v, StringComparer.Ordinal)) + ">";
        }).Replace(@"\ ", " ", StringComparison.Ordinal);
    }

    private TemplateDoc Inspect(string name, string shown, List<string> members, string? summary)
    {
        GameObject root = Templates.Build(name, Vector3.Zero, Quaternion.Identity, null, null, activate: false);
        List<Type> rootTypes = Described(root);
        var sets = new List<string>();
        foreach (Component c in root.Components)
        {
            if (NewInstance(c.GetType()) is not object fresh) continue;
            foreach (MemberInfo m in SceneFile.SettableMembers(c.GetType()))
            {
                Type mt = SceneFile.MemberType(m);
                if (SceneFile.IsLinkType(mt) || SceneFile.ListElementType(mt) != null || SceneFile.IsRecord(mt)) continue;
                string? made = Format(Read(m, c, out bool ok1)), plain = Format(Read(m, fresh, out bool ok2));
                if (ok1 && ok2 && made != plain) sets.Add($"{c.GetType().Name}.{m.Name} = {made}");
            }
        }
        var children = new List<(string, List<Type>)>();
        Walk(root.transform, "", children);
        return new TemplateDoc(shown, members, summary, root.tag, root.layer, rootTypes, sets, children);
    }

    private void Walk(Transform t, string path, List<(string, List<Type>)> into)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            Transform child = t.GetChild(i);
            string p = path.Length == 0 ? child.gameObject.name : path + "/" + child.gameObject.name;
            List<Type> types = Described(child.gameObject);
            if (types.Count > 0) into.Add((p, types));
            Walk(child, p, into);
        }
    }

    /// <summary>The components of an object that the catalogue describes (the transform and drawing parts left out).</summary>
    private List<Type> Described(GameObject go) => go.Components
        .Select(c => c.GetType())
        .Where(t => components.Any(d => d.type == t) && t.Namespace?.EndsWith(".Rendering", StringComparison.Ordinal) != true)
        .Distinct().ToList();

    // ----- values -----

    /// <summary>A value as a scene file would write it; null for one not worth showing (an object of its own).</summary>
    public static string? Format(object? v) => v switch
    {
        null => "none",
        float f => Number(f),
        double d => Number(d),
        int or long => Convert.ToString(v, CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        string s => $"\"{s}\"",
        Enum e => $"\"{e}\"",
        Vector3 x => $"[{Format(x.X)}, {Format(x.Y)}, {Format(x.Z)}]",
        Vector2 x => $"[{Format(x.X)}, {Format(x.Y)}]",
        Quaternion q => Format(Rotation.ToEuler(q)),
        Color c => Hex(c),
        GameObject or Transform or Component => "a link",
        IList list => list.Count == 0 ? "[]" : list.Count <= ShortListItems && list.Cast<object?>().All(o => o is not (IList or GameObject or Component)) && list.Cast<object?>().Select(Format).All(s => s != null)
            ? "[" + string.Join(", ", list.Cast<object?>().Select(Format)) + "]" : $"{list.Count} items",
        _ => null,
    };

    /// <summary>Six decimals at most, and no "-0" left by float noise.</summary>
    public static double Rounded(double v)
    {
        double r = Math.Round(v, 6);
        return r == 0 ? 0 : r;
    }

    private static string Number(double v) => Rounded(v).ToString("0.######", CultureInfo.InvariantCulture);

    private static string Hex(Color c)
    {
        static int B(float v) => Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        string rgb = $"#{B(c.r):X2}{B(c.g):X2}{B(c.b):X2}";
        return "\"" + (B(c.a) == 255 ? rgb : rgb + $"{B(c.a):X2}") + "\"";
    }
}
