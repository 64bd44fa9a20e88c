using System.Numerics;
using Game.Common;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>
/// What coins and keys share: the model hovers and spins, a magnetised pickup is pulled to the hero, and any ragdoll
/// part touching it takes it (a puff where it was, then it is gone). Motion is written per 1/60 s.
/// </summary>
public abstract class Pickup : Behaviour, ITriggerHandler
{
    public const float MaxMagnetDistance = 8f;
    public const float MinMagnetShare = 0.15f;
    public const float BobHeight = 0.2f;
    public const float BobSpeed = 3f;
    public const float SpinPerFrame = 0.5f;
    public static readonly Vector3 PickupEffectScale = new(0.5f, 0.5f, 0.5f);
    private const float ReachedSqr = 1e-10f;

    /// <summary>Template name of the pickup effect.</summary>
    public string? pickupPrefabFX = "Pickup Effect";
    public bool active = true;
    public bool magnetized;
    public float magnetStrength = 1f;
    public bool taken;
    public GameObject? player;
    public readonly float maxMagnetDistance = MaxMagnetDistance;

    /// <summary>The model that hovers and spins (the coin, the key).</summary>
    protected abstract GameObject? Model { get; }

    /// <summary>What taking it gives, at the place it was taken.</summary>
    protected abstract void Collected(Vector3 at);

    protected override void Update()
    {
        if (magnetized && !taken && PullTowardsHero()) Collect();
        Hover(Model?.transform);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!taken && other.gameObject.CompareTag(GameTags.BodyPart)) Collect();
    }

    protected void Collect()
    {
        if (!active) return;
        taken = true;
        Vector3 at = transform.position;
        if (pickupPrefabFX != null && Templates.Exists(pickupPrefabFX))
            Templates.Instantiate(pickupPrefabFX, at, Quaternion.Identity).transform.localScale = PickupEffectScale;
        Collected(at);
        GameObject.Destroy(gameObject);
    }

    /// <summary>The fraction of the remaining distance covered per 1/60 s: 0.15² far away, 1 on the hero.</summary>
    public static float MagnetShare(float distance, float magnetStrength)
    {
        float f = MathF.Max((MaxMagnetDistance - distance) / MaxMagnetDistance, 0f) * (1f - MinMagnetShare) + MinMagnetShare;
        return magnetStrength * f * f;
    }

    /// <summary>Pulls the pickup towards the hero's first body; true when it sits on it. Finds the hero on the first call.</summary>
    private bool PullTowardsHero()
    {
        if (player == null || player.destroyed)
        {
            player = GameObject.FindWithTag(GameTags.Player);
            return false;
        }
        Rigidbody? body = player.GetComponentInChildren<Rigidbody>(includeInactive: true);
        Vector3 target = body?.transform.position ?? player.transform.position;
        Vector3 here = transform.position;
        float d = Vector3.Distance(target, here);
        float step = d * MagnetShare(d, magnetStrength) * (Time.deltaTime * 60f);
        transform.position = step >= d ? target : here + (target - here) / d * step;
        return Vector3.DistanceSquared(transform.position, target) < ReachedSqr;
    }

    private static void Hover(Transform? model)
    {
        if (model == null) return;
        Vector3 p = model.localPosition;
        model.localPosition = new Vector3(p.X, BobHeight * MathF.Sin(BobSpeed * Time.time), p.Z);
        Vector3 e = model.localEulerAngles;
        model.localEulerAngles = new Vector3(e.X, e.Y + Time.deltaTime * SpinPerFrame * 60f, e.Z);
    }
}
