using Game.Common;
using Game.Sounds;
using System.Numerics;
using Game.State;
using Platform.Core;
using Platform.Physics;

namespace Game.Player;

/// <summary>The thump of a ragdoll part hitting anything, and a hit effect where it lands hard on the ground.</summary>
public class BodyPartGroundDetector : Component, ICollisionHandler
{
    public const float HardLandingSpeed = 2.5f;

    public Rigidbody? rbComp;

    public void OnCollisionEnter(Collision collision)
    {
        GameAudio.Impact(collision.relativeVelocity.Length());
        if (rbComp == null || !collision.collider.gameObject.CompareTag(GameTags.Ground)) return;
        if (rbComp.velocity.Length() > HardLandingSpeed) PerWorld.Get<ILevel>()?.CreateHitFX(transform.position, Quaternion.Identity);
    }
}
