/*
 * Feeds small scene texts with one mistake each to SceneFile.Parse and looks for the expected
 * message in the error list that Parse fills. The hints are checked for templates, component
 * types, fields and keys, with PatrolProbe supplying the known member names. Other tests check
 * that a far-off name gets no hint and that a valid file can be built. The edit distance in
 * NameSuggestions is tested directly at the end.
 */
using Platform.Core;

namespace Platform.Tests.Core;

/// <summary>A mistyped name in a scene file is refused with the closest known names; the schema key is allowed.</summary>
public class SceneFileHintTests : EngineTest
{
    /// <summary>
    /// Runs after the base constructor has reset the engine, so the template is known in each test
    /// of this class.
    /// </summary>
    public SceneFileHintTests() => Templates.Register("Guard Post", _ => { });

    private static string One(string obj) => "{ \"objects\": [ " + obj + " ] }";

    /// <summary>
    /// Each row pairs a scene text with a fragment that one message must contain. The "ismoving"
    /// row shows that names are case sensitive: a difference in case alone is refused, but still
    /// gets a hint.
    /// </summary>
    public static TheoryData<string, string> Mistakes => new()
    {
        { One("""{ "id": "a", "template": "Gaurd Post" }"""), "object \"a\", field \"template\": no template named \"Gaurd Post\" (did you mean \"Guard Post\"?)" },
        { One("""{ "id": "a", "components": [ { "type": "PatrolProbes" } ] }"""), "unknown component type \"PatrolProbes\" (did you mean \"PatrolProbe\"?)" },
        { One("""{ "id": "a", "components": [ { "type": "PatrolProbe", "fields": { "moveSped": 2 } } ] }"""), "field \"PatrolProbe.moveSped\": PatrolProbe has no such field (did you mean \"moveSpeed\"?)" },
        { One("""{ "id": "a", "components": [ { "type": "PatrolProbe", "fields": { "ismoving": true } } ] }"""), "(did you mean \"isMoving\"?)" },
        { One("""{ "id": "a", "components": [ { "type": "PatrolProbe", "feilds": { } } ] }"""), "unknown key (did you mean \"fields\"?)" },
        { One("""{ "id": "a", "positon": [0, 0, 0] }"""), "field \"positon\": unknown field (did you mean \"position\"?)" },
        { """{ "object": [], "objects": [] }""", "t.json, field \"object\": unknown field (did you mean \"objects\"?)" },
        { """{ "$schema": 3, "objects": [] }""", "t.json, field \"$schema\": must be a text" },
    };

    [Theory, MemberData(nameof(Mistakes))]
    public void A_mistake_is_reported_with_the_closest_known_names(string json, string expected)
    {
        var errors = new List<string>();
        Assert.Null(SceneFile.Parse(json, "t.json", errors));
        // On failure the collected messages are shown, so a changed wording can be read from the
        // test output.
        Assert.True(errors.Any(e => e.Contains(expected, StringComparison.Ordinal)), string.Join("\n", errors));
    }

    [Fact]
    public void A_name_far_from_every_known_one_gets_no_hint()
    {
        var errors = new List<string>();
        SceneFile.Parse(One("""{ "id": "a", "template": "Xylophone" }"""), "t.json", errors);
        Assert.DoesNotContain("did you mean", Assert.Single(errors));
    }

    [Fact]
    public void A_read_only_field_cannot_be_set_and_is_not_listed()
    {
        var errors = new List<string>();
        SceneFile.Parse(One("""{ "id": "a", "components": [ { "type": "PatrolProbe", "fields": { "fixedSpeed": 3 } } ] }"""), "t.json", errors);
        Assert.Contains("has no such field", Assert.Single(errors));
        // Properties count as settable beside fields, the read-only field is left out, and
        // declaredOnly keeps inherited members out. The comparison also fixes the order.
        Assert.Equal(["moveSpeed", "isMoving"], SceneFile.SettableMembers(typeof(PatrolProbe), declaredOnly: true).Select(m => m.Name));
    }

    [Fact]
    public void The_schema_key_is_accepted_and_the_scene_builds()
    {
        var errors = new List<string>();
        SceneFile.Description? d = SceneFile.Parse("""{ "$schema": "../../docs/scene.schema.json", "objects": [ { "id": "post", "template": "Guard Post" } ] }""", "t.json", errors);
        Assert.Empty(errors);
        Assert.Equal("post", SceneFile.Instantiate(d!)["post"].name);
    }

    /// <summary>
    /// A swap of neighbouring letters costs 1: "gaurd" to "guard" would cost 2 as replacements.
    /// "movesped" needs one insert, "abc" to "xyz" three replacements, and an empty text one insert
    /// per letter of the other.
    /// </summary>
    [Theory]
    [InlineData("gaurd", "guard", 1)]
    [InlineData("movesped", "movespeed", 1)]
    [InlineData("crate", "crane", 1)]
    [InlineData("abc", "xyz", 3)]
    [InlineData("", "ab", 2)]
    public void Distance_counts_inserts_deletes_replacements_and_swaps(string a, string b, int expected)
        => Assert.Equal(expected, NameSuggestions.Distance(a, b));
}
