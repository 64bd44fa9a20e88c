using System.Runtime.CompilerServices;
using Game.Common;
using Game.State;
using Platform.Core;
using Platform.Rendering;

namespace Game.Hazards;

/// <summary>
/// Gives a level mesh its coloured or its plain white materials, as the debug setting says. Without sets of its own
/// it takes the renderer's materials as the coloured set and plain white copies of them as the white one.
/// </summary>
public class SetLevelMaterial : Behaviour
{
    /// <summary>One plain white copy per material, shared by every mesh of the world that wears it.</summary>
    private sealed class WhiteCopies
    {
        public readonly ConditionalWeakTable<Material, Material> copies = new();
    }

    /// <summary>The coloured renderer; the object's own when not set.</summary>
    public Renderer? rendererComp;
    public Material[] colorMaterials = [];
    public Material[] whiteMaterials = [];

    protected override void Start()
    {
        rendererComp ??= GetComponent<Renderer>();
        if (rendererComp == null) return;
        if (colorMaterials.Length == 0) colorMaterials = rendererComp.materials;
        if (whiteMaterials.Length == 0) whiteMaterials = [.. colorMaterials.Select(White)];
        bool colours = PerWorld.Get<ILevel>()?.CheatShowLevelColors ?? true;
        Material[] set = colours ? colorMaterials : whiteMaterials;
        if (set.Length > 0) rendererComp.materials = set;
    }

    private static Material White(Material m)
        => World.Current.Get<WhiteCopies>().copies.GetValue(m, static original => new Material(original) { color = Color.White, name = original.name + " (white)" });
}
