namespace Platform.Core;

/// <summary>
/// The one live object of a kind in the current world (a controller the boot makes, a manager): the static
/// <c>instance</c> names read it here, so two worlds each have their own. Keyed by the type: only the type's own
/// <c>instance</c> uses it.
/// </summary>
public static class PerWorld
{
    private sealed class Slot<T> where T : class
    {
        public T? value;
    }

    public static T? Get<T>() where T : class => World.Current.Get<Slot<T>>().value;

    public static void Set<T>(T? value) where T : class => World.Current.Get<Slot<T>>().value = value;
}
