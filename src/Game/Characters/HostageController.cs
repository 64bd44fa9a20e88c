/*
 * Runs a bystander that answers a hit with an animation instead of a ragdoll. The public hit
 * methods all end in Struck, which acts while active is true and clears it, so repeated hits do
 * nothing. Celebrate clears the same flag, so whichever comes first decides the pose.
 */
using Game.Sounds;
using System.Numerics;
using Game.Camera;
using Game.Level;
using Game.State;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Characters;

/// <summary>A tied-up bystander without a ragdoll: struck, it plays "dead" and the attempt is lost.</summary>
public class HostageController : Bystander
{
    public const float StartOffsetMin = 0.1f, StartOffsetMax = 1f;
    public const string StartOffsetParameter = CharacterAnimation.StartOffsetParameter;

    public void ResetHostage() => Revive();

    protected override void Revive()
    {
        base.Revive();
        // A random offset per revival keeps hostages from moving in step.
        animComp?.SetFloat(StartOffsetParameter, Rand.Range(StartOffsetMin, StartOffsetMax));
    }

    protected override void HitBy(Vector3 hitLocation, Vector3 velocity) => HostageHit(hitLocation, velocity);

    public void HostageHit(Vector3 hitLocation, Vector3 velocity) => Struck(hitLocation);
    /// <summary>
    /// Force and radius go unused, as there are no ragdoll parts to push.
    /// </summary>
    public void CivilianHitForce(float force, Vector3 hitLocation, float forceRadius) => Struck(hitLocation);
    public void CivilianHitForce(Vector3 force) => Struck(transform.position + HitEffectOffset);

    private void Struck(Vector3 effectAt)
    {
        if (!active) return;
        active = false;
        if (colliderComp != null) colliderComp.enabled = false;
        // The animator stays enabled here because it has to play the fall.
        animComp?.SetTrigger(PoseClips.Dead);
        Hurt(effectAt);
    }

    public void Celebrate()
    {
        if (!active) return;
        active = false;
        if (colliderComp != null) colliderComp.enabled = false;
        animComp?.SetTrigger(PoseClips.Saved);
    }
}
