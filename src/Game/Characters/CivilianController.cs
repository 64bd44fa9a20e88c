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
public class CivilianController : Behaviour
{
    public const float KnockOverSpeed = 1f;
    public const int FaceMaterialSlot = 1;
    public const float AcidDisableDelay = 1f;

    public Collider? colliderComp;
    public Rigidbody? rbComp;
    public Animator? animComp;
    public GameObject[] bodyParts = [];
    public Renderer? meshRenderer;
    public Material? sadFaceMaterial;
    public Material? happyFaceMaterial;
    /// <summary>Template names of the scream effects.</summary>
    public string[] screams = [];
    public float screamTimer;
    public bool active;
    public bool fellInAcid;

    private static GameController? Flow => GameController.instance;

    protected override void Start()
    {
        if (Flow is { CheatShowHostages: false }) { gameObject.SetActive(false); return; }
        ResetCivilian();
    }

    protected override void OnDisable() => CancelInvoke();

    public void ResetCivilian()
    {
        active = true;
        fellInAcid = false;
        screamTimer = Bystander.FirstScreamTime();
        if (colliderComp != null) colliderComp.enabled = true;
        if (rbComp != null) { rbComp.isKinematic = false; rbComp.useGravity = true; }
        if (animComp != null) animComp.enabled = true;
        foreach (GameObject part in bodyParts) Ragdoll.Switch(part, false);
    }

    protected override void Update()
    {
        if (Flow is not { GameStarted: true } || !active) return;
        screamTimer = Bystander.Scream(screamTimer, screams, transform.position);
        if (rbComp != null && rbComp.velocity.Length() > KnockOverSpeed) CivilianHit(transform.position, GuardController.KnockOverVelocity);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!active || !collision.gameObject.CompareTag("Character Body Part")) return;
        CivilianHit(collision.gameObject.transform.position, collision.rigidbody?.velocity ?? Vector3.Zero);
    }

    public void CivilianHit(Vector3 hitLocation, Vector3 velocity)
    {
        if (!Collapse()) return;
        foreach (GameObject part in bodyParts)
        {
            Ragdoll.Switch(part, true);
            if (part.GetComponent<Rigidbody>() is Rigidbody rb) rb.velocity = velocity;
        }
        Struck(hitLocation);
    }

    public void CivilianHitForce(float force, Vector3 hitLocation, float forceRadius)
    {
        if (!Collapse()) return;
        foreach (GameObject part in bodyParts)
        {
            Ragdoll.Switch(part, true);
            part.GetComponent<Rigidbody>()?.AddExplosionForce(force, hitLocation, forceRadius, 0f, ForceMode.Force);
        }
        Struck(hitLocation);
    }

    public void CivilianHitForce(Vector3 force)
    {
        if (!Collapse()) return;
        foreach (GameObject part in bodyParts)
        {
            Ragdoll.Switch(part, true);
            if (part.GetComponent<Rigidbody>() is Rigidbody rb) rb.velocity = force;
        }
        Struck(transform.position + Bystander.HitEffectOffset);
    }

    public void UpdateBodyParts(bool activate, Vector3 velocity)
    {
        foreach (GameObject part in bodyParts)
        {
            Ragdoll.Switch(part, activate);
            if (activate && part.GetComponent<Rigidbody>() is Rigidbody rb) rb.velocity = velocity;
        }
    }

    public void UpdateBodyParts(bool activate, float force, Vector3 forcePos, float forceRadius)
    {
        foreach (GameObject part in bodyParts)
        {
            Ragdoll.Switch(part, activate);
            if (activate) part.GetComponent<Rigidbody>()?.AddExplosionForce(force, forcePos, forceRadius, 0f, ForceMode.Force);
        }
    }

    /// <summary>Goes limp; false when it was not standing alive.</summary>
    private bool Collapse()
    {
        if (!active) return false;
        active = false;
        if (colliderComp != null) colliderComp.enabled = false;
        if (rbComp != null) { rbComp.isKinematic = true; rbComp.useGravity = false; }
        if (animComp != null) animComp.enabled = false;
        return true;
    }

    private static void Struck(Vector3 effectAt)
    {
        if (GameData.vibrationsActive && Haptics.isMobileDevice) Haptics.Vibrate(Haptics.HitMilliseconds);
        CameraController.instance?.UpdateScreenShake(Bystander.ShakeTime);
        Flow?.CreateHitFX(effectAt, Quaternion.Identity);
        GameAudio.Play(SoundCue.BystanderHurt);
        Flow?.CallGameOver(Bystander.GameOverDelay);
    }

    public void Celebrate()
    {
        if (!active) return;
        active = false;
        if (colliderComp != null) colliderComp.enabled = false;
        if (rbComp != null) { rbComp.isKinematic = true; rbComp.useGravity = false; }
        animComp?.SetTrigger(PoseClips.Celebrate);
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
        CancelInvoke();
        fellInAcid = true;
        Invoke(nameof(DelayDisable), AcidDisableDelay);
        return true;
    }

    public void DelayDisable()
    {
        CancelInvoke(nameof(DelayDisable));
        gameObject.SetActive(false);
    }
}
