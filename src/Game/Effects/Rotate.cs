using System.Numerics;
using Platform.Core;

namespace Game.Effects;

/// <summary>Turns its object about its own axes at a constant rate (game time).</summary>
public class Rotate : Behaviour
{
    public float speed;
    /// <summary>Degrees per second about the local axes, times <see cref="speed"/>.</summary>
    public Vector3 eulerAngles;

    protected override void Update() => transform.Rotate(eulerAngles * speed * Time.deltaTime);
}
