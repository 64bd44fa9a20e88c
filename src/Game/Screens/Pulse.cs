using System.Numerics;
using Game.Services;
using Platform.Core;

namespace Game.Screens;

/// <summary>Breathes its element's size gently in real time, so a call to action catches the eye even in slow motion.</summary>
public class Pulse : Behaviour
{
    public float amount = 0.06f;
    public float speed = 4f;

    protected override void Update()
    {
        // Reduced motion: the call to action stands still.
        float s = PlayerSettings.reducedMotion ? 1f : 1f + amount * MathF.Sin(Time.unscaledTime * speed);
        transform.localScale = new Vector3(s, s, 1f);
    }
}
