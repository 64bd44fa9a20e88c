using System.Numerics;
using Game.Screens;
using Game.State;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>A hovering key for the chest room. Only shown from level 4 on, and never more than the three chest slots allow.</summary>
public class KeyObject : Behaviour
{
    public const int FirstKeyLevel = 4;
    public const int ChestKeys = 3;

    /// <summary>Keys on show in the loaded levels, shared by all keys.</summary>
    public static int activeKeys;

    internal static void ResetCount() => activeKeys = 0;

    public GameObject? key;
    public string? pickupPrefabFX = "Pickup Effect";
    public bool active = true;
    public bool magnetized;
    public float magnetStrength = 1f;
    public bool taken;
    public GameObject? player;
    public bool tracked;
    public readonly float maxMagnetDistance = PickupMotion.MaxMagnetDistance;

    protected override void OnEnable()
    {
        if (tracked) return; // already counted: a key switched off and on again is still the same key
        if (GameData.keys + activeKeys > ChestKeys - 1 || GameData.level < FirstKeyLevel)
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

    protected override void Update()
    {
        if (magnetized && !taken && PickupMotion.Magnet(transform, ref player, magnetStrength)) PickupKey();
        PickupMotion.Hover(key?.transform);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!taken && other.gameObject.CompareTag(ExplosiveBarrel.BodyPartTag)) PickupKey();
    }

    public void PickupKey()
    {
        if (!active) return;
        taken = true;
        if (pickupPrefabFX != null && Templates.Exists(pickupPrefabFX))
            Templates.Instantiate(pickupPrefabFX, transform.position, Quaternion.Identity).transform.localScale = BonusCoin.PickupEffectScale;
        GameData.keys++;
        GameData.SaveGameData();
        KeyBarController.instance?.SetKeys(false);
        GameObject.Destroy(gameObject);
    }
}
