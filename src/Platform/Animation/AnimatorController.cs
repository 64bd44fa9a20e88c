/*
 * Describes the state graph that animators read while playing. It keeps no playback progress: the
 * current state, time and set values belong to each Animator. Transitions refer to states by name,
 * resolved through Find only when taken, so they may be added before their states.
 */
namespace Platform.Animation;

/// <summary>States, parameters and transitions of an animator; several animators may share one.</summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = new();

    public AnimatorController(string name = "Controller") => this.name = name;

    public string name { get; }
    public IReadOnlyList<AnimatorState> allStates => states;
    public List<AnimatorTransition> transitions { get; } = new();
    public Dictionary<string, (AnimatorParameterType type, float defaultValue)> parameters { get; } = new();
    /// <summary>The state entered first (the first added when not set).</summary>
    public string? defaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var s = new AnimatorState(name, clip);
        states.Add(s);
        return s;
    }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        // Adding a name again replaces its type and default.
        parameters[name] = (type, defaultValue);
        return this;
    }

    public AnimatorTransition AddTransition(string from, string to)
    {
        var t = new AnimatorTransition(from, to);
        transitions.Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string to)
    {
        // A null source is what marks an any-state transition for Animator.FindTransition.
        var t = new AnimatorTransition(null, to);
        transitions.Add(t);
        return t;
    }

    /// <summary>
    /// Among states with the same name the first added wins; an unknown name gives null.
    /// </summary>
    public AnimatorState? Find(string name) => states.FirstOrDefault(s => s.name == name);
}
