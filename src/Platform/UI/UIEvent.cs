using Platform.Core;

namespace Platform.UI;

/// <summary>Actions called in the order they were added; one that throws is logged and the rest still run.</summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new();

    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int listenerCount => listeners.Count;

    public void Invoke()
    {
        foreach (Action a in listeners.ToArray())
        {
            try { a(); }
            catch (Exception e) { Log.Error($"UI event handler failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
