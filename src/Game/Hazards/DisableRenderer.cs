using Platform.Core;
using Platform.Rendering;

namespace Game.Hazards;

/// <summary>Hides the object's own renderer at start: helper volumes that are placed with a visible box.</summary>
public class DisableRenderer : Behaviour
{
    protected override void Start()
    {
        Renderer? r = GetComponent<MeshRenderer>() ?? GetComponent<Renderer>();
        if (r != null) r.enabled = false;
    }
}
