using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Tests.Shared;

/// <summary>
/// Which folder's types each file of a project uses, read from the syntax alone, so a test can hold the folders of
/// a project in layers: a folder may use the folders below it, never one above.
/// A name counts as a use of a type when it is a type declared directly in a namespace of the project (nested types
/// are reached through their outer type) and that namespace is in reach of the file: the file's own namespaces and
/// their parents, or a <c>using</c>. Members (<c>a.Name</c>), method calls and argument names are not types.
/// </summary>
public static class FolderLayers
{
    /// <summary>A file of one folder using a type declared in another.</summary>
    public sealed record Use(string file, string from, string to, string type)
    {
        public override string ToString() => $"{file} uses {type}: {from} -> {to}";
    }

    /// <summary>The folder a file of the project belongs to: its first folder, or "root" for a file beside the project file.</summary>
    public static string FolderOf(string relativePath)
    {
        int slash = relativePath.Replace('\\', '/').IndexOf('/');
        return slash < 0 ? "root" : relativePath[..slash];
    }

    /// <summary>A folder of the checkout this test was built from, by its path from the checkout's root.</summary>
    public static string ProjectFolder(string relative)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Game.slnx"))) return Path.Combine(d.FullName, relative);
        throw new DirectoryNotFoundException("the checkout holding Game.slnx");
    }

    /// <summary>The C# files of a project folder (its build outputs left out), as paths relative to it and their text.</summary>
    public static IEnumerable<(string path, string text)> SourcesOf(string projectDirectory)
        => Directory.EnumerateFiles(projectDirectory, "*.cs", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(projectDirectory, p).Replace('\\', '/'))
            .Where(p => !p.StartsWith("obj/", StringComparison.Ordinal) && !p.StartsWith("bin/", StringComparison.Ordinal))
            .OrderBy(p => p, StringComparer.Ordinal)
            .Select(p => (p, File.ReadAllText(Path.Combine(projectDirectory, p))));

    /// <summary>Every use of a type of another folder, once per file and type.</summary>
    public static List<Use> CrossFolderUses(IEnumerable<(string path, string text)> sources)
    {
        var trees = sources.Select(s => (s.path, root: CSharpSyntaxTree.ParseText(s.text, path: s.path).GetCompilationUnitRoot())).ToList();

        // Simple name -> the (namespace, folder) of each top-level type of that name.
        var declared = new Dictionary<string, List<(string ns, string folder)>>(StringComparer.Ordinal);
        var namespaces = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (path, root) in trees)
        {
            foreach (var type in root.DescendantNodes().OfType<MemberDeclarationSyntax>())
            {
                if (type is not (BaseTypeDeclarationSyntax or DelegateDeclarationSyntax)) continue;
                if (type.Parent is not (BaseNamespaceDeclarationSyntax or CompilationUnitSyntax)) continue;
                if (type.Modifiers.Any(SyntaxKind.FileKeyword)) continue;
                string name = type is BaseTypeDeclarationSyntax t ? t.Identifier.Text : ((DelegateDeclarationSyntax)type).Identifier.Text;
                string ns = NamespaceOf(type);
                namespaces.Add(ns);
                if (!declared.TryGetValue(name, out var places)) declared[name] = places = [];
                if (!places.Contains((ns, FolderOf(path)))) places.Add((ns, FolderOf(path)));
            }
        }

        var uses = new List<Use>();
        foreach (var (path, root) in trees)
        {
            string from = FolderOf(path);
            var seen = new HashSet<(string, string)>();
            var enclosing = root.DescendantNodes().OfType<BaseNamespaceDeclarationSyntax>()
                .SelectMany(n => Parents(NamespaceOf(n.Name))).Append("").Distinct().ToList();
            var imported = root.DescendantNodes().OfType<UsingDirectiveSyntax>()
                .Where(u => u.Alias == null && u.StaticKeyword == default && u.Name != null)
                .Select(u => u.Name!.ToString()).ToList();
            // using Image = Raylib_cs.Image; names that type, whatever the project declares as Image.
            var aliases = root.DescendantNodes().OfType<UsingDirectiveSyntax>()
                .Where(u => u.Alias != null).Select(u => u.Alias!.Name.Identifier.ValueText).ToHashSet(StringComparer.Ordinal);

            void Found(string type, string ns, string folder)
            {
                if (folder != from && seen.Add((type, folder))) uses.Add(new Use(path, from, folder, type));
            }

            // Resolves a simple name as the compiler would: the file's own namespaces first, innermost out, then its usings.
            void Resolve(string name)
            {
                if (aliases.Contains(name) || !declared.TryGetValue(name, out var places)) return;
                foreach (string ns in enclosing)
                {
                    var here = places.Where(p => p.ns == ns).ToList();
                    if (here.Count == 0) continue;
                    foreach (var p in here) Found(name, p.ns, p.folder);
                    return;
                }
                foreach (var p in places.Where(p => imported.Contains(p.ns))) Found(name, p.ns, p.folder);
            }

            // The namespace a dotted name in this file means (Physics in namespace Platform.Core is Platform.Physics),
            // or with prefix, the namespace it starts.
            string? NamespaceNamed(string dotted, bool prefix = false)
            {
                if (dotted.StartsWith("global::", StringComparison.Ordinal)) return namespaces.Contains(dotted[8..]) ? dotted[8..] : null;
                foreach (string outer in enclosing)
                {
                    string full = outer.Length == 0 ? dotted : outer + "." + dotted;
                    if (namespaces.Contains(full) || prefix && namespaces.Any(n => n.StartsWith(full + ".", StringComparison.Ordinal))) return full;
                }
                return null;
            }

            void ResolveQualified(string ns, string name)
            {
                if (declared.TryGetValue(name, out var places))
                    foreach (var p in places.Where(p => p.ns == ns)) Found(name, p.ns, p.folder);
            }

            foreach (var node in root.DescendantNodes())
            {
                if (node is UsingDirectiveSyntax { Name: { } target } u && (u.Alias != null || u.StaticKeyword != default))
                {
                    // using static Outer; / using Alias = Outer; use Outer.
                    if (target is QualifiedNameSyntax q) ResolveQualified(q.Left.ToString(), Identifier(q.Right));
                    continue;
                }
                if (node is not SimpleNameSyntax simple) continue;
                if (node.Ancestors().Any(a => a is UsingDirectiveSyntax || a is BaseNamespaceDeclarationSyntax n && n.Name.Span.Contains(node.Span))) continue;
                string name = Identifier(simple);
                switch (node.Parent)
                {
                    case QualifiedNameSyntax q when q.Right == node:
                    case MemberAccessExpressionSyntax m when m.Name == node:
                        // Platform.UI.Text names a type through its namespace; a.Text is a member.
                        string left = node.Parent is QualifiedNameSyntax ql ? ql.Left.ToString() : ((MemberAccessExpressionSyntax)node.Parent).Expression.ToString();
                        if (NamespaceNamed(left) is { } ns) ResolveQualified(ns, name);
                        continue;
                    case MemberBindingExpressionSyntax:
                    case NameColonSyntax:
                    case NameEqualsSyntax:
                        continue;
                    case InvocationExpressionSyntax call when call.Expression == node:
                        continue;
                }
                if (node.Parent is QualifiedNameSyntax or MemberAccessExpressionSyntax && NamespaceNamed(name, prefix: true) != null) continue;
                if (node.Parent is not TypeSyntax && IsLocalName(node, name)) continue;
                Resolve(name);
            }
        }
        return uses;
    }

    /// <summary>
    /// The uses that break the order. <paramref name="order"/> holds one layer a line, lowest first; folders on one line
    /// are peers and do not use each other. <paramref name="allowed"/> are the uses kept on purpose, as "From -> To: Type, Type".
    /// A folder the order does not place is itself a fault (a new folder takes its place in the order), and so is an
    /// allowed use that no longer happens.
    /// </summary>
    public static List<string> Breaches(IEnumerable<Use> uses, IEnumerable<string> folders, string order, IEnumerable<string> allowed)
    {
        var rank = new Dictionary<string, int>(StringComparer.Ordinal);
        string[] lines = order.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        for (int i = 0; i < lines.Length; i++)
            foreach (string f in lines[i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) rank[f] = i;
        var kept = new HashSet<string>(StringComparer.Ordinal);
        foreach (string entry in allowed)
        {
            string[] edgeAndTypes = entry.Replace(" ", "", StringComparison.Ordinal).Split(':');
            foreach (string type in edgeAndTypes[1].Split(',')) kept.Add(edgeAndTypes[0] + ":" + type);
        }

        var used = new HashSet<string>(StringComparer.Ordinal);
        var breaches = folders.Distinct().Where(f => !rank.ContainsKey(f)).Select(f => $"folder {f} has no place in the order").ToList();
        foreach (Use use in uses)
        {
            if (!rank.TryGetValue(use.from, out int a) || !rank.TryGetValue(use.to, out int b) || a > b) continue;
            if (kept.Contains($"{use.from}->{use.to}:{use.type}")) { used.Add($"{use.from}->{use.to}:{use.type}"); continue; }
            breaches.Add(use + (a == b ? " (peers)" : " (upward)"));
        }
        // The list stays true: a kept use that is gone comes off it.
        breaches.AddRange(kept.Except(used).Order(StringComparer.Ordinal).Select(k => $"allowed use {k} no longer happens: take it off the list"));
        return breaches;
    }

    private static string Identifier(SimpleNameSyntax name) => name.Identifier.ValueText;

    // A bare name in code that a member of the enclosing types, a parameter or a local of the enclosing member
    // declares: that, not a type of the same name.
    private static bool IsLocalName(SyntaxNode node, string name)
    {
        foreach (var scope in node.Ancestors())
        {
            if (scope is TypeDeclarationSyntax type && type.Members.Any(m => Declares(m, name))) return true;
            if (scope is BaseMethodDeclarationSyntax or AccessorDeclarationSyntax or LocalFunctionStatementSyntax or AnonymousFunctionExpressionSyntax
                && scope.DescendantNodes().Any(d => d is ParameterSyntax p && p.Identifier.ValueText == name
                    || d is VariableDeclaratorSyntax v && v.Identifier.ValueText == name
                    || d is SingleVariableDesignationSyntax s && s.Identifier.ValueText == name
                    || d is ForEachStatementSyntax f && f.Identifier.ValueText == name)) return true;
        }
        return false;
    }

    private static bool Declares(MemberDeclarationSyntax member, string name) => member switch
    {
        BaseFieldDeclarationSyntax f => f.Declaration.Variables.Any(v => v.Identifier.ValueText == name),
        PropertyDeclarationSyntax p => p.Identifier.ValueText == name,
        MethodDeclarationSyntax m => m.Identifier.ValueText == name,
        EventDeclarationSyntax e => e.Identifier.ValueText == name,
        _ => false,
    };

    // The namespace a declaration sits in, nested declarations joined.
    private static string NamespaceOf(SyntaxNode node)
        => string.Join(".", node.Ancestors().OfType<BaseNamespaceDeclarationSyntax>().Reverse().Select(n => n.Name.ToString()));

    // A.B.C and its parents, innermost first: a file in namespace A.B.C sees the types of A.B.C, A.B and A.
    private static IEnumerable<string> Parents(string ns)
    {
        for (string n = ns; n.Length > 0; n = n.Contains('.') ? n[..n.LastIndexOf('.')] : "") yield return n;
        yield return "";
    }
}
