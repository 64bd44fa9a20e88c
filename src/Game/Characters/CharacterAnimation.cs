using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Platform.Animation;
using Platform.Core;

namespace Game.Characters;

/// <summary>
/// The animator set-up every character shares: a state per clip, entered by the trigger of the same name from
/// any state with a blend from the pose the parts are in (long for "standup", so a ragdoll lying in a heap gets
/// up smoothly), and the stand-up returning to the default state when it ends.
/// </summary>
public static class CharacterAnimation
{
    public const float DefaultBlendTime = 0.25f;
    public const float StandUpBlendTime = 0.8f;
    /// <summary>Float parameter: how far into its idle cycle (a fraction of it) the character starts.</summary>
    public const string StartOffsetParameter = "startOffset";

    /// <summary>Baked clips per rest pose: every body of one build shares them, in every world of the process (the
    /// clips are authored once from the pose and never changed). Safe from two threads at once; a pose two threads
    /// bake together is kept once.</summary>
    private static readonly ConcurrentDictionary<string, AnimationClip[]> clipsByBody = new();

    /// <summary>Adds an animator playing the character clips on the parts under <paramref name="root"/>, as they rest now.</summary>
    public static Animator Add(GameObject root, string defaultState = PoseClips.Idle)
    {
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller(ClipsFor(root.transform), defaultState);
        return animator;
    }

    public static AnimatorController Controller(AnimationClip[] clips, string defaultState)
    {
        var c = new AnimatorController("Character") { defaultState = defaultState };
        c.AddParameter(StartOffsetParameter, AnimatorParameterType.Float);
        foreach (AnimationClip clip in clips)
        {
            AnimatorState state = c.AddState(clip.name, clip);
            if (clip.name == PoseClips.Idle) state.cycleOffsetParameter = StartOffsetParameter;
            c.AddParameter(clip.name, AnimatorParameterType.Trigger);
            AnimatorTransition enter = c.AddAnyStateTransition(clip.name).OnTrigger(clip.name);
            enter.Blend(clip.name == PoseClips.StandUp ? StandUpBlendTime : DefaultBlendTime);
            enter.canTransitionToSelf = true;
        }
        c.AddTransition(PoseClips.StandUp, defaultState).AtEnd();
        return c;
    }

    private static AnimationClip[] ClipsFor(Transform root)
    {
        int n = BoneNames.All.Length;
        var pos = new Vector3[n];
        var rot = new Quaternion[n];
        for (int i = 0; i < n; i++)
        {
            Transform? t = root.Find(BoneNames.All[i]);
            pos[i] = t?.localPosition ?? Vector3.Zero;
            rot[i] = t?.localRotation ?? Quaternion.Identity;
        }
        string key = string.Join(";", pos.Select(p => Key(p.X, p.Y, p.Z)).Concat(rot.Select(q => Key(q.X, q.Y, q.Z, q.W))));
        return clipsByBody.GetOrAdd(key, static (_, pose) => PoseClips.Author(pose.pos, pose.rot), (pos, rot));
    }

    private static string Key(params float[] values) => string.Join(",", values.Select(v => v.ToString("F5", CultureInfo.InvariantCulture)));
}
