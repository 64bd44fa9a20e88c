/*
 * Enabling the component starts a burst: SpawnCoins works out both end points once, builds the
 * coins under this transform and gives each CoinParticle its fan offset and target. The coins then
 * fly on their own, so a later move of Origin or Target does not redirect them.
 */
using System.Numerics;
using Platform.Core;

namespace Game.Effects;

/// <summary>Bursts coin images out of one interface point and flies them into another, 20 each time it is switched on.</summary>
public class CoinFountain : Behaviour
{
    public const int CoinsPerActivation = 20;
    public const float FanRadius = 150f;
    public const float FanMinimum = 50f;

    /// <summary>
    /// When set, these objects win over the fixed points below.
    /// </summary>
    public GameObject? Target;
    public GameObject? Origin;
    public Vector3 OriginPoint;
    public Vector3 TargetPoint;
    /// <summary>Template name of one flying coin (with a CoinParticle).</summary>
    public string? CoinPrefab = "UI Coin";

    protected override void OnEnable() => SpawnCoins(CoinsPerActivation);

    public void SpawnCoins(int amount)
    {
        if (CoinPrefab == null || !Templates.Exists(CoinPrefab)) return;
        Vector3 from = Origin != null ? UiPoint.Get(Origin.transform) : OriginPoint;
        Vector3 to = Target != null ? UiPoint.Get(Target.transform) : TargetPoint;
        for (int i = 0; i < amount; i++)
        {
            Templates.Build(CoinPrefab, Vector3.Zero, Quaternion.Identity, null, go =>
            {
                go.transform.SetParent(transform, keepWorld: true);
                UiPoint.Set(go.transform, from);
                Vector2 r2 = Rand.insideUnitCircle * FanRadius;
                Vector3 r = new(r2, 0f);
                if (go.GetComponent<CoinParticle>() is { } coin)
                {
                    // Adds 50 along the random direction so that coins do not start in a clump:
                    // (60, 80), length 100, becomes (90, 120), length 150.
                    coin.FanOut = r + FanMinimum * VectorMath.Normalized(r);
                    coin.Target = to;
                }
            });
        }
    }
}
