using Platform.Core;

namespace Game.Hazards;

/// <summary>One call of a level event: a public parameterless operation of a component on the target object.</summary>
public class LevelCall
{
    /// <summary>The object whose components are called.</summary>
    public GameObject? target;
    /// <summary>The operation called on its components, by name (e.g. "ActivateLaserCannon", "ActivateSpikeTrap").</summary>
    public string operation = "";
}
