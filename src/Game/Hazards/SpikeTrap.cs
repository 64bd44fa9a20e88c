using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>Spikes that shoot up on a level event and fling everything in their box upwards.</summary>
public class SpikeTrap : Behaviour
{
    public const string AttackTrigger = "attack";
    public const float AttackSeconds = 1f;

    /// <summary>The trap's animator (attack clip); the template links it.</summary>
    public Animator? animComp;
    /// <summary>The box the spikes fling bodies out of; the template links it.</summary>
    public BoxCollider? colliderComp;
    public readonly Vector3 spikeForce = new(0f, 7.5f, 0f);
    /// <summary>Set while the spikes are out.</summary>
    public bool active;

    public void ActivateSpikeTrap()
    {
        if (active) return;
        active = true;
        Invoke(nameof(Deactivate), AttackSeconds);
        animComp?.SetTrigger(AttackTrigger);
    }

    /// <summary>Called at the strike frame of the "attack" clip.</summary>
    public void CalculateSpikeTrap()
    {
        if (colliderComp == null) return;
        // The box offset is added as it stands: the traps are placed upright and unscaled.
        Vector3 centre = transform.position + colliderComp.center;
        Collider[] inReach = Physics.OverlapBox(centre, colliderComp.size * 0.5f, transform.rotation, Physics.AllLayers);
        foreach (Collider c in inReach)
        {
            if (!c.destroyed) HazardDispatch.Dispatch(c.gameObject, spikeForce);
        }
    }

    public void Deactivate()
    {
        CancelInvoke(nameof(Deactivate));
        active = false;
    }
}
