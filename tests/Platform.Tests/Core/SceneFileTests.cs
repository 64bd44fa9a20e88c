/*
 * Checks that scene text is turned into nested objects, or refused with a message naming file,
 * object and field. Parse returns null and fills the error list when something is wrong; otherwise
 * its description goes to Instantiate, which returns the built objects by id.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public class SceneFileTests : EngineTest
{
    /// <summary>
    /// Writes the smallest scene text for the given ids and leaves the parent field out when it is
    /// null. Ids go in unescaped, so they must not contain quotes or backslashes.
    /// </summary>
    private static string Objects(params (string id, string? parent)[] objects)
        => "{ \"objects\": [" + string.Join(", ", objects.Select(o => o.parent == null
            ? $"{{ \"id\": \"{o.id}\" }}"
            : $"{{ \"id\": \"{o.id}\", \"parent\": \"{o.parent}\" }}")) + "] }";

    /// <summary>
    /// The message starts at the loop's first object in file order and follows the parents: x has
    /// parent z, z has y, y has x, giving "x -&gt; z -&gt; y -&gt; x". The leaf hangs from the loop
    /// without being part of it and is not reported.
    /// </summary>
    public static TheoryData<string, string, string> ParentLoops => new()
    {
        { Objects(("ground", null), ("crate", "crate")), "crate", "its own parent" },
        { Objects(("a", "b"), ("b", "a")), "a", "a -> b -> a" },
        { Objects(("root", null), ("x", "z"), ("y", "x"), ("z", "y"), ("leaf", "x")), "x", "x -> z -> y -> x" },
    };

    [Theory, MemberData(nameof(ParentLoops))]
    public void Objects_parented_in_a_loop_are_reported_with_file_object_and_field_and_nothing_is_built(string json, string first, string loop)
    {
        var errors = new List<string>();
        Assert.Null(SceneFile.Parse(json, "loop.json", errors));
        string error = Assert.Single(errors);
        Assert.StartsWith($"loop.json: object \"{first}\", field \"parent\": ", error);
        Assert.Contains(loop, error);
    }

    [Fact]
    public void A_chain_of_parents_without_a_loop_is_built_nested()
    {
        var errors = new List<string>();
        // Children are listed before their parents, so building must not depend on file order.
        SceneFile.Description? d = SceneFile.Parse(Objects(("leaf", "mid"), ("mid", "root"), ("root", null)), "tree.json", errors);
        Assert.Empty(errors);
        Dictionary<string, GameObject> built = SceneFile.Instantiate(d!);
        Assert.Same(built["root"].transform, built["mid"].transform.parent);
        Assert.Same(built["mid"].transform, built["leaf"].transform.parent);
    }

    [Theory]
    [InlineData("position", "[0, 0, 1000000]", "must be a place within 10000 on each axis")]
    [InlineData("scale", "[1, 0, 1]", "a scale of 0 on an axis")]
    [InlineData("scale", "[-1000000, 1, 1]", "must be a size of at most 1000 on each axis")]
    public void A_place_or_size_no_level_could_hold_is_reported_with_file_object_and_field(string field, string value, string reason)
    {
        var errors = new List<string>();
        // The value is pasted in as raw JSON. An id alone is a valid object, so the single error
        // must come from the tested field.
        Assert.Null(SceneFile.Parse($"{{ \"objects\": [ {{ \"id\": \"crate\", \"{field}\": {value} }} ] }}", "far.json", errors));
        string error = Assert.Single(errors);
        Assert.StartsWith($"far.json: object \"crate\", field \"{field}\": ", error);
        Assert.Contains(reason, error);
    }
}
