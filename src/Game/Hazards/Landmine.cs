using System.Numerics;
using Game.Common;
using Game.State;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>A mine that arms its fuse animation when any body touches it during play; the clip's last event blows it up.</summary>
public class Landmine : Behaviour, ICollisionHandler
{
    public const string TouchedTrigger = "touched";

    /// <summary>The mine's animator (fuse clip); the template links it.</summary>
    public Animator? animComp;
    /// <summary>Template name of one explosion particle.</summary>
    public string? explosionParticle = "Explosion Particle";
    /// <summary>Centre of the blast, from the mine's origin.</summary>
    public Vector3 explosionCenter = new(0f, 0.5f, 0f);
    /// <summary>Reach of the blast; its push falls to nothing there.</summary>
    public float explosionRadius = 4f;
    /// <summary>Push of the blast at its centre.</summary>
    public float explosionForce = 10f;
    /// <summary>Ready to be set off: set when the level starts, cleared once the fuse burns.</summary>
    public bool active;

    protected override void Start() => active = true;

    public void OnCollisionEnter(Collision collision)
    {
        if (PerWorld.Get<ILevel>() is not { GameStarted: true } || !active) return;
        if (collision.gameObject.GetComponent<Rigidbody>() == null) return;
        animComp?.SetTrigger(TouchedTrigger);
        active = false;
    }

    /// <summary>Called by the "touched" clip's event.</summary>
    public void ExplodeLandmine() => Blast.Explode(gameObject, explosionCenter, explosionRadius, explosionForce, explosionParticle);
}
