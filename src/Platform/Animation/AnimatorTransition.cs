namespace Platform.Animation;

/// <summary>
/// A jump to another state, from one state or from any state, taken when every condition holds and, with an exit
/// time, once the state has played that fraction of its clip (1 = at the clip's end).
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string? from, string to)
    {
        this.from = from;
        this.to = to;
    }

    /// <summary>The source state, or null for any state.</summary>
    public string? from { get; }
    public string to { get; }
    public List<AnimatorCondition> conditions { get; } = new();
    public float? exitTime { get; set; }
    /// <summary>An any-state transition may re-enter the state it is already in only when this is set.</summary>
    public bool canTransitionToSelf { get; set; }
    /// <summary>Seconds over which the animated children cross-fade from the pose they had into the new state.</summary>
    public float duration { get; set; }

    public AnimatorTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    public AnimatorTransition OnTrigger(string trigger) => When(AnimatorConditionMode.Trigger, trigger);
    public AnimatorTransition AtEnd(float normalizedTime = 1f) { exitTime = normalizedTime; return this; }
    public AnimatorTransition Blend(float seconds) { duration = Math.Max(0f, seconds); return this; }
}
