using System.Numerics;
using Game.Level;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>A hovering coin picked up by any ragdoll part; it adds a bonus coin to the level's reward.</summary>
public class BonusCoin : Behaviour
{
    public const float AmountLabelLift = 1f;
    public static readonly Vector3 PickupEffectScale = new(0.5f, 0.5f, 0.5f);

    public GameObject? coin;
    /// <summary>Template names of the floating amount label and the pickup effect.</summary>
    public string? coinAmountPrefab = "Coin Amount Label";
    public string? pickupPrefabFX = "Pickup Effect";
    public bool active = true;
    public bool magnetized;
    public float magnetStrength = 1f;
    public bool taken;
    public GameObject? player;
    public readonly float maxMagnetDistance = PickupMotion.MaxMagnetDistance;

    protected override void Update()
    {
        if (magnetized && !taken && PickupMotion.Magnet(transform, ref player, magnetStrength)) PickupCoin();
        PickupMotion.Hover(coin?.transform);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!taken && other.gameObject.CompareTag(ExplosiveBarrel.BodyPartTag)) PickupCoin();
    }

    public void PickupCoin()
    {
        if (!active) return;
        taken = true;
        Vector3 at = transform.position;
        if (pickupPrefabFX != null && Templates.Exists(pickupPrefabFX))
            Templates.Instantiate(pickupPrefabFX, at, Quaternion.Identity).transform.localScale = PickupEffectScale;
        if (coinAmountPrefab != null && Templates.Exists(coinAmountPrefab))
            Templates.Instantiate(coinAmountPrefab, at + new Vector3(0f, AmountLabelLift, 0f), Quaternion.Identity);
        GameController.instance?.GiveBonusCoins();
        GameObject.Destroy(gameObject);
    }
}
