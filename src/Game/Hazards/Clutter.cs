using Game.Level;
using Platform.Core;

namespace Game.Hazards;

/// <summary>Decoration that the debug menu can clear away for clean captures.</summary>
public class Clutter : Behaviour
{
    protected override void Start()
    {
        if (GameController.instance is { } gc) gameObject.SetActive(gc.CheatShowClutter);
    }
}
