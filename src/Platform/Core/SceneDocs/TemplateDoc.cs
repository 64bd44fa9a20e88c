namespace Platform.Core.SceneDocs;

/// <summary>
/// A template as a scene file names it (or a family of them, "Hero &lt;0..7&gt; &lt;Stocky|Slim&gt;"), with its summary
/// and what its first member builds: tag, layer, the root's components, the fields the template sets apart from the
/// components' own defaults, and the children that hold components of their own.
/// </summary>
public sealed record TemplateDoc(string name, List<string> members, string? summary, string tag, int layer,
    List<Type> components, List<string> templateSets, List<(string path, List<Type> components)> children);
