namespace Platform.Animation;

/// <summary>A state of an animator: a clip played at a speed, with behaviours told of entry, update and exit.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip)
    {
        this.name = name;
        this.clip = clip;
    }

    public string name { get; }
    public AnimationClip? clip { get; }
    public float speed { get; set; } = 1f;
    /// <summary>A float parameter whose value (a fraction of the clip) offsets where the clip starts.</summary>
    public string? cycleOffsetParameter { get; set; }
    public List<StateMachineBehaviour> behaviours { get; } = new();

    public AnimatorState AddBehaviour(StateMachineBehaviour b) { behaviours.Add(b); return this; }
}
