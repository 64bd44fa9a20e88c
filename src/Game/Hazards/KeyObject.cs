using System.Numerics;
using Game.Level;
using Game.Screens;
using Game.State;
using Platform.Core;

namespace Game.Hazards;

/// <summary>A hovering key for the chest room. Only shown from level 4 on, and never more than the three chest slots allow.</summary>
public class KeyObject : Pickup
{
    public const int FirstKeyLevel = 4;

    private sealed class OnShow
    {
        public int keys;
    }

    /// <summary>Keys on show in the world's loaded levels, shared by all its keys.</summary>
    public static int activeKeys { get => World.Current.Get<OnShow>().keys; set => World.Current.Get<OnShow>().keys = value; }

    public GameObject? key;
    public bool tracked;

    protected override GameObject? Model => key;

    protected override void OnEnable()
    {
        if (tracked) return; // already counted: a key switched off and on again is still the same key
        if (GameData.keys + activeKeys >= GameData.MaxKeys || GameData.level < FirstKeyLevel)
        {
            gameObject.SetActive(false);
            return;
        }
        activeKeys++;
        tracked = true;
    }

    protected override void OnDestroy()
    {
        if (!tracked) return;
        activeKeys--;
        tracked = false;
    }

    public void PickupKey() => Collect();

    protected override void Collected(Vector3 at)
    {
        GameData.keys++;
        GameData.SaveGameData();
        KeyBarController.instance?.SetKeys(false);
    }
}
