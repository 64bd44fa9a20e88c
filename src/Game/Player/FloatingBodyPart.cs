/*
 * Pushes one rigidbody up each frame with a force that grows with its depth below the water level.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Game.Player;

/// <summary>Simple buoyancy for one bone of a floating skeleton.</summary>
public class FloatingBodyPart : Behaviour
{
    public const float LiftScale = 100f;

    public Rigidbody? rbComp;
    public float waterLevel = 2.25f;
    public float floatHeight = 2f;
    public float bounceDamp = 0.05f;
    public Vector3 buoyancyCenterOffset;
    public float forceFactor;
    public Vector3 actionPoint;
    public Vector3 upLift;

    public void SetWaterLevel(float newWaterLevel) => waterLevel = newWaterLevel;

    protected override void Update()
    {
        if (rbComp == null) return;
        actionPoint = transform.position + Vector3.Transform(buoyancyCenterOffset, transform.rotation);
        // The defaults give 0 at height 4.25, 1 at 2.25 and 1.5 at 1.25; nothing caps it further
        // down.
        forceFactor = 1f - (actionPoint.Y - waterLevel) / floatHeight;
        if (forceFactor <= 0f) return;
        // Upward speed lowers the lift and downward speed raises it, which damps the bobbing.
        upLift = -LiftScale * Physics.gravity * (forceFactor - rbComp.velocity.Y * bounceDamp);
        rbComp.AddForceAtPosition(upLift, actionPoint, ForceMode.Force);
    }
}
