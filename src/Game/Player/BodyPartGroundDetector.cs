using System.Numerics;
using Game.Level;
using Platform.Core;
using Platform.Physics;

namespace Game.Player;

/// <summary>A hit effect where a ragdoll part lands hard on the ground.</summary>
public class BodyPartGroundDetector : Component
{
    public const float HardLandingSpeed = 2.5f;

    public Rigidbody? rbComp;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (rbComp == null || !collision.collider.gameObject.CompareTag("Ground")) return;
        if (rbComp.velocity.Length() > HardLandingSpeed) GameController.instance?.CreateHitFX(transform.position, Quaternion.Identity);
    }
}
