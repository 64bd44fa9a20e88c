using Platform.Core;

namespace Game.Hazards;

/// <summary>One call of a level event: a public parameterless operation of a component on the target object.</summary>
public class LevelCall
{
    public GameObject? target;
    public string operation = "";
}
