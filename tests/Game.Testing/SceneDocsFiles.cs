using System.Reflection;
using Platform.Core;
using Platform.Core.SceneDocs;

namespace Game.Testing;

/// <summary>
/// The generated scene file reference and schema of this game (docs/scene-reference.md, docs/scene.schema.json):
/// made from the game's templates and component types as they are, so a test can tell when the checked-in ones
/// fall behind the code.
/// </summary>
public static class SceneDocsFiles
{
    public const string ReferenceFile = "docs/scene-reference.md";
    public const string SchemaFile = "docs/scene.schema.json";
    public const string Regenerate = "dotnet run --project tools/LevelCheck -- reference";
    /// <summary>How a level file names the schema, from content/levels/.</summary>
    public const string SchemaFromLevels = "../../docs/scene.schema.json";

    public static IReadOnlyList<Assembly> Assemblies => [typeof(Component).Assembly, typeof(Game.Program).Assembly];

    /// <summary>The reference and the schema as the code stands; the engine is reset before and after.</summary>
    public static (string reference, string schema) Generate()
    {
        // Only the game's own templates: a test may have registered stand-ins of its own.
        Templates.Clear();
        LevelSession.Prepare(1);
        try
        {
            SceneCatalog catalog = SceneCatalog.Collect(Assemblies);
            if (catalog.docs.Empty) throw new InvalidOperationException("no documentation file beside the game's assemblies: build with GenerateDocumentationFile");
            return (SceneReference.Write(catalog, "Scene file reference", Regenerate), SceneSchema.Write(catalog, "Ragdoll Raid scene file"));
        }
        finally { LevelSession.TearDown(); }
    }
}
