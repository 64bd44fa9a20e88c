using System.Numerics;
using Game.Common;
using Platform.Core;
using Platform.Physics;

namespace Game.Effects;

/// <summary>
/// A trigger volume under a water surface: whatever body enters it throws up a splash on the surface, one for a
/// whole ragdoll coming down together.
/// </summary>
public class SplashZone : Behaviour, ITriggerHandler
{
    /// <summary>Splashes closer than this in space and time to an earlier one are the same splash.</summary>
    public const float SplashSpacing = 1.5f;
    public const float SplashInterval = 0.4f;

    /// <summary>Height of the water's surface above this volume's own position.</summary>
    public float surfaceAbove;
    public string? splashTemplate = EffectNames.WaterSplash;

    private readonly List<(Vector3 at, float time)> recent = new();

    public void OnTriggerEnter(Collider other)
    {
        if (splashTemplate == null || !Templates.Exists(splashTemplate)) return;
        Vector3 where = other.transform.position;
        var at = new Vector3(where.X, transform.position.Y + surfaceAbove, where.Z);
        recent.RemoveAll(s => Time.time - s.time > SplashInterval);
        if (recent.Any(s => Vector3.Distance(s.at, at) < SplashSpacing)) return;
        recent.Add((at, Time.time));
        Templates.Instantiate(splashTemplate, at, Quaternion.Identity);
    }
}
