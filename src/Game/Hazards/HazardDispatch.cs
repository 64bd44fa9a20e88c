using System.Numerics;
using Game.Characters;
using Game.Player;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>
/// What saws, spikes and lasers do to whatever they touch: hand a velocity change to the actor that owns the
/// object, set a barrel off, or push a loose body. The first matching tag decides.
/// </summary>
public static class HazardDispatch
{
    public enum Outcome { Nothing, Player, Guard, Civilian, Barrel, LooseBody }

    public static Outcome Dispatch(GameObject target, Vector3 velocityChange)
    {
        switch (target.tag)
        {
            case "Player":
                if (target.GetComponent<PlayerController>() is not { } player) return Outcome.Nothing;
                player.HitByExternalForce(velocityChange);
                return Outcome.Player;
            case "Guard":
                if (target.GetComponent<GuardController>() is not { } guard) return Outcome.Nothing;
                guard.GuardHitByExplosion(velocityChange);
                return Outcome.Guard;
            case "Civilian":
                if (target.GetComponent<CivilianController>() is not { } civilian) return Outcome.Nothing;
                civilian.CivilianHitForce(velocityChange);
                return Outcome.Civilian;
            case ExplosiveBarrel.BarrelTag:
                if (target.GetComponent<ExplosiveBarrel>() is not { } barrel) return Outcome.Nothing;
                barrel.ExplodeBarrel();
                return Outcome.Barrel;
            default:
                if (target.GetComponent<Rigidbody>() is not { isKinematic: false } body) return Outcome.Nothing;
                body.velocity += velocityChange;
                return Outcome.LooseBody;
        }
    }

    /// <summary>The unit direction from one point to another, zero when they (nearly) coincide.</summary>
    public static Vector3 Direction(Vector3 from, Vector3 to)
        => VectorMath.Normalized(to - from);
}
