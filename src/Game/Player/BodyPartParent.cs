using Platform.Core;

namespace Game.Player;

/// <summary>Tells whose ragdoll part this is (the hero, a guard or a civilian root).</summary>
public class BodyPartParent : Component
{
    public GameObject? parent;

    public GameObject? GetParent() => parent;
}
