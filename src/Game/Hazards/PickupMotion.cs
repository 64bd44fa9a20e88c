using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>The hover, spin and hero magnet shared by coins and keys. Motion is written per 1/60 s.</summary>
public static class PickupMotion
{
    public const float MaxMagnetDistance = 8f;
    public const float MinMagnetShare = 0.15f;
    public const float BobHeight = 0.2f;
    public const float BobSpeed = 3f;
    public const float SpinPerFrame = 0.5f;
    private const float ReachedSqr = 1e-10f;

    /// <summary>The fraction of the remaining distance covered per 1/60 s: 0.15² far away, 1 on the hero.</summary>
    public static float MagnetShare(float distance, float magnetStrength)
    {
        float f = MathF.Max((MaxMagnetDistance - distance) / MaxMagnetDistance, 0f) * (1f - MinMagnetShare) + MinMagnetShare;
        return magnetStrength * f * f;
    }

    /// <summary>Pulls the pickup towards the hero's first body; true when it sits on it. Finds the hero on the first call.</summary>
    public static bool Magnet(Transform pickup, ref GameObject? player, float magnetStrength)
    {
        if (player == null || player.destroyed)
        {
            player = GameObject.FindWithTag("Player");
            return false;
        }
        Rigidbody? body = player.GetComponentInChildren<Rigidbody>(includeInactive: true);
        Vector3 target = body?.transform.position ?? player.transform.position;
        Vector3 here = pickup.position;
        float d = Vector3.Distance(target, here);
        float step = d * MagnetShare(d, magnetStrength) * (Time.deltaTime * 60f);
        pickup.position = step >= d ? target : here + (target - here) / d * step;
        return Vector3.DistanceSquared(pickup.position, target) < ReachedSqr;
    }

    public static void Hover(Transform? model)
    {
        if (model == null) return;
        Vector3 p = model.localPosition;
        model.localPosition = new Vector3(p.X, BobHeight * MathF.Sin(BobSpeed * Time.time), p.Z);
        Vector3 e = model.localEulerAngles;
        model.localEulerAngles = new Vector3(e.X, e.Y + Time.deltaTime * SpinPerFrame * 60f, e.Z);
    }
}
