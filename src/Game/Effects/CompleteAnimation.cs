using System.Numerics;
using Platform.Core;

namespace Game.Effects;

/// <summary>Puts the light rays back upright when their screen closes, so they start from rest next time.</summary>
public class CompleteAnimation : Behaviour
{
    public Transform? lightRays;

    protected override void OnDisable()
    {
        if (lightRays != null) lightRays.localRotation = Quaternion.Identity;
    }
}
