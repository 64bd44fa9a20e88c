using Game.Common;
using Game.State;
using Platform.Core;

namespace Game.Hazards;

/// <summary>Shows the one target-area model that the debug setting picks: 0 large, 1 small, 2 circle.</summary>
public class TargetLocation : Behaviour
{
    public const int DefaultType = 2;

    public GameObject[] meshes = [];

    protected override void OnEnable()
    {
        foreach (GameObject m in meshes) m?.SetActive(false);
        int type = PerWorld.Get<ILevel>()?.CheatTargetLocationType ?? DefaultType;
        if (type >= 0 && type < meshes.Length) meshes[type]?.SetActive(true);
    }
}
