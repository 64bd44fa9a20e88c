using Platform.Core;

namespace Platform.Animation;

/// <summary>Advances every animator once a frame, in creation order, from the main loop's animation phase.</summary>
internal static class AnimationSystem
{
    private static readonly List<Animator> animators = new();
    private static bool hooked;

    static AnimationSystem() => Engine.Resetting += animators.Clear;

    public static void Register(Animator a)
    {
        if (!hooked)
        {
            hooked = true;
            Loop.AnimationStep += Step;
        }
        animators.Add(a);
    }

    public static void Unregister(Animator a) => animators.Remove(a);

    private static void Step(float deltaTime)
    {
        foreach (Animator a in animators.ToArray())
            if (!a.destroyed && a.isActiveAndEnabled) Engine.Guard(a, "Step", () => a.Step(deltaTime));
    }
}
