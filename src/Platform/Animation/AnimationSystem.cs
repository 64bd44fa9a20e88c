using Platform.Core;

namespace Platform.Animation;

/// <summary>Advances every animator once a frame, in creation order, from the main loop's animation phase.</summary>
internal static class AnimationSystem
{
    /// <summary>A world's animators, and the list a step walks.</summary>
    private sealed class Animators
    {
        public readonly List<Animator> all = new();
        public readonly List<Animator> snapshot = new();
    }

    private static Animators world => World.Current.Get<Animators>();

    public static void Register(Animator a) => world.all.Add(a);

    public static void Unregister(Animator a) => world.all.Remove(a);

    /// <summary>The frame's animation phase.</summary>
    internal static void Step(float deltaTime)
    {
        // A snapshot: animation events may add or remove animators.
        Animators animators = world;
        List<Animator> snapshot = animators.snapshot;
        snapshot.Clear();
        snapshot.AddRange(animators.all);
        foreach (Animator a in snapshot)
        {
            if (a.destroyed || !a.isActiveAndEnabled) continue;
            try { a.Step(deltaTime); }
            catch (Exception e) when (e is not OutOfMemoryException) { Engine.LogFailure(a, "Step", e); }
        }
        snapshot.Clear();
    }
}
