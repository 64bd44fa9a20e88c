using Game.Common;
using Game.Sounds;
using System.Numerics;
using Game.Camera;
using Game.State;
using Game.Vellamor;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Characters;

/// <summary>
/// A guard: stands facing the hero or patrols its nodes; dies as a ragdoll when struck, greys out, and the
/// last death of the level completes it.
/// </summary>
public class GuardController : Behaviour, ICollisionHandler
{
    public const float KnockOverSpeed = 1f;
    public static readonly Vector3 KnockOverVelocity = new(0f, 1f, 0f);
    public const float NodeReachedDistance = 1f;
    public const float MinDirection = 0.00001f;
    public const float DefaultRotationSpeed = 6f;
    public const float ShakeTime = 0.25f;
    public static readonly Vector3 HitEffectOffset = new(0f, 1f, 0f);
    public const float FadeTime = 1f;
    public const float ExplosionUpwardModifier = 1f;
    public const float AcidDisableDelay = 1f;
    public const float CompleteDelay = 5f;
    public const string SaturationProperty = "_Saturation";

    /// <summary>Walks the patrol that starts at `pathNode` instead of standing still.</summary>
    public bool isMoving;
    /// <summary>The first node of the patrol (with `isMoving`).</summary>
    public NavigationNode? pathNode;
    /// <summary>Walking speed on patrol, units per second.</summary>
    public float moveSpeed = 1.5f;
    /// <summary>Where the patrol heads now; set as it walks.</summary>
    public Vector3 moveDirection;
    /// <summary>Heading along `Next` (false: back along `Previous`); a patrol starts forward and turns at the ends of the chain.</summary>
    public bool movingForward = true;
    /// <summary>The live body's collider, switched off when the guard goes limp; the template links it.</summary>
    public Collider? colliderComp;
    /// <summary>The live body, switched off when the guard goes limp; the template links it.</summary>
    public Rigidbody? rbComp;
    /// <summary>The guard's animator; the template links it.</summary>
    public Animator? animComp;
    /// <summary>The ragdoll parts that take over when the guard dies; the template links them.</summary>
    public GameObject[] bodyParts = [];
    /// <summary>The facing the guard turns toward on patrol.</summary>
    public Quaternion newRotation = Quaternion.Identity;
    /// <summary>How fast the guard turns toward `newRotation` on patrol; put back to its default when the level starts.</summary>
    public float rotationSpeed = DefaultRotationSpeed;
    /// <summary>Alive; false once it went down.</summary>
    public bool active = true;
    /// <summary>Set when the guard dissolved in acid; cleared when the level starts.</summary>
    public bool fellInAcid;
    /// <summary>Set when a patrol starts, so its first played frame starts the walk animation.</summary>
    public bool activateAnimation;

    private static ILevel? Flow => PerWorld.Get<ILevel>();
    private bool Started => Flow is { GameStarted: true };

    protected override void Start() => ResetGuard();

    protected override void OnDisable() => CancelInvoke();

    public void ResetGuard()
    {
        active = true;
        fellInAcid = false;
        rotationSpeed = DefaultRotationSpeed;
        if (colliderComp != null) colliderComp.enabled = true;
        if (rbComp != null) { rbComp.isKinematic = false; rbComp.useGravity = true; }
        if (animComp != null) animComp.enabled = true;
        Ragdoll.Switch(bodyParts, false);

        if (isMoving)
        {
            if (pathNode == null) { Log.Warning("No path node assigned"); isMoving = false; }
            else if (pathNode.Next == null && pathNode.Previous == null) { Log.Warning("Path node has no child nodes"); isMoving = false; }
            else
            {
                movingForward = true;
                activateAnimation = true;
                return;
            }
        }
        if (GameObject.FindWithTag(GameTags.Player) is GameObject player)
        {
            Vector3 d = player.transform.position - transform.position;
            d.Y = 0f;
            if (d.LengthSquared() > 1e-10f) transform.rotation = Rotation.Euler(0f, Mathf.Repeat360(Rotation.Yaw(d)), 0f);
        }
    }

    protected override void Update()
    {
        if (!Started) return;
        if (activateAnimation)
        {
            activateAnimation = false;
            animComp?.SetTrigger(PoseClips.Walk);
        }
        if (!active) return;
        if (!isMoving)
        {
            if (rbComp != null && rbComp.velocity.Length() > KnockOverSpeed) GuardHit(transform.position, KnockOverVelocity);
            return;
        }
        Patrol();
    }

    private void Patrol()
    {
        if (pathNode == null) return;
        Vector3 to = pathNode.transform.position - transform.position;
        if (to.Length() > NodeReachedDistance)
        {
            Vector3 dir = to.Length() < MinDirection ? Vector3.Zero : Vector3.Normalize(to);
            moveDirection = dir * moveSpeed * Time.deltaTime;
            transform.position += moveDirection;
            Vector3 flat = new(to.X, 0f, to.Z);
            if (flat.LengthSquared() > 1e-10f)
            {
                newRotation = Rotation.Euler(0f, Rotation.Yaw(flat), 0f);
                transform.rotation = Rotation.Slerp(transform.rotation, newRotation, rotationSpeed * Time.deltaTime);
            }
            return;
        }
        if (movingForward)
        {
            if (pathNode.Next != null) pathNode = pathNode.Next;
            else { pathNode = pathNode.Previous; movingForward = false; }
        }
        else
        {
            if (pathNode.Previous != null) pathNode = pathNode.Previous;
            else { pathNode = pathNode.Next; movingForward = true; }
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (!Started || !active) return;
        GameObject other = collision.gameObject;
        if (!other.CompareTag(GameTags.BodyPart) && !other.CompareTag(GameTags.Domino)) return;
        GuardHit(other.transform.position, collision.rigidbody?.velocity ?? Vector3.Zero);
    }

    public void GuardHit(Vector3 hitLocation, Vector3 velocity)
    {
        if (!active || !Started) return;
        KillGuard();
        UpdateBodyParts(true, velocity);
        if (Flow is { GameOver: false }) CheckForAliveGuards();
    }

    public void GuardHitByExplosion(float force, Vector3 hitLocation, float forceRadius)
    {
        if (!active || !Started) return;
        KillGuard();
        UpdateBodyParts(true, force, hitLocation, forceRadius);
        if (Flow is { GameOver: false }) CheckForAliveGuards();
    }

    public void GuardHitByExplosion(Vector3 force) => GuardHit(transform.position, force);

    public void KillGuard()
    {
        active = false;
        if (colliderComp != null) colliderComp.enabled = false;
        if (rbComp != null) { rbComp.isKinematic = true; rbComp.useGravity = false; }
        if (animComp != null) animComp.enabled = false;
        if (GameData.vibrationsActive && Haptics.isMobileDevice) Haptics.Vibrate(Haptics.HitMilliseconds);
        if (CameraController.instance is CameraController cam)
        {
            cam.UpdateScreenShake(ShakeTime);
            cam.FrameKill(transform.position);
        }
        Flow?.CreateHitFX(transform.position + HitEffectOffset, Quaternion.Identity);
        GameAudio.Play(SoundCue.GuardDown);
        FadeToGrey();
        Flow?.GuardKilled();
    }

    /// <summary>The guard's colours drain to grey over a second.</summary>
    private void FadeToGrey()
    {
        var block = new MaterialPropertyBlock();
        Renderer[] renderers = GetComponentsInChildren<Renderer>();
        new Tween().SetEase(Tween.Ease.Linear).SetTime(FadeTime).SetStart(1f).SetEnd(0f).SetOnUpdate((v, _) =>
        {
            if (gameObject.destroyed) return;
            foreach (Renderer r in renderers)
            {
                if (r.destroyed || !r.gameObject.activeInHierarchy) continue;
                r.GetPropertyBlock(block);
                block.SetFloat(SaturationProperty, v);
                r.SetPropertyBlock(block);
            }
        });
    }

    public void UpdateBodyParts(bool activate, Vector3 velocity)
    {
        Ragdoll.Switch(bodyParts, activate);
        if (activate) Ragdoll.SetVelocity(bodyParts, velocity);
    }

    public void UpdateBodyParts(bool activate, float force, Vector3 forcePos, float forceRadius)
    {
        Ragdoll.Switch(bodyParts, activate);
        // Guards fly higher and regardless of their mass: the blast is the reward of a good throw.
        if (activate) Ragdoll.Blast(bodyParts, force, forcePos, forceRadius, ExplosionUpwardModifier, ForceMode.VelocityChange);
    }

    /// <summary>The live guards of the level (active objects tagged "Guard" whose controller is alive).</summary>
    public static IEnumerable<GuardController> LiveGuards()
    {
        foreach (GameObject g in GameObject.FindGameObjectsWithTag(GameTags.Guard))
            if (g.GetComponent<GuardController>() is { active: true } guard) yield return guard;
    }

    // The camera asks every frame: the tagged objects go into one list the world keeps for it.
    private sealed class Scratch
    {
        public readonly List<GameObject> tagged = new();
    }

    /// <summary>The mean position of the live guards, or null when none is alive (the hero and camera face it).</summary>
    public static Vector3? MeanPositionOfLiveGuards()
    {
        Vector3 sum = Vector3.Zero;
        int count = 0;
        List<GameObject> tagged = World.Current.Get<Scratch>().tagged;
        GameObject.FindGameObjectsWithTag(GameTags.Guard, tagged);
        foreach (GameObject g in tagged)
        {
            if (g.GetComponent<GuardController>() is not { active: true } guard) continue;
            sum += guard.transform.position;
            count++;
        }
        tagged.Clear();
        return count == 0 ? null : sum / count;
    }

    public void CheckForAliveGuards()
    {
        if (LiveGuards().Any()) return;
        Flow?.ActivateSlowMotion();
        Flow?.CallGameComplete(CompleteDelay);
    }

    public bool CreateAcidSkeleton()
    {
        if (fellInAcid) return false;
        CancelInvoke();
        fellInAcid = true;
        Invoke(nameof(DelayDisable), AcidDisableDelay);
        return true;
    }

    public bool IsGuardAlive() => active;

    public void StopMoving() => isMoving = false;

    public void DelayDisable()
    {
        CancelInvoke(nameof(DelayDisable));
        gameObject.SetActive(false);
    }
}
