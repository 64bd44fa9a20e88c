using Game.Level;
using Platform.Core;
using Platform.Rendering;

namespace Game.Hazards;

/// <summary>Gives a level mesh its coloured or its plain white materials, as the debug setting says.</summary>
public class SetLevelMaterial : Behaviour
{
    public Renderer? rendererComp;
    public Material[] colorMaterials = [];
    public Material[] whiteMaterials = [];

    protected override void Start()
    {
        if (rendererComp == null) return;
        bool colours = GameController.instance?.CheatShowLevelColors ?? true;
        Material[] set = colours ? colorMaterials : whiteMaterials;
        if (set.Length > 0) rendererComp.materials = set;
    }
}
