using System.Numerics;
using Game.Services;
using Platform.Core;

namespace Game.Effects;

/// <summary>Turns its object about its own axes at a constant rate (game time).</summary>
public class Rotate : Behaviour
{
    public float speed;
    /// <summary>Degrees per second about the local axes, times <see cref="speed"/>.</summary>
    public Vector3 eulerAngles;

    protected override void Update()
    {
        // The turning light rays behind the rewards hold still for a player who asked for reduced motion.
        if (PlayerSettings.reducedMotion) return;
        transform.Rotate(eulerAngles * speed * Time.deltaTime);
    }
}
