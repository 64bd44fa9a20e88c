using System.Numerics;
using Game.Camera;
using Game.Common;
using Game.Sounds;
using Game.State;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Characters;

/// <summary>
/// What civilians and hostages share: they stand (or kneel) screaming now and then while the level runs, a ragdoll
/// part that strikes one loses the attempt, and they cheer when it is won.
/// </summary>
public abstract class Bystander : Behaviour, ICollisionHandler
{
    public const float FirstScreamMin = 2f, FirstScreamMax = 4f;
    public const float ScreamMin = 3f, ScreamMax = 6f;
    public static readonly Vector3 ScreamOffset = new(0f, 3f, 0f);
    public const float ShakeTime = 0.25f;
    public const float GameOverDelay = 5f;
    public static readonly Vector3 HitEffectOffset = new(0f, 1f, 0f);

    public Collider? colliderComp;
    public Animator? animComp;
    /// <summary>Template names of the scream effects.</summary>
    public string[] screams = [];
    public float screamTimer;
    public bool active;

    protected static ILevel? Flow => PerWorld.Get<ILevel>();

    protected override void Start()
    {
        if (Flow is { CheatShowHostages: false }) { gameObject.SetActive(false); return; }
        Revive();
    }

    protected override void OnDisable() => CancelInvoke();

    /// <summary>Back on its feet, alive and screaming.</summary>
    protected virtual void Revive()
    {
        active = true;
        screamTimer = FirstScreamTime();
        if (colliderComp != null) colliderComp.enabled = true;
        if (animComp != null) animComp.enabled = true;
    }

    protected override void Update()
    {
        if (Flow is not { GameStarted: true } || !active) return;
        screamTimer = Scream(screamTimer, screams, transform.position);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (!active || !collision.gameObject.CompareTag(GameTags.BodyPart)) return;
        HitBy(collision.gameObject.transform.position, collision.rigidbody?.velocity ?? Vector3.Zero);
    }

    /// <summary>A ragdoll part struck it at this place and speed.</summary>
    protected abstract void HitBy(Vector3 hitLocation, Vector3 velocity);

    /// <summary>The hurt a strike shows and costs: a shake, the hit effect, the cry, and the attempt lost.</summary>
    protected static void Hurt(Vector3 effectAt)
    {
        if (GameData.vibrationsActive && Haptics.isMobileDevice) Haptics.Vibrate(Haptics.HitMilliseconds);
        CameraController.instance?.UpdateScreenShake(ShakeTime);
        Flow?.CreateHitFX(effectAt, Quaternion.Identity);
        GameAudio.Play(SoundCue.BystanderHurt);
        Flow?.CallGameOver(GameOverDelay);
    }

    public void DelayDisable()
    {
        CancelInvoke(nameof(DelayDisable));
        gameObject.SetActive(false);
    }

    public static float FirstScreamTime() => Rand.Range(FirstScreamMin, FirstScreamMax);

    /// <summary>Counts the timer down; when it runs out a scream appears and the timer restarts.</summary>
    public static float Scream(float timer, string[] screams, Vector3 at)
    {
        if (timer > 0f) return timer - Time.deltaTime;
        if (screams.Length == 0)
        {
            Log.Error("No scream effect set");
            return Rand.Range(ScreamMin, ScreamMax);
        }
        string pick = screams[Rand.Range(0, screams.Length)];
        if (Templates.Exists(pick)) Templates.Instantiate(pick, at + ScreamOffset, Quaternion.Identity);
        return Rand.Range(ScreamMin, ScreamMax);
    }
}
