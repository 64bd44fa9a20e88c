/*
 * Chains two tweens in Start, out to the burst point and then on to the target, and destroys the
 * coin at the end; FanOut and Target must be set beforehand.
 */
using System.Numerics;
using Game.Vellamor;
using Platform.Core;

namespace Game.Effects;

/// <summary>One flying coin of a fountain: fans out from its spawn point, then dives into the target.</summary>
public class CoinParticle : Behaviour
{
    public const float FanSeconds = 0.2f, FanExtra = 0.2f;
    public const float FlySeconds = 0.3f, FlyExtra = 0.2f;

    public Vector3 FanOut;
    public Vector3 Target;

    protected override void Start()
    {
        Vector3 start = UiPoint.Get(transform);
        Vector3 burst = start + FanOut;
        // Measured from the burst point, so that v = 1 lands exactly on Target.
        Vector3 dive = Target - burst;
        // The fan takes 0.2 to 0.4 seconds and the dive 0.3 to 0.5, drawn per coin to spread the
        // arrivals.
        new Tween().SetEase(Tween.Ease.OutCubic).SetTime(FanSeconds + FanExtra * Rand.value)
            .SetOnUpdate((v, _) => Move(start + FanOut * v))
            .SetOnComplete(() =>
                new Tween().SetEase(Tween.Ease.InCubic).SetTime(FlySeconds + FlyExtra * Rand.value)
                    .SetOnUpdate((v, _) => Move(burst + dive * v))
                    .SetOnComplete(() => { if (!destroyed) GameObject.Destroy(gameObject); }));
    }

    private void Move(Vector3 point)
    {
        if (!destroyed) UiPoint.Set(transform, point);
    }
}
