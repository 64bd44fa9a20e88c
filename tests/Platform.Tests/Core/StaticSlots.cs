using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Platform.Tests.Core;

/// <summary>One place where a static can change: a file, its member (named with its enclosing types) and the line.</summary>
public readonly record struct StaticSlot(string file, string member, int line, string kind);

/// <summary>
/// Finds the static mutable slots in C# source by syntax alone: non-readonly static fields, settable static
/// auto-properties, static field-like events, and static readonly fields that hold a mutable collection (a list,
/// dictionary, set, stack, queue, builder or random source). A static readonly array counts as a table, and a
/// property whose setter has a body is a front over state held elsewhere; neither is a slot.
/// </summary>
public static class StaticSlots
{
    private static readonly string[] MutableTypes =
    [
        "List<", "Dictionary<", "HashSet<", "Stack<", "Queue<", "SortedList<", "SortedDictionary<", "StringBuilder",
        "[]", "LinkedList<", "ConcurrentQueue<", "ConcurrentDictionary<", "Random", "SeededRandom",
    ];

    private static readonly string[] MutableConstructions =
        ["new List", "new Dictionary", "new HashSet", "new Stack", "new Queue"];

    /// <summary>Every slot in the .cs files under <paramref name="root"/> (build outputs left out), file paths relative to <paramref name="relativeTo"/>.</summary>
    public static List<StaticSlot> Under(string root, string relativeTo)
    {
        var slots = new List<StaticSlot>();
        foreach (string path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string file = Path.GetRelativePath(relativeTo, path).Replace('\\', '/');
            if (file.Split('/').Any(folder => folder is "bin" or "obj")) continue;
            slots.AddRange(In(file, File.ReadAllText(path)));
        }
        return slots;
    }

    /// <summary>The slots of one source text.</summary>
    public static IEnumerable<StaticSlot> In(string file, string source)
    {
        SyntaxTree tree = CSharpSyntaxTree.ParseText(source);
        SyntaxNode root = tree.GetRoot();
        int LineOf(SyntaxToken token) => tree.GetLineSpan(token.Span).StartLinePosition.Line + 1;

        foreach (FieldDeclarationSyntax field in root.DescendantNodes().OfType<FieldDeclarationSyntax>())
        {
            if (!Has(field.Modifiers, "static") || Has(field.Modifiers, "const")) continue;
            string? kind = Has(field.Modifiers, "readonly") ? ReadonlyKind(field.Declaration) : "field";
            if (kind == null) continue;
            SyntaxToken first = field.Declaration.Variables[0].Identifier;
            yield return new StaticSlot(file, Name(field, field.Declaration.Variables.Select(v => v.Identifier.Text)), LineOf(first), kind);
        }
        foreach (PropertyDeclarationSyntax property in root.DescendantNodes().OfType<PropertyDeclarationSyntax>())
        {
            if (!Has(property.Modifiers, "static")) continue;
            AccessorDeclarationSyntax? setter = property.AccessorList?.Accessors
                .FirstOrDefault(a => a.IsKind(SyntaxKind.SetAccessorDeclaration));
            if (setter == null || setter.Body != null || setter.ExpressionBody != null) continue;
            yield return new StaticSlot(file, Name(property, [property.Identifier.Text]), LineOf(property.Identifier), "auto-property");
        }
        foreach (EventFieldDeclarationSyntax e in root.DescendantNodes().OfType<EventFieldDeclarationSyntax>())
        {
            if (!Has(e.Modifiers, "static")) continue;
            SyntaxToken first = e.Declaration.Variables[0].Identifier;
            yield return new StaticSlot(file, Name(e, e.Declaration.Variables.Select(v => v.Identifier.Text)), LineOf(first), "event");
        }
    }

    // A static readonly field is a slot when it holds a mutable collection; a readonly array is a table.
    private static string? ReadonlyKind(VariableDeclarationSyntax declaration)
    {
        string type = declaration.Type.ToString();
        string init = declaration.Variables[0].Initializer?.Value.ToString() ?? "";
        bool mutable = MutableTypes.Any(c => type.Contains(c, StringComparison.Ordinal))
            || MutableConstructions.Any(c => init.StartsWith(c, StringComparison.Ordinal))
            || (init.StartsWith("new()", StringComparison.Ordinal) && MutableTypes.Any(c => type.Contains(c.TrimEnd('<'), StringComparison.Ordinal)));
        // Only an array itself is a table: a dictionary or list of arrays is a collection that grows.
        if (!mutable || declaration.Type is ArrayTypeSyntax) return null;
        return "readonly-collection";
    }

    private static bool Has(SyntaxTokenList modifiers, string keyword) => modifiers.Any(m => m.Text == keyword);

    // "Outer.Inner.name": the member with the types around it, so two types of one file keep apart.
    private static string Name(SyntaxNode member, IEnumerable<string> variables)
    {
        IEnumerable<string> types = member.Ancestors().OfType<BaseTypeDeclarationSyntax>().Reverse().Select(t => t.Identifier.Text);
        return string.Join(".", types.Append(string.Join(",", variables)));
    }
}
