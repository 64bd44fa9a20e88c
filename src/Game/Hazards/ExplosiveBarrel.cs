using System.Numerics;
using Game.Common;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>A barrel that blows up shortly after a ragdoll strikes it, or when a blast or hazard reaches it.</summary>
public class ExplosiveBarrel : Behaviour, ICollisionHandler
{
    public const string BarrelTag = "Explosive Barrel";

    /// <summary>Template of one particle of the blast.</summary>
    public string? explosionParticle = "Explosion Particle";
    /// <summary>Centre of the blast, from the barrel's origin.</summary>
    public Vector3 explosionCenter = new(0f, 1f, 0f);
    /// <summary>Reach of the blast; its push falls to nothing there.</summary>
    public float explosionRadius = 4f;
    /// <summary>Push of the blast at its centre.</summary>
    public float explosionForce = 10f;
    /// <summary>Seconds from the strike to the blast.</summary>
    public float explosionDelay = 0.35f;
    /// <summary>Ready to be lit: set when the level starts, cleared once it is.</summary>
    public bool active;

    protected override void Start() => active = true;

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.CompareTag(GameTags.BodyPart) || collision.collider.gameObject.CompareTag(GameTags.BodyPart)) ExplodeBarrel();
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
