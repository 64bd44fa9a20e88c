/*
 * Waits for its guard to become inactive, then throws out a burst of coins once. Update polls the
 * guard each frame and calls Burst for each coin. Burst starts three tweens per coin that run side
 * by side: one bends the push downward, one fades the push while the magnet takes over, and one
 * arms the coin. The first two share a Spray object, through which the falling push reaches the
 * movement.
 */
using System.Numerics;
using Game.Characters;
using Game.Vellamor;
using Platform.Core;

namespace Game.Hazards;

/// <summary>Bursts a dying guard into five bonus coins that spray out and then fly to the hero.</summary>
public class EnemyExplodeBonusCoins : Behaviour
{
    public const int CoinCount = 5;
    public const float SprayReach = 0.5f;
    public const float SprayLiftShare = 0.3f;
    public const float SprayLift = 0.52f;
    public const float FallDrop = 5f, FallSeconds = 1f;
    public const float SprayStart = 1.4f, SpraySeconds = 0.25f;
    public const float ArmSeconds = 0.2f;

    public GuardController? enemy;
    /// <summary>Template name of a bonus coin.</summary>
    public string? coinPrefab = "Bonus Coin";
    public bool exploded;
    public Vector3 bodyOffset = new(0f, 1.5f, 0f);

    /// <summary>One coin of the burst: its per-frame push and the share of it still applied.</summary>
    private sealed class Spray
    {
        public Vector3 force;
        public float strength = 1f;
        public required BonusCoin coin;
    }

    protected override void Update()
    {
        if (exploded || enemy == null || enemy.active) return;
        for (int i = 0; i < CoinCount; i++) Burst();
        exploded = true;
    }

    private void Burst()
    {
        if (coinPrefab == null || !Templates.Exists(coinPrefab)) return;
        GameObject go = Templates.Instantiate(coinPrefab, transform.position + bodyOffset, Rotation.Euler(0f, Rand.Range(0, 360), 0f));
        if (go.GetComponent<BonusCoin>() is not { } coin) return;
        coin.magnetStrength = 0f;
        coin.active = false;
        coin.magnetized = true;

        Vector3 u = Rand.onUnitSphere;
        // The lift outweighs the random part, so the vertical push starts between 0.37 and 0.67,
        // always upward.
        var spray = new Spray { coin = coin, force = new Vector3(u.X * SprayReach, u.Y * SprayReach * SprayLiftShare + SprayLift, u.Z * SprayReach) };
        new Tween().SetEase(Tween.Ease.Linear).SetStart(spray.force.Y).SetEnd(spray.force.Y - FallDrop).SetTime(FallSeconds)
            .SetOnUpdate((v, _) => spray.force.Y = v);
        new Tween().SetEase(Tween.Ease.InOutQuad).SetStart(SprayStart).SetEnd(0f).SetTime(SpraySeconds)
            .SetOnUpdate((v, _) =>
            {
                if (spray.coin.destroyed) return;
                // Starting at 1.4 and capping at 1 holds the full push for roughly the first 0.09
                // seconds before it fades.
                spray.strength = MathF.Min(v, 1f);
                // The push is a distance per frame at 60 frames a second; a frame at 30 moves the
                // coin twice as far.
                spray.coin.transform.position += spray.force * spray.strength * (Time.deltaTime * 60f);
                spray.coin.magnetStrength = 1f - spray.strength;
            });
        // Arming comes 0.05 seconds before the spray ends.
        new Tween().SetTime(ArmSeconds).SetOnComplete(() => { if (!spray.coin.destroyed) spray.coin.active = true; });
    }
}
