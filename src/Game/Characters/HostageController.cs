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
public class HostageController : Behaviour
{
    public const float StartOffsetMin = 0.1f, StartOffsetMax = 1f;
    public const string StartOffsetParameter = CharacterAnimation.StartOffsetParameter;

    public Collider? colliderComp;
    public Animator? animComp;
    /// <summary>Template names of the scream effects.</summary>
    public string[] screams = [];
    public float screamTimer;
    public bool active;

    private static GameController? Flow => GameController.instance;

    protected override void Start()
    {
        if (Flow is { CheatShowHostages: false }) { gameObject.SetActive(false); return; }
        ResetHostage();
    }

    protected override void OnDisable() => CancelInvoke();

    public void ResetHostage()
    {
        active = true;
        screamTimer = Bystander.FirstScreamTime();
        if (colliderComp != null) colliderComp.enabled = true;
        if (animComp != null)
        {
            animComp.enabled = true;
            animComp.SetFloat(StartOffsetParameter, Rand.Range(StartOffsetMin, StartOffsetMax));
        }
    }

    protected override void Update()
    {
        if (Flow is not { GameStarted: true } || !active) return;
        screamTimer = Bystander.Scream(screamTimer, screams, transform.position);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!active || !collision.gameObject.CompareTag("Character Body Part")) return;
        HostageHit(collision.gameObject.transform.position, collision.rigidbody?.velocity ?? Vector3.Zero);
    }

    public void HostageHit(Vector3 hitLocation, Vector3 velocity) => Struck(hitLocation);
    public void CivilianHitForce(float force, Vector3 hitLocation, float forceRadius) => Struck(hitLocation);
    public void CivilianHitForce(Vector3 force) => Struck(transform.position + Bystander.HitEffectOffset);

    private void Struck(Vector3 effectAt)
    {
        if (!active) return;
        active = false;
        if (colliderComp != null) colliderComp.enabled = false;
        animComp?.SetTrigger(PoseClips.Dead);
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
        animComp?.SetTrigger(PoseClips.Saved);
    }

    public void DelayDisable()
    {
        CancelInvoke(nameof(DelayDisable));
        gameObject.SetActive(false);
    }
}
