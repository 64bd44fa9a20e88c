using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Platform.Core;

/// <summary>
/// The XML documentation summaries the compiler writes beside each assembly (Name.xml), as plain one-line texts:
/// references become their short names, code stays in backticks.
/// </summary>
public sealed partial class CodeDocs
{
    private readonly Dictionary<string, string> summaries = new(StringComparer.Ordinal);

    /// <summary>The summaries of these assemblies; one without a documentation file simply has none.</summary>
    public static CodeDocs For(IEnumerable<Assembly> assemblies)
    {
        var docs = new CodeDocs();
        foreach (Assembly a in assemblies)
        {
            // Beside the program, not the assembly: a single-file program's assemblies have no file of their own.
            string file = Path.Combine(AppContext.BaseDirectory, a.GetName().Name + ".xml");
            if (!File.Exists(file)) continue;
            XDocument xml = XDocument.Load(file);
            foreach (XElement member in xml.Descendants("member"))
            {
                string? name = member.Attribute("name")?.Value;
                XElement? summary = member.Element("summary");
                if (name != null && summary != null) docs.summaries[name] = Flatten(summary);
            }
        }
        return docs;
    }

    public bool Empty => summaries.Count == 0;

    public string? Summary(Type type) => summaries.GetValueOrDefault("T:" + TypeId(type));

    /// <summary>
    /// Only types, fields and properties are looked up; methods, events and other members give null
    /// even when their summaries were loaded.
    /// </summary>
    public string? Summary(MemberInfo member) => member switch
    {
        Type t => Summary(t),
        FieldInfo f => summaries.GetValueOrDefault($"F:{TypeId(f.DeclaringType!)}.{f.Name}"),
        PropertyInfo p => summaries.GetValueOrDefault($"P:{TypeId(p.DeclaringType!)}.{p.Name}"),
        _ => null,
    };

    /// <summary>The documentation id of a type: namespace and nesting joined by dots, generic arity kept.</summary>
    private static string TypeId(Type t) => (t.IsGenericType ? t.GetGenericTypeDefinition() : t).FullName!.Replace('+', '.');

    private static string Flatten(XElement summary)
    {
        var text = new StringBuilder();
        foreach (XNode node in summary.Nodes()) Append(node, text);
        // Line breaks and indentation from the XML collapse to single spaces, which keeps the
        // result on one line.
        return Spaces().Replace(text.ToString(), " ").Trim();
    }

    /// <summary>
    /// Recurses through elements it has no case for, such as para, keeping their inner text and
    /// dropping the tag; XML comments add nothing.
    /// </summary>
    private static void Append(XNode node, StringBuilder text)
    {
        switch (node)
        {
            case XText t: text.Append(t.Value); break;
            case XElement { Name.LocalName: "see" or "seealso" } e:
                string? target = e.Attribute("cref")?.Value ?? e.Attribute("langword")?.Value ?? e.Attribute("href")?.Value;
                // A self-closing reference has no text of its own, so its target is shortened;
                // otherwise the written text wins.
                text.Append('`').Append(e.IsEmpty ? ShortName(target) : e.Value).Append('`');
                break;
            case XElement { Name.LocalName: "paramref" or "typeparamref" } e: text.Append('`').Append(e.Attribute("name")?.Value).Append('`'); break;
            case XElement { Name.LocalName: "c" } e: text.Append('`').Append(e.Value).Append('`'); break;
            case XElement e: foreach (XNode n in e.Nodes()) Append(n, text); break;
        }
    }

    /// <summary>"F:Game.Player.PlayerController.throwVelocity" reads as "PlayerController.throwVelocity".</summary>
    private static string ShortName(string? cref)
    {
        if (string.IsNullOrEmpty(cref)) return "";
        string id = cref.Length > 2 && cref[1] == ':' ? cref[2..] : cref;
        // The parameter list goes before the split because its types contain dots:
        // "M:A.B.Run(System.Int32)" becomes "A.B.Run", then "B.Run".
        int paren = id.IndexOf('(');
        if (paren >= 0) id = id[..paren];
        string[] parts = id.Split('.');
        // A type or an unprefixed word such as "null" keeps only its last part; other ids keep the
        // declaring type too.
        bool member = cref.Length > 2 && cref[1] == ':' && cref[0] != 'T';
        return member && parts.Length >= 2 ? $"{parts[^2]}.{parts[^1]}" : parts[^1];
    }

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();
}
