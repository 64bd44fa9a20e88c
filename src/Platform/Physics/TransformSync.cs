/*
 * Carries poses between transforms and engine bodies, using version numbers to spot changes: a
 * transform whose version differs from the stored syncedVersion has moved since the last sync.
 * Push belongs before the engine step and WriteBack after it. WriteBack stores the versions its
 * own writes produced, so the next Push does not mistake them for outside moves and place the
 * bodies again. Engine positions refer to the centre of mass and transforms to the pivot, so
 * rigidbody poses are converted in both directions.
 */
using System.Numerics;
using Jitter2.LinearMath;
using Platform.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Platform.Physics;

/// <summary>
/// Keeps transforms and engine bodies in step: before a step, what code or animation moved goes into the
/// engine (kinematic bodies by velocity, the rest by placing); after it, dynamic poses go back into the transforms.
/// </summary>
internal static class TransformSync
{
    /// <summary>Brings the engine up to date with transforms that code or animation moved since the last step.</summary>
    public static void Push(PhysicsWorld physics, List<Rigidbody> bodies, List<Collider> standalone)
    {
        float dt = Time.fixedDeltaTime;
        Vector3 gravity = physics.gravity;
        foreach (Rigidbody rb in bodies)
        {
            JRigidBody b = rb.body!;
            Transform t = rb.transform;
            bool moved = t.version != rb.syncedVersion;
            if (!moved && ChildCollidersMoved(rb)) { physics.RebuildNow(rb); continue; }
            // Storing the version even for a bad pose logs the error once per change instead of at
            // every step.
            if (moved && !IsFinite(t)) { Log.Error($"Physics: \"{rb.name}\" has a non-finite pose; the body keeps its last one"); rb.syncedVersion = t.version; continue; }
            if (rb.bodyType == RigidbodyType.Kinematic) Drive(rb, b, dt, moved);
            else if (moved) Place(physics, rb, b);
            if (rb.gravityStartPending) StartGravity(rb, b, gravity * dt);
            rb.syncedVersion = t.version;
        }
        foreach (Collider c in standalone)
        {
            Transform t = c.transform;
            if (t.version == c.syncedVersion) continue;
            c.syncedVersion = t.version;
            if (!IsFinite(t)) { Log.Error($"Physics: \"{c.name}\" has a non-finite pose; the collider keeps its last one"); continue; }
            JRigidBody b = c.ownBody!;
            b.Position = t.position.ToJ();
            b.Orientation = t.rotation.ToJ();
            physics.contactsMayBeStale = true;
            c.placedStep = physics.stepIndex;
        }
    }

    private static bool IsFinite(Transform t)
    {
        Quaternion q = t.rotation;
        // One NaN or infinite component makes the whole sum non-finite, so a single test covers
        // all four.
        return VectorMath.IsFinite(t.position) && float.IsFinite(q.X + q.Y + q.Z + q.W);
    }

    private static void StartGravity(Rigidbody rb, JRigidBody b, Vector3 oneStepOfGravity)
    {
        // Cleared before the test, so a body that is not dynamic or has gravity off drops the
        // request for good.
        rb.gravityStartPending = false;
        if (rb.bodyType != RigidbodyType.Dynamic || !rb.useGravity) return;
        b.Velocity += oneStepOfGravity.ToJ();
    }

    private static bool ChildCollidersMoved(Rigidbody rb)
    {
        // Colliders on the body's own object are skipped because they share its transform, which
        // Push has already checked.
        foreach (Collider c in rb.colliders)
            if (c.gameObject != rb.gameObject && c.transform.version != c.syncedVersion) return true;
        return false;
    }

    public static void Place(PhysicsWorld physics, Rigidbody rb, JRigidBody b)
    {
        var frame = new BodyFrame(rb.transform.position, rb.transform.rotation, rb.centerOfMassInFrame);
        b.Position = frame.BodyPosition.ToJ();
        b.Orientation = frame.rotation.ToJ();
        physics.contactsMayBeStale = true;
        rb.placedStep = physics.stepIndex;
    }

    /// <summary>Moves a kinematic body onto its transform within one step by velocity, so it pushes what is in the way.</summary>
    private static void Drive(Rigidbody rb, JRigidBody b, float dt, bool moved)
    {
        if (!moved)
        {
            // The velocity set for the last move would otherwise carry the body past its
            // transform.
            if (b.Velocity.LengthSquared() > 0f || b.AngularVelocity.LengthSquared() > 0f)
            {
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
            }
            return;
        }
        var frame = new BodyFrame(rb.transform.position, rb.transform.rotation, rb.centerOfMassInFrame);
        // Covers the whole gap in one step: 0.1 units at a dt of 0.02 gives a speed of 5.
        Vector3 linear = (frame.BodyPosition - b.Position.ToV()) / dt;
        Quaternion delta = Quaternion.Normalize(frame.rotation * Quaternion.Inverse(b.Orientation.ToQ()));
        // A quaternion and its negative are the same rotation; a non-negative W picks the short
        // way, so 270 degrees becomes 90 the other way.
        if (delta.W < 0f) delta = -delta;
        Vector3 axis = new(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        // A quarter turn has sinHalf and W near 0.707, so the angle is 2 * atan2 = 1.57 radians,
        // then divided by dt. Near zero the axis has no usable direction, so the spin is zero.
        Vector3 angular = sinHalf > 1e-9f ? axis / sinHalf * (2f * MathF.Atan2(sinHalf, delta.W) / dt) : Vector3.Zero;
        b.Velocity = linear.ToJ();
        b.AngularVelocity = angular.ToJ();
        b.SetActivationState(true);
    }

    /// <summary>Writes dynamic poses into their transforms, parents before children.</summary>
    public static void WriteBack(List<Rigidbody> writeOrder)
    {
        // The list must hold parents first, since a child's local pose is worked out from its
        // parent's current world pose.
        foreach (Rigidbody rb in writeOrder)
        {
            JRigidBody b = rb.body!;
            if (rb.bodyType != RigidbodyType.Dynamic || !b.IsActive) continue;
            Quaternion rotation = b.Orientation.ToQ();
            Vector3 pivot = b.Position.ToV() - Vector3.Transform(rb.centerOfMassInFrame, rotation);
            SetWorldPose(rb.transform, pivot, rotation);
        }
        // Versions are read only after all poses are written, so changes caused by later writes
        // are included.
        foreach (Rigidbody rb in writeOrder)
        {
            if (rb.bodyType != RigidbodyType.Dynamic) continue;
            rb.syncedVersion = rb.transform.version;
            foreach (Collider c in rb.colliders)
                if (c.gameObject != rb.gameObject) c.syncedVersion = c.transform.version;
        }
    }

    /// <summary>Sets a world pose through the local fields, without the matrix inversion of the general setters.</summary>
    private static void SetWorldPose(Transform t, Vector3 position, Quaternion rotation)
    {
        Transform? parent = t.parent;
        if (parent == null)
        {
            t.localRotation = rotation;
            t.localPosition = position;
            return;
        }
        Quaternion inverse = Quaternion.Inverse(parent.rotation);
        Vector3 scale = parent.lossyScale;
        t.localRotation = inverse * rotation;
        // Undoes the parent's translation, rotation, then scale: with an unturned parent at x = 10
        // and scale 2, world x = 14 becomes local 2.
        t.localPosition = Vector3.Transform(position - parent.position, inverse) / scale;
    }

    /// <summary>
    /// Counts ancestors, 0 for a root; ascending order therefore puts parents before children, as
    /// WriteBack needs.
    /// </summary>
    public static int Depth(Rigidbody rb)
    {
        int d = 0;
        for (Transform? t = rb.transform.parent; t != null; t = t.parent) d++;
        return d;
    }
}
