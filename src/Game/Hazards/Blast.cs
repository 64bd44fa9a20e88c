using Game.Common;
using Game.Sounds;
using System.Numerics;
using Game.Characters;
using Game.Effects;
using Game.Player;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>The blast shared by mines and barrels: a fireball of particles and a sphere that flings what is inside.</summary>
public static class Blast
{
    public const int ParticleCount = 24;
    /// <summary>The last few particles rise as a smoke column instead of spreading.</summary>
    public const int UpwardParticles = 4;

    /// <summary>Runs the blast of <paramref name="source"/> and deactivates it. Returns the world blast centre.</summary>
    public static Vector3 Explode(GameObject source, Vector3 centreOffset, float radius, float force, string? particleTemplate)
    {
        Vector3 centre = source.transform.position + Vector3.Transform(centreOffset, source.transform.rotation);
        SpawnParticles(particleTemplate, centre);
        if (Templates.Exists(EffectNames.BlastFlash))
            Templates.Instantiate(EffectNames.BlastFlash, centre, Quaternion.Identity);
        GameAudio.Play(SoundCue.Explosion);

        foreach (Collider c in Physics.OverlapSphere(centre, radius, Physics.AllLayers))
        {
            if (c.destroyed) continue;
            Push(c.gameObject, force, centre, radius);
        }
        source.SetActive(false);
        // Once the source is gone, so the ground under it is what the marks find.
        LeaveMarks(centre);
        return centre;
    }

    private static void SpawnParticles(string? template, Vector3 centre)
    {
        if (template == null || !Templates.Exists(template)) return;
        for (int i = 0; i < ParticleCount; i++)
        {
            // Built inactive and set before it wakes, as a configure callback would, without one made per particle.
            GameObject go = Templates.Build(template, centre, Quaternion.Identity, null, null, activate: false);
            if (go.GetComponent<ExplosionParticle>() is { } p) p.upwards = i >= ParticleCount - UpwardParticles;
            if (!go.destroyed) go.SetActive(true);
        }
    }

    /// <summary>How far under the blast's centre the ground may lie and still be scorched.</summary>
    public const float MarksReach = 2.5f;

    /// <summary>The ring, embers and scorch, on the ground under the centre (none when the blast goes off in the air).</summary>
    private static void LeaveMarks(Vector3 centre)
    {
        const string marks = EffectNames.BlastMarks;
        if (!Templates.Exists(marks)) return;
        if (!Physics.Raycast(centre, -Vector3.UnitY, out RaycastHit ground, MarksReach, GameLayers.SolidMask, QueryTriggerInteraction.Ignore)) return;
        Quaternion flat = Rotation.FromToRotation(Vector3.UnitY, ground.normal);
        GameObject go = Templates.Instantiate(marks, ground.point, flat);
        if (go.GetComponent<BlastMarks>() is { } m) m.centreOffset = centre - ground.point;
    }

    private static void Push(GameObject target, float force, Vector3 centre, float radius)
    {
        switch (target.tag)
        {
            case "Player":
                target.GetComponent<PlayerController>()?.HitByExternalForce(force, centre, radius);
                break;
            case "Guard":
                target.GetComponent<GuardController>()?.GuardHitByExplosion(force, centre, radius);
                break;
            case "Civilian":
                target.GetComponent<CivilianController>()?.CivilianHitForce(force, centre, radius);
                break;
            case ExplosiveBarrel.BarrelTag:
                target.GetComponent<ExplosiveBarrel>()?.ExplodeBarrel();
                break;
            default:
                if (target.GetComponent<Rigidbody>() is { isKinematic: false } body)
                    body.AddExplosionForce(force, centre, radius, 0f, ForceMode.Force);
                break;
        }
    }
}
