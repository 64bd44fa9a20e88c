using Game.Services;
using Game.Vellamor;
using Platform.Animation;
using Platform.Core;

namespace Game.Effects;

/// <summary>Swings its element about its facing axis along a curve, rests, and swings again, for as long as it lives.</summary>
public class Twist : Behaviour
{
    public AnimationCurve? curve;
    /// <summary>How far the twist swings out, degrees.</summary>
    public float rotation = 30f;
    /// <summary>Pause between twists, seconds.</summary>
    public float delay = 1.2f;
    public float defaultRotation;
    public Tween? currentTween;

    /// <summary>A wobble that overshoots the resting angle twice before it settles.</summary>
    public static AnimationCurve Wobble() => new(
        new Keyframe(0f, 0f), new Keyframe(0.3f, 1.5f), new Keyframe(0.55f, 0.7f), new Keyframe(0.8f, 1.15f), new Keyframe(1f, 1f));

    protected override void Start()
    {
        defaultRotation = transform.eulerAngles.Z;
        if (curve != null) doTwist();
    }

    // The tweens live as long as the element: screens of the boot scene outlast every level load.
    #pragma warning disable IDE1006 // named as the game's design names it
    public void doTwist()
    #pragma warning restore IDE1006
    {
        if (destroyed) return;
        // With reduced motion the element rests upright; the rest keeps the loop, so turning it off swings again.
        if (PlayerSettings.reducedMotion)
        {
            SetZ(defaultRotation);
            Rest();
            return;
        }
        AnimationCurve? shape = curve;
        currentTween = new Tween().SetDestroyOnLoad(false).SetEase(Tween.Ease.Custom).SetCustomEase(t => shape?.Evaluate(t) ?? 1f)
            .SetStart(rotation + defaultRotation).SetEnd(defaultRotation)
            .SetOnUpdate((v, _) => SetZ(v))
            .SetOnComplete(Rest);
    }

    private void Rest()
    {
        if (!destroyed) currentTween = new Tween().SetDestroyOnLoad(false).SetTime(delay).SetOnComplete(doTwist);
    }

    #pragma warning disable IDE1006 // named as the game's design names it
    public void doReset()
    #pragma warning restore IDE1006
    {
        if (currentTween == null) return;
        currentTween.Stop();
        currentTween = null;
        SetZ(defaultRotation);
    }

    private void SetZ(float z)
    {
        if (destroyed) return;
        var e = transform.eulerAngles;
        transform.eulerAngles = new System.Numerics.Vector3(e.X, e.Y, z);
    }

    protected override void OnDestroy() => currentTween?.Stop();
}
