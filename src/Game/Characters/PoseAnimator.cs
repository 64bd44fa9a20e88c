using System.Numerics;
using Platform.Core;

namespace Game.Characters;

/// <summary>
/// Plays the characters' procedural clips on their eleven parts (children of this object, posed relative to it).
/// Triggers and floats work like an animator's: a trigger starts the clip of that name, blending from the
/// pose the parts are in, so a ragdoll lying in a heap gets up smoothly when "standup" fires.
/// </summary>
public sealed class PoseAnimator : Behaviour
{
    public const float DefaultBlendTime = 0.25f;
    public const float StandUpBlendTime = 0.8f;

    /// <summary>Clip played when the animator starts and after one-shot clips end.</summary>
    public string defaultState = PoseClips.Idle;
    public float speed = 1f;

    public string state { get; private set; } = PoseClips.Idle;
    public float stateTime { get; private set; }

    private readonly Dictionary<string, float> floats = new();
    private Transform?[] bones = [];
    private Vector3[] bindPos = [], fromPos = [], outPos = [];
    private Quaternion[] bindRot = [], fromRot = [], outRot = [];
    private float blendTime, sinceChange;
    private bool bound;

    protected override void Awake() => Bind();

    /// <summary>Remembers the parts' current local poses as the rest pose of every clip.</summary>
    public void Bind()
    {
        int n = BoneNames.All.Length;
        bones = new Transform?[n];
        bindPos = new Vector3[n]; bindRot = new Quaternion[n];
        fromPos = new Vector3[n]; fromRot = new Quaternion[n];
        outPos = new Vector3[n]; outRot = new Quaternion[n];
        for (int i = 0; i < n; i++)
        {
            Transform? t = transform.FindDeep(BoneNames.All[i]);
            bones[i] = t;
            bindPos[i] = t?.localPosition ?? Vector3.Zero;
            bindRot[i] = t?.localRotation ?? Quaternion.Identity;
        }
        state = defaultState;
        bound = true;
    }

    public void SetTrigger(string trigger) => Play(trigger);
    public void SetFloat(string parameter, float value) => floats[parameter] = value;
    public float GetFloat(string parameter) => floats.GetValueOrDefault(parameter);

    /// <summary>Starts a clip, blending from wherever the parts are now.</summary>
    public void Play(string clip)
    {
        if (!bound) Bind();
        for (int i = 0; i < bones.Length; i++)
        {
            fromPos[i] = bones[i]?.localPosition ?? bindPos[i];
            fromRot[i] = bones[i]?.localRotation ?? bindRot[i];
        }
        blendTime = clip == PoseClips.StandUp ? StandUpBlendTime : DefaultBlendTime;
        sinceChange = 0f;
        state = clip;
        stateTime = 0f;
    }

    protected override void Update()
    {
        if (!bound) return;
        float dt = Time.deltaTime * speed;
        stateTime += dt;
        sinceChange += dt;
        float offset = GetFloat("startOffset");
        if (PoseClips.Length(state) is float length && stateTime >= length) { state = defaultState; stateTime = 0f; }
        PoseClips.Sample(state, stateTime + offset, bindPos, bindRot, outPos, outRot);
        float w = blendTime <= 0f ? 1f : Mathf.Clamp01(sinceChange / blendTime);
        for (int i = 0; i < bones.Length; i++)
        {
            Transform? t = bones[i];
            if (t == null) continue;
            t.localPosition = w >= 1f ? outPos[i] : Vector3.Lerp(fromPos[i], outPos[i], w);
            t.localRotation = w >= 1f ? outRot[i] : Quaternion.Slerp(fromRot[i], outRot[i], w);
        }
    }
}
