using System.Collections.Immutable;

namespace Platform.Core;

/// <summary>The keys a scene file may use outside component fields, each with what it means (for the reader and the generated reference).</summary>
// The key tables never change: the same for every world.
public static class SceneFileKeys
{
    public const string Schema = "$schema";
    public const string Objects = "objects";

    /// <summary>Keys of the file itself.</summary>
    public static readonly ImmutableArray<(string key, string meaning)> File =
    [
        (Schema, "where an editor finds the file's JSON schema; the game does not read it"),
        (Objects, "the objects of the scene, built in this order"),
    ];

    /// <summary>Keys of one object.</summary>
    public static readonly ImmutableArray<(string key, string meaning)> Object =
    [
        ("id", "the object's id in this file, unique; other objects link to it as \"@id\""),
        ("name", "the object's name in the scene (default: the id)"),
        ("template", "the template it is built from; without one the object starts empty"),
        ("position", "local position [x, y, z] (default [0, 0, 0])"),
        ("rotation", "local rotation as Euler angles [x, y, z] in degrees (default [0, 0, 0])"),
        ("scale", "local scale [x, y, z] (default [1, 1, 1])"),
        ("tag", "replaces the template's tag"),
        ("layer", "replaces the template's layer, 0 to 31"),
        ("parent", "the id of the object it hangs under (its placement is then relative to that object)"),
        ("active", "false builds it switched off (default true)"),
        ("components", "components to add, or to change where the template made them already"),
    ];

    /// <summary>Keys of one entry of "components".</summary>
    public static readonly ImmutableArray<(string key, string meaning)> Component =
    [
        ("type", "the component type by its short name"),
        ("child", "a path from the object to one of its children (\"Plate\", \"Body/Head\") that holds the component"),
        ("fields", "field name to value; a link to another object is \"@id\""),
    ];

    /// <summary>
    /// Lazy: keys come out in table order and the table is walked again on each enumeration.
    /// Names(Component) yields type, child, fields.
    /// </summary>
    public static IEnumerable<string> Names(IReadOnlyList<(string key, string meaning)> keys) => keys.Select(k => k.key);
}
