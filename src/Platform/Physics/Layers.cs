using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Names of the 32 object layers. The engine knows the built-in ones; the game registers its own at start-up
/// so that masks can be written by name.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    /// <summary>A world's layer names: the built-in ones until the game registers its own.</summary>
    private sealed class Names
    {
        public readonly string?[] names = new string?[Count];

        public Names()
        {
            names[Default] = "Default";
            names[1] = "TransparentFX";
            names[IgnoreRaycast] = "Ignore Raycast";
            names[4] = "Water";
            names[5] = "UI";
        }
    }

    private static string?[] world => World.Current.Get<Names>().names;

    /// <summary>Gives a layer a name; false (and nothing changes) when the index is outside 0..31.</summary>
    public static bool Register(int layer, string name)
    {
        if (layer is < 0 or >= Count || string.IsNullOrEmpty(name)) return false;
        world[layer] = name;
        return true;
    }

    /// <summary>The layer of this name, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(world, name);

    /// <summary>The name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? world[layer] ?? "" : "";
}
