using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>A barrel that blows up shortly after a ragdoll strikes it, or when a blast or hazard reaches it.</summary>
public class ExplosiveBarrel : Behaviour
{
    public const string BarrelTag = "Explosive Barrel";
    public const string BodyPartTag = "Character Body Part";

    public string? explosionParticle = "Explosion Particle";
    public Vector3 explosionCenter = new(0f, 1f, 0f);
    public float explosionRadius = 4f;
    public float explosionForce = 10f;
    public float explosionDelay = 0.35f;
    public bool active;

    protected override void Start() => active = true;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.CompareTag(BodyPartTag) || collision.collider.gameObject.CompareTag(BodyPartTag)) ExplodeBarrel();
    }

    public void ExplodeBarrel()
    {
        // Cleared before the blast runs, so chains never loop back into a barrel.
        if (!active) return;
        active = false;
        if (explosionDelay > 0f) Invoke(nameof(CreateExplosion), explosionDelay);
        else CreateExplosion();
    }

    public void CreateExplosion()
    {
        CancelInvoke(nameof(CreateExplosion));
        // Called directly, the barrel must still never be set off again by its own blast.
        active = false;
        Blast.Explode(gameObject, explosionCenter, explosionRadius, explosionForce, explosionParticle);
    }
}
