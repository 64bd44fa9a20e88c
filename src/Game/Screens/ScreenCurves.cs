using Platform.Animation;

namespace Game.Screens;

/// <summary>The easing curves of the reward screens' pops: past the end value, back, and settled.</summary>
public static class ScreenCurves
{
    /// <summary>Overshoots by a fifth, dips under, then settles: chests, keys and reward labels.</summary>
    public static AnimationCurve Elastic() => new(
        new Keyframe(0f, 0f, 0f, 4f),
        new Keyframe(0.42f, 1.2f),
        new Keyframe(0.68f, 0.93f),
        new Keyframe(0.86f, 1.03f),
        new Keyframe(1f, 1f));

    /// <summary>The prize wheel's hero reveal: grows past full size once, then comes back.</summary>
    public static AnimationCurve HeroReveal() => new(
        new Keyframe(0f, 0f, 0f, 3f),
        new Keyframe(0.6f, 1.15f),
        new Keyframe(1f, 1f));
}
