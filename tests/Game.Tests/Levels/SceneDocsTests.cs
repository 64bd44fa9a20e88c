/*
 * Compares the generated scene reference and JSON schema with the checked-in copies, then tries
 * the schema on good and bad scenes. The schema tests evaluate the freshly generated text, not the
 * copy in docs, so a stale copy shows up in the comparison test. Evaluate runs a scene against the
 * schema and Failures turns the result into a readable message. RepositoryFile finds checked-in
 * files from wherever the test binaries run.
 */
using System.Text.Json;
using Game.Testing;
using Json.Schema;
using Platform.Core;

namespace Game.Tests.Levels;

/// <summary>
/// The scene reference and schema in docs/ are what the code makes of its templates and components today, and
/// the schema takes every level file and refuses the mistakes the reader refuses.
/// </summary>
public class SceneDocsTests : EngineTest
{
    private static string RepositoryFile(string relative)
    {
        // Climbs from the output folder to the nearest parent holding Game.slnx. Parent is null at
        // the drive root, which ends the loop and leads to the exception.
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Game.slnx"))) return Path.Combine(d.FullName, relative);
        throw new DirectoryNotFoundException("the checkout holding Game.slnx");
    }

    /// <summary>
    /// Static because xUnit creates a new instance of the class for each case; this way the
    /// documents are generated once, on first use.
    /// </summary>
    private static readonly Lazy<(string reference, string schema)> Generated = new(SceneDocsFiles.Generate);

    [Theory]
    [InlineData(SceneDocsFiles.ReferenceFile)]
    [InlineData(SceneDocsFiles.SchemaFile)]
    public void The_checked_in_file_is_what_the_code_generates(string file)
    {
        string expected = file == SceneDocsFiles.ReferenceFile ? Generated.Value.reference : Generated.Value.schema;
        string path = RepositoryFile(file);
        // A missing file stops at the first condition, so it gives the regenerate message instead
        // of a read error. The text must match exactly, line endings included.
        Assert.True(File.Exists(path) && File.ReadAllText(path) == expected,
            $"{file} is not current: regenerate it with `{SceneDocsFiles.Regenerate}` and commit it");
    }

    private static JsonSchema Schema() => JsonSchema.FromText(Generated.Value.schema);

    private static EvaluationResults Evaluate(string json)
    {
        using JsonDocument doc = JsonDocument.Parse(json);
        // The list format puts the results flat in Details, which is the one level that Failures
        // reads.
        return Schema().Evaluate(doc.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
    }

    private static string Failures(EvaluationResults r)
        => string.Join("\n", (r.Details ?? []).Where(d => d.Errors != null).SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Value}")));

    public static TheoryData<string> LevelFiles()
    {
        var data = new TheoryData<string>();
        // The pattern leaves out files with other prefixes, such as Bonus_. Ordinal sorting gives
        // the same case order on every machine.
        foreach (string f in Directory.GetFiles(RepositoryFile("content/levels"), "Level_*.json").Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void Every_level_file_names_the_schema_and_passes_it(string file)
    {
        string json = File.ReadAllText(Path.Combine(RepositoryFile("content/levels"), file));
        using (JsonDocument doc = JsonDocument.Parse(json))
            Assert.Equal(SceneDocsFiles.SchemaFromLevels, doc.RootElement.GetProperty(SceneFileKeys.Schema).GetString());
        EvaluationResults r = Evaluate(json);
        Assert.True(r.IsValid, Failures(r));
    }

    /// <summary>
    /// Each case holds one mistake: an unknown template, a misspelt key or field, text where a
    /// number belongs, a pathNode given as plain text, a layer of 40, and a wrong top-level key.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "id": "g", "template": "Gaurd" } ] }""")]
    [InlineData("""{ "objects": [ { "id": "g", "template": "Guard", "positon": [0, 0, 0] } ] }""")]
    [InlineData("""{ "objects": [ { "id": "g", "components": [ { "type": "GuardController", "fields": { "moveSped": 2 } } ] } ] }""")]
    [InlineData("""{ "objects": [ { "id": "g", "components": [ { "type": "GuardController", "fields": { "moveSpeed": "fast" } } ] } ] }""")]
    [InlineData("""{ "objects": [ { "id": "g", "components": [ { "type": "GuardController", "fields": { "pathNode": "node_a" } } ] } ] }""")]
    [InlineData("""{ "objects": [ { "id": "g", "layer": 40 } ] }""")]
    [InlineData("""{ "object": [] }""")]
    public void The_schema_refuses_what_the_reader_refuses(string json)
    {
        Assert.False(Evaluate(json).IsValid);
        var errors = new List<string>();
        LevelSession.Prepare(1);
        // Parse signals a refusal by returning null.
        Assert.Null(SceneFile.Parse(json, "t.json", errors));
    }

    [Fact]
    public void The_schema_takes_nested_values_links_and_colours()
    {
        // One scene covers the nested forms: a list of calls inside an event field, a link to
        // another object's id written with @, and a colour given both as hex text and as four
        // numbers.
        const string json = """
            { "$schema": "x", "objects": [
              { "id": "laser", "template": "Laser Cannon" },
              { "id": "button", "template": "Level Button", "components": [ { "type": "LevelButton", "child": "Plate",
                "fields": { "buttonPressedEvent": { "calls": [ { "target": "@laser", "operation": "ActivateLaserCannon" } ] } } } ] },
              { "id": "panel", "components": [ { "type": "Image", "fields": { "color": "#FF5A9A", "shadowColor": [0, 0, 0, 0.3] } } ] } ] }
            """;
        EvaluationResults r = Evaluate(json);
        Assert.True(r.IsValid, Failures(r));
    }

    [Fact]
    public void The_reference_documents_the_level_templates_and_their_fields()
    {
        string md = Generated.Value.reference;
        Assert.Contains("| [Guard](#template-guard) | A guard (tag \"Guard\")", md);
        // Matches the whole table row, so a change to the default speed or its description must be
        // repeated here.
        Assert.Contains("| `moveSpeed` | number | `1.5` | Walking speed on patrol, units per second. |", md);
        // The angle bracket is expected in escaped form, because Markdown would read a bare one as
        // an HTML tag. The text stops before the upper bound, so the number of heroes may change.
        Assert.Contains("### Template Hero &lt;0..", md);
    }
}
