/*
 * Swaps a solid block for loose pieces, on a body part's strike or a call from its row. Start
 * holds the pieces still with their colliders off; DestroyObject frees them through UpdatePieces
 * and passes the force on to the structure's main parent. The active flag keeps a broken block
 * from breaking again.
 */
using System.Numerics;
using Game.Common;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>A block that shatters into its hidden pieces when a ragdoll strikes it, and starts its structure's collapse.</summary>
public class DestructibleObject : Behaviour, ICollisionHandler
{
    public const float StrikeForceFactor = 10f;
    public const float PieceBurstRadius = 10f;

    public DestructibleRow? rowComp;
    public Collider? colliderComp;
    public GameObject[] destroyedPieces = [];
    public bool active = true;

    protected override void Start()
    {
        active = true;
        if (colliderComp != null) colliderComp.enabled = true;
        UpdatePieces(false, Vector3.Zero, 0f);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (!active || !collision.gameObject.CompareTag(GameTags.BodyPart)) return;
        // The striking body's own speed counts, or the relative speed when it has no rigidbody; a
        // strike at 6 gives a force of 60.
        float speed = collision.rigidbody?.velocity.Length() ?? collision.relativeVelocity.Length();
        DestroyObject(collision.transform.position, StrikeForceFactor * speed);
    }

    public void DestroyObject(Vector3 hitLocation, float hitForce)
    {
        if (!active) return;
        // Cleared before the collapse starts below, so a DestroyRow call that comes back to this
        // block returns at once.
        active = false;
        if (colliderComp != null) colliderComp.enabled = false;
        UpdatePieces(true, hitLocation, hitForce);
        rowComp?.mainParent?.ActivateDestruction(hitForce);
    }

    public void UpdatePieces(bool activate, Vector3 hitLocation, float hitForce)
    {
        foreach (GameObject piece in destroyedPieces)
        {
            if (piece == null) continue;
            if (piece.GetComponent<Collider>() is { } c) c.enabled = activate;
            if (piece.GetComponent<Rigidbody>() is not { } body) continue;
            // Freed before the push, which a kinematic body would not take.
            body.isKinematic = !activate;
            body.useGravity = activate;
            if (activate) body.AddExplosionForce(hitForce, hitLocation, PieceBurstRadius, 0f, ForceMode.Force);
        }
    }
}
