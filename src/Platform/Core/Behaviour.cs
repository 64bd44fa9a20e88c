using System.Collections;
using System.Reflection;

namespace Platform.Core;

/// <summary>A component with an enable switch, delayed calls by operation name and timed sequences.</summary>
public abstract class Behaviour : Component
{
    private bool enabledSelf = true;

    /// <summary>Runs its updates and hooks; false switches it off (default true).</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            if (destroyed) return;
            if (gameObject.activeInHierarchy) Engine.OnEnabledChanged(this, value);
        }
    }

    internal override bool SelfEnabled => enabledSelf;
    internal override void RestoreEnabled(bool enabled) => enabledSelf = enabled;
    public override bool isActiveAndEnabled => enabledSelf && base.isActiveAndEnabled;

    // ----- delayed calls by operation name -----

    /// <summary>Calls the parameterless operation <paramref name="operation"/> of this component after
    /// <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string operation, float delay)
    {
        MethodInfo? method = ComponentFacts.Of(GetType()).Operation(operation);
        if (method == null)
        {
            Log.Error($"Trying to Invoke method: {GetType().Name}.{operation} couldn't be called.");
            return;
        }
        if (!isActiveAndEnabled && !gameObject.activeInHierarchy) return;
        Scheduler.Schedule(this, operation, delay, method);
    }

    /// <summary>Calls an action after a delay, cancellable by the given name.</summary>
    public void Invoke(string operation, float delay, Action action) => Scheduler.Schedule(this, operation, delay, action);

    public void CancelInvoke(string operation) => Scheduler.Cancel(this, operation);
    public void CancelInvoke() => Scheduler.CancelAll(this);
    public bool IsInvoking(string operation) => Scheduler.IsPending(this, operation);
    public bool IsInvoking() => Scheduler.IsPending(this, null);

    // ----- timed sequences -----

    /// <summary>Starts a sequence; it runs at once up to its first wait.</summary>
    public Sequence StartCoroutine(IEnumerator routine) => Scheduler.Start(this, routine);
    public void StopCoroutine(Sequence? sequence) { if (sequence != null) Scheduler.Stop(sequence); }
    public void StopAllCoroutines() => Scheduler.StopAll(this);
}
