using System.Numerics;
using Game.Common;
using Game.State;
using Platform.Core;

namespace Game.Hazards;

/// <summary>A hovering coin picked up by any ragdoll part; it adds a bonus coin to the level's reward.</summary>
public class BonusCoin : Pickup
{
    public const float AmountLabelLift = 1f;

    public GameObject? coin;
    /// <summary>Template name of the floating amount label.</summary>
    public string? coinAmountPrefab = "Coin Amount Label";

    protected override GameObject? Model => coin;

    public void PickupCoin() => Collect();

    protected override void Collected(Vector3 at)
    {
        if (coinAmountPrefab != null && Templates.Exists(coinAmountPrefab))
            Templates.Instantiate(coinAmountPrefab, at + new Vector3(0f, AmountLabelLift, 0f), Quaternion.Identity);
        PerWorld.Get<ILevel>()?.GiveBonusCoins();
    }
}
