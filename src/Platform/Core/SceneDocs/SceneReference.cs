using System.Numerics;
using System.Text;

namespace Platform.Core.SceneDocs;

/// <summary>The scene file reference in Markdown: the file's keys, every template, and every field of every component type.</summary>
public static class SceneReference
{
    public static string Write(SceneCatalog catalog, string title, string regenerate)
    {
        var md = new StringBuilder();
        md.Append("# ").Append(title).Append("\n\n");
        md.Append("Generated from the code by `").Append(regenerate).Append("`; do not edit by hand. Meanings are the code's own summaries.\n\n");

        md.Append("## Keys\n\n");
        Keys(md, "The file", SceneFileKeys.File);
        Keys(md, "An object", SceneFileKeys.Object);
        Keys(md, "A component entry", SceneFileKeys.Component);

        md.Append("## Values\n\n| type | written as |\n|---|---|\n");
        foreach (var (type, form) in new[]
        {
            ("number", "a JSON number"), ("whole number", "a JSON number without a fraction"), ("true/false", "true or false"),
            ("text", "a JSON string (or null)"), ("[x, y, z]", "three numbers; a rotation is written as Euler angles in degrees"),
            ("colour", "\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b] / [r, g, b, a] in 0..1"),
            ("one of A, B", "the name (or its number)"), ("link", "\"@id\" of another object of the file, or null; a component link takes that component of the object"),
            ("list of T", "a JSON array of T"), ("object", "a JSON object of the type's fields (see Values written as objects)"),
        })
            md.Append("| ").Append(type).Append(" | ").Append(form).Append(" |\n");
        md.Append('\n');

        md.Append("## Templates\n\n");
        md.Append("| template | what it is |\n|---|---|\n");
        foreach (TemplateDoc t in catalog.templates)
            md.Append("| [").Append(Cell(t.name)).Append("](#").Append(Anchor("template " + t.name)).Append(") | ").Append(Cell(t.summary ?? "")).Append(" |\n");
        md.Append('\n');
        foreach (TemplateDoc t in catalog.templates) Template(md, t);

        md.Append("## Components\n\n");
        foreach (IGrouping<string, TypeDoc> group in catalog.components.GroupBy(c => c.type.Namespace ?? "").OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            md.Append("- ").Append(group.Key).Append(": ");
            md.Append(string.Join(", ", group.OrderBy(c => c.type.Name, StringComparer.Ordinal).Select(c => Link(c.type)))).Append('\n');
        }
        md.Append('\n');
        foreach (TypeDoc c in catalog.components) TypeSection(md, c, "");

        md.Append("## Inherited fields and values written as objects\n\n");
        foreach (TypeDoc c in catalog.others) TypeSection(md, c, c.type.IsAbstract || typeof(Component).IsAssignableFrom(c.type) ? "(base type)" : "(value)");
        return md.ToString().TrimEnd() + "\n";
    }

    private static void Keys(StringBuilder md, string what, IReadOnlyList<(string key, string meaning)> keys)
    {
        md.Append(what).Append(":\n\n| key | meaning |\n|---|---|\n");
        foreach (var (key, meaning) in keys) md.Append("| `").Append(key).Append("` | ").Append(Cell(meaning)).Append(" |\n");
        md.Append('\n');
    }

    private static void Template(StringBuilder md, TemplateDoc t)
    {
        md.Append("### Template ").Append(Cell(t.name)).Append("\n\n");
        if (t.summary != null) md.Append(t.summary).Append("\n\n");
        if (t.members.Count > 1) md.Append(t.members.Count).Append(" templates, e.g. `").Append(t.members[0]).Append("`.\n\n");
        md.Append("- tag `").Append(t.tag).Append("`, layer ").Append(t.layer).Append('\n');
        md.Append("- components: ").Append(t.components.Count == 0 ? "none" : string.Join(", ", t.components.Select(Link))).Append('\n');
        if (t.templateSets.Count > 0) md.Append("- the template sets: ").Append(string.Join("; ", t.templateSets.Select(s => "`" + s + "`"))).Append('\n');
        if (t.children.Count > 0)
        {
            md.Append("- children with components (the `child` of a component entry):\n");
            foreach (var (path, types) in t.children) md.Append("  - `").Append(path).Append("`: ").Append(string.Join(", ", types.Select(Link))).Append('\n');
        }
        md.Append('\n');
    }

    private static void TypeSection(StringBuilder md, TypeDoc c, string note)
    {
        md.Append("### ").Append(c.type.Name).Append(note.Length > 0 ? " " + note : "").Append("\n\n");
        if (c.summary != null) md.Append(c.summary).Append("\n\n");
        if (c.fields.Count > 0)
        {
            md.Append("| field | type | default | meaning |\n|---|---|---|---|\n");
            foreach (FieldDoc f in c.fields)
                md.Append("| `").Append(f.name).Append("` | ").Append(Cell(TypeText(f.type))).Append(" | ")
                  .Append(f.defaultText == null ? "" : "`" + Cell(f.defaultText) + "`").Append(" | ").Append(Cell(f.summary ?? "")).Append(" |\n");
            md.Append('\n');
        }
        else if (c.inheritsFrom == null) md.Append("No fields a scene file may set.\n\n");
        if (c.inheritsFrom != null) md.Append("Also the fields of ").Append(Link(c.inheritsFrom)).Append(".\n\n");
    }

    /// <summary>How a field's type reads in the reference.</summary>
    public static string TypeText(Type t)
    {
        if (Nullable.GetUnderlyingType(t) is { } inner) return TypeText(inner) + " or null";
        if (t == typeof(float) || t == typeof(double)) return "number";
        if (t == typeof(int) || t == typeof(long)) return "whole number";
        if (t == typeof(bool)) return "true/false";
        if (t == typeof(string)) return "text";
        if (t == typeof(Vector3)) return "[x, y, z]";
        if (t == typeof(Vector2)) return "[x, y]";
        if (t == typeof(Quaternion)) return "rotation [x, y, z]";
        if (t == typeof(Color)) return "colour";
        if (t.IsEnum) return "one of " + string.Join(", ", Enum.GetNames(t));
        if (t == typeof(GameObject)) return "link";
        if (SceneFile.IsLinkType(t)) return $"link to {t.Name}";
        if (SceneFile.ListElementType(t) is { } element) return "list of " + TypeText(element);
        return $"object {t.Name}";
    }

    private static string Link(Type t) => $"[{t.Name}](#{Anchor(t.Name)})";

    /// <summary>The heading anchor a Markdown renderer makes: lower case, spaces to dashes, other punctuation dropped.</summary>
    private static string Anchor(string heading)
    {
        var a = new StringBuilder();
        foreach (char ch in heading.ToLowerInvariant())
        {
            if (char.IsLetterOrDigit(ch) || ch is '-' or '_') a.Append(ch);
            else if (ch == ' ') a.Append('-');
        }
        return a.ToString();
    }

    private static string Cell(string s) => s.Replace("|", "\\|", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal).Replace(">", "&gt;", StringComparison.Ordinal);
}
