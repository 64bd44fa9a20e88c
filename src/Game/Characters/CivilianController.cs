/*
 * Runs a bystander that goes limp when struck. Hits come from HitBy, from the speed check in
 * Update or from the public hit methods, and all pass through Collapse, which turns them away once
 * active is false. A hit that gets through hands the body over to the ragdoll parts, then calls
 * Hurt. Celebrate clears the same flag, so a cheering civilian no longer reacts to hits while it
 * stays false.
 */
using Game.Sounds;
using System.Numerics;
using Game.Camera;
using Game.Level;
using Game.State;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Characters;

/// <summary>A bystander with a ragdoll: striking it loses the attempt; it celebrates when the level is won.</summary>
public class CivilianController : Bystander
{
    public const float KnockOverSpeed = 1f;
    public const int FaceMaterialSlot = 1;
    public const float AcidDisableDelay = 1f;

    public Rigidbody? rbComp;
    public GameObject[] bodyParts = [];
    public Renderer? meshRenderer;
    public Material? sadFaceMaterial;
    public Material? happyFaceMaterial;
    public bool fellInAcid;

    public void ResetCivilian() => Revive();

    protected override void Revive()
    {
        base.Revive();
        fellInAcid = false;
        // Undoes the kinematic, weightless state that Collapse and Celebrate leave on the body.
        if (rbComp != null) { rbComp.isKinematic = false; rbComp.useGravity = true; }
        Ragdoll.Switch(bodyParts, false);
    }

    protected override void Update()
    {
        base.Update();
        if (Flow is not { GameStarted: true } || !active) return;
        // Being shoved faster than 1 unit per second counts as a hit even without HitBy; the
        // ragdoll then starts with the guards' fixed upward velocity, not the measured one.
        if (rbComp != null && rbComp.velocity.Length() > KnockOverSpeed) CivilianHit(transform.position, GuardController.KnockOverVelocity);
    }

    protected override void HitBy(Vector3 hitLocation, Vector3 velocity) => CivilianHit(hitLocation, velocity);

    public void CivilianHit(Vector3 hitLocation, Vector3 velocity)
    {
        if (!Collapse()) return;
        UpdateBodyParts(true, velocity);
        Hurt(hitLocation);
    }

    public void CivilianHitForce(float force, Vector3 hitLocation, float forceRadius)
    {
        if (!Collapse()) return;
        UpdateBodyParts(true, force, hitLocation, forceRadius);
        Hurt(hitLocation);
    }

    public void CivilianHitForce(Vector3 force)
    {
        if (!Collapse()) return;
        // Resolves to the velocity overload, so the vector is set as the parts' velocity and no
        // blast is computed.
        UpdateBodyParts(true, force);
        Hurt(transform.position + HitEffectOffset);
    }

    public void UpdateBodyParts(bool activate, Vector3 velocity)
    {
        Ragdoll.Switch(bodyParts, activate);
        if (activate) Ragdoll.SetVelocity(bodyParts, velocity);
    }

    public void UpdateBodyParts(bool activate, float force, Vector3 forcePos, float forceRadius)
    {
        Ragdoll.Switch(bodyParts, activate);
        if (activate) Ragdoll.Blast(bodyParts, force, forcePos, forceRadius);
    }

    /// <summary>Goes limp; false when it was not standing alive.</summary>
    private bool Collapse()
    {
        if (!active) return false;
        active = false;
        if (colliderComp != null) colliderComp.enabled = false;
        // Holds the root body still while the ragdoll parts do the moving.
        if (rbComp != null) { rbComp.isKinematic = true; rbComp.useGravity = false; }
        if (animComp != null) animComp.enabled = false;
        return true;
    }

    public void Celebrate()
    {
        if (!active) return;
        active = false;
        if (colliderComp != null) colliderComp.enabled = false;
        if (rbComp != null) { rbComp.isKinematic = true; rbComp.useGravity = false; }
        animComp?.SetTrigger(PoseClips.Celebrate);
        // Slot 1 needs at least two materials; with fewer, the face stays unchanged.
        if (meshRenderer != null && happyFaceMaterial != null && meshRenderer.materials.Length > FaceMaterialSlot)
        {
            Material[] list = meshRenderer.materials;
            list[FaceMaterialSlot] = happyFaceMaterial;
            meshRenderer.materials = list;
        }
    }

    public bool CreateAcidSkeleton()
    {
        if (fellInAcid) return false;
        // Has to precede the Invoke below, or it would cancel that pending disable as well.
        CancelInvoke();
        fellInAcid = true;
        Invoke(nameof(DelayDisable), AcidDisableDelay);
        return true;
    }
}
