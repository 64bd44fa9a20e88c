using System.Numerics;
using Game.Level;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>A mine that arms its fuse animation when any body touches it during play; the clip's last event blows it up.</summary>
public class Landmine : Behaviour
{
    public const string TouchedTrigger = "touched";

    public Animator? animComp;
    /// <summary>Template name of one explosion particle.</summary>
    public string? explosionParticle = "Explosion Particle";
    public Vector3 explosionCenter = new(0f, 0.5f, 0f);
    public float explosionRadius = 4f;
    public float explosionForce = 10f;
    public bool active;

    protected override void Start() => active = true;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (GameController.instance is not { GameStarted: true } || !active) return;
        if (collision.gameObject.GetComponent<Rigidbody>() == null) return;
        animComp?.SetTrigger(TouchedTrigger);
        active = false;
    }

    /// <summary>Called by the "touched" clip's event.</summary>
    public void ExplodeLandmine() => Blast.Explode(gameObject, explosionCenter, explosionRadius, explosionForce, explosionParticle);
}
