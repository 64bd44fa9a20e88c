using Game.Common;
using Game.Sounds;
using System.Numerics;
using Game.Player;
using Game.State;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>A spinning blade that knocks away whatever enters its volume; a dangerous one ends the attempt on the hero.</summary>
public class SawBlade : Behaviour, ITriggerHandler
{
    public const float GameOverDelay = 4f;

    /// <summary>Push given to what the blade knocks away, away from its centre.</summary>
    public float sawForce = 20f;
    /// <summary>A hero thrown into it loses the attempt (false: it only knocks bodies away).</summary>
    public bool isDangerous;

    public void OnTriggerEnter(Collider other)
    {
        GameObject target = other.gameObject;
        Vector3 push = HazardDispatch.Direction(transform.position, target.transform.position) * sawForce;
        HazardDispatch.Outcome outcome = HazardDispatch.Dispatch(target, push);
        if (outcome != HazardDispatch.Outcome.Nothing) GameAudio.Play(SoundCue.Saw);
        if (outcome == HazardDispatch.Outcome.LooseBody)
            PerWorld.Get<ILevel>()?.CreateHitFX(target.transform.position, Quaternion.Identity);
        if (isDangerous && IsHero(target, outcome)) PerWorld.Get<ILevel>()?.CallGameOver(GameOverDelay);
    }

    private static bool IsHero(GameObject target, HazardDispatch.Outcome outcome)
    {
        if (outcome == HazardDispatch.Outcome.Player) return true;
        return outcome == HazardDispatch.Outcome.LooseBody
            && target.CompareTag(GameTags.BodyPart)
            && target.GetComponent<BodyPartParent>()?.GetParent() is { } parent
            && parent.CompareTag(GameTags.Player);
    }
}
