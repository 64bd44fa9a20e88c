/*
 * Calls one-argument listeners in turn, logging what one throws so that the rest still run.
 */
using Platform.Core;

namespace Platform.UI;

/// <summary>Actions with one value, called in the order they were added.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public void AddListener(Action<T> a) => listeners.Add(a);
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        // Walks a copy, so listeners may add or remove listeners meanwhile; such changes count
        // from the next Invoke.
        foreach (Action<T> a in listeners.ToArray())
        {
            try { a(value); }
            catch (Exception e) { Log.Error($"UI event handler failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
