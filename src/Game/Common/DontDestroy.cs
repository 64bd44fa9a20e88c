using Platform.Core;

namespace Game.Common;

/// <summary>Keeps its object alive across scene loads.</summary>
public class DontDestroy : Behaviour
{
    protected override void Awake() => GameObject.DontDestroyOnLoad(gameObject);
}
