using System.Runtime.CompilerServices;
using Game.State;
using Platform.Core;
using Platform.Rendering;

namespace Game.Level;

/// <summary>A level surface (grass, cliff, platform top, sea, leaves) that wears the colour the level's theme gives its part,
/// keeping the rest of its material (gloss, sheen).</summary>
public class ThemedSurface : Behaviour
{
    /// <summary>One material per template material and colour, shared by every surface of the world that wears it; it
    /// goes with the template material (a level's own sea material goes with the level).</summary>
    private sealed class Tints
    {
        public readonly ConditionalWeakTable<Material, Dictionary<Color, Material>> tinted = new();
    }

    /// <summary>Which of the theme's colours this surface takes.</summary>
    public ThemedPart part;

    private Material? original;

    protected override void Start()
    {
        if (GameController.instance is GameController c) Apply(c.currentColorTheme);
    }

    public void Apply(ColorTheme theme)
    {
        if (GetComponent<MeshRenderer>() is not MeshRenderer r) return;
        original ??= r.material;
        Color color = theme.ColorOf(part);
        if (original.color == color)
        {
            r.material = original;
            return;
        }
        Dictionary<Color, Material> tints = World.Current.Get<Tints>().tinted.GetOrCreateValue(original);
        if (!tints.TryGetValue(color, out Material? m))
            tints[color] = m = new Material(original) { color = color, name = original.name + " (" + theme.name + ")" };
        r.material = m;
    }
}
