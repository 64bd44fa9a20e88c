using Platform.Core;

namespace Platform.Animation;

/// <summary>Advances every animator once a frame, in creation order, from the main loop's animation phase.</summary>
internal static class AnimationSystem
{
    private static readonly List<Animator> animators = new();
    static AnimationSystem() => Engine.Resetting += animators.Clear;

    public static void Register(Animator a) => animators.Add(a);

    public static void Unregister(Animator a) => animators.Remove(a);

    private static readonly List<Animator> snapshot = new();

    /// <summary>The frame's animation phase.</summary>
    internal static void Step(float deltaTime)
    {
        // A snapshot: animation events may add or remove animators.
        snapshot.Clear();
        snapshot.AddRange(animators);
        foreach (Animator a in snapshot)
        {
            if (a.destroyed || !a.isActiveAndEnabled) continue;
            try { a.Step(deltaTime); }
            catch (Exception e) when (e is not OutOfMemoryException) { Engine.LogFailure(a, "Step", e); }
        }
        snapshot.Clear();
    }
}
