using Platform.Core;

namespace Platform.Physics;

/// <summary>Base of every collider shape. (Filled in by the physics layer.)</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger { get; set; }
}
