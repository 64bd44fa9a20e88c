using Game.Common;
using Game.State;
using Platform.Core;

namespace Game.Hazards;

/// <summary>Decoration that the debug menu can clear away for clean captures.</summary>
public class Clutter : Behaviour
{
    protected override void Start()
    {
        if (PerWorld.Get<ILevel>() is { } gc) gameObject.SetActive(gc.CheatShowClutter);
    }
}
