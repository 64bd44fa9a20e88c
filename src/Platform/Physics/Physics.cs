/*
 * Forwards settings to the current PhysicsWorld and answers ray, line and overlap queries against
 * its engine tree. Casts meet in Cast, and overlaps meet in the generic Overlap, which narrows box
 * candidates down to exact shape tests. Both call Resolve first, give up when there is no engine
 * world, and then load the mask and trigger choice into the world's one shared Query. Overlap
 * leaves its result in the shared overlapFound list, so each caller must read and empty it before
 * another query runs.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// The physics settings and queries of the current world. Every query takes a layer mask and whether trigger volumes count, and sees
/// the colliders as of the last step (plus any made or switched since).
/// </summary>
public static class Physics
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>Engine settings that keep ragdolls together at the 0.02 s step.</summary>
    public const int SubstepCount = 2;
    public const int SolverIterations = 6;
    public const int RelaxationIterations = 4;

    public const int AllLayers = ~0;
    /// <summary>
    /// Bit 2 cleared and the rest set, so casts skip the IgnoreRaycast layer unless the caller
    /// passes a mask. Overlaps default to AllLayers instead and do see it.
    /// </summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    /// <summary>Largest velocity change one explosion gives a body; more tears ragdolls apart.</summary>
    public const float DefaultMaxExplosionSpeedChange = 20f;

    /// <summary>The world's gravity, for the engine and for whatever predicts a flight.</summary>
    public static Vector3 gravity
    {
        get => PhysicsWorld.Current.gravity;
        set => PhysicsWorld.Current.SetGravity(value);
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public static bool queriesHitTriggers
    {
        get => PhysicsWorld.Current.queriesHitTriggers;
        set => PhysicsWorld.Current.queriesHitTriggers = value;
    }

    public static float maxExplosionSpeedChange
    {
        get => PhysicsWorld.Current.maxExplosionSpeedChange;
        set => PhysicsWorld.Current.maxExplosionSpeedChange = value;
    }

    // ----- layer collision matrix -----

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        // The matrix needs this guard: for layers 0 and 32 the shift count would wrap to 0,
        // marking layer 0 as ignoring itself, before row 32 threw.
        if (layer1 is < 0 or >= Layers.Count || layer2 is < 0 or >= Layers.Count)
        {
            Log.Error($"IgnoreLayerCollision: layers must be 0..31 (got {layer1}, {layer2})");
            return;
        }
        PhysicsWorld.Current.layers.Ignore(layer1, layer2, ignore);
    }

    /// <summary>
    /// Both layers must be 0..31, as the first indexes the matrix and the second is a shift count.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !PhysicsWorld.Current.layers.Collide(layer1, layer2);

    // ----- ray and line casts -----

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider along the ray; colliders the ray starts inside are not reported.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        Vector3 dir = VectorMath.Normalized(direction);
        // Written as a negated comparison so that a NaN distance is turned down along with zero
        // and negative ones.
        if (dir == Vector3.Zero || !(maxDistance > 0f) || !VectorMath.IsFinite(origin)) return false;
        // The direction has unit length, so lambda is already a distance and the scale is 1.
        return Cast(origin, dir, maxDistance, 1f, layerMask, queryTriggerInteraction, out hit);
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>The first collider on the segment from start to end.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        Vector3 delta = end - start;
        float length = delta.Length();
        // Start and end that practically coincide give no direction to cast along, so this counts
        // as a miss.
        if (length <= Mathf.Epsilon) return false;
        // The direction is the whole segment, so lambda runs from 0 to 1 and the length turns it
        // back into a distance. From (0,0,0) to (0,0,4), a hit at lambda 0.25 lies at (0,0,1), and
        // its distance is 0.25 * 4 = 1.
        return Cast(start, delta, 1f, length, layerMask, queryTriggerInteraction, out hit);
    }

    private static bool Cast(Vector3 origin, Vector3 direction, float maxLambda, float lengthPerLambda, int mask,
        QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        PhysicsWorld physics = PhysicsWorld.Current;
        // Comes before the engine world is looked at, so that colliders made or switched since the
        // last step are seen.
        physics.Resolve();
        if (!physics.HasEngineWorld) return false;
        Query query = physics.query;
        // The query object is reused by each cast and overlap, so the settings of the previous
        // call must be replaced before the tree calls its filter.
        query.Set(mask, triggers, physics.queriesHitTriggers);
        DynamicTree tree = physics.EngineWorld.DynamicTree;
        // An infinite reach goes to the overload without a limit; a finite one, including each
        // linecast, passes its largest lambda.
        bool found = float.IsPositiveInfinity(maxLambda)
            ? tree.RayCast(origin.ToJ(), direction.ToJ(), query.rayPre, Query.RayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            : tree.RayCast(origin.ToJ(), direction.ToJ(), maxLambda, query.rayPre, Query.RayPost, out proxy, out normal, out lambda);
        // A proxy that stands for no collider is reported as a miss, as there would be nothing to
        // put in the hit.
        if (!found || proxy is not IColliderShape { collider: var collider }) return false;
        hit = new RaycastHit(collider, origin + direction * lambda, normal.ToV(), lambda * lengthPerLambda);
        return true;
    }

    // ----- overlaps -----

    /// <summary>Every collider touching the sphere, oldest first.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 0f));
        // The cube around the sphere only gathers candidates from the tree; the sphere itself
        // decides in the narrow test.
        var box = new JBoundingBox((position - new Vector3(radius)).ToJ(), (position + new Vector3(radius)).ToJ());
        PhysicsWorld physics = PhysicsWorld.Current;
        Overlap(physics, sphere, Quaternion.Identity, position, box, layerMask, queryTriggerInteraction, firstOnly: false);
        return Found(physics);
    }

    /// <summary>Every collider touching the box of these half extents and orientation, oldest first.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsWorld physics = PhysicsWorld.Current;
        OverlapBox(physics, center, halfExtents, orientation, layerMask, queryTriggerInteraction, firstOnly: false);
        return Found(physics);
    }

    /// <summary>Whether any collider touches the box (an overlap test that makes no garbage).</summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsWorld physics = PhysicsWorld.Current;
        OverlapBox(physics, center, halfExtents, orientation, layerMask, queryTriggerInteraction, firstOnly: true);
        // Reads the count rather than calling Found, which would allocate an array. The list must
        // still be emptied here.
        bool any = physics.overlapFound.Count > 0;
        physics.overlapFound.Clear();
        return any;
    }

    private static void OverlapBox(PhysicsWorld physics, Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask,
        QueryTriggerInteraction queryTriggerInteraction, bool firstOnly)
    {
        // An omitted orientation arrives as the all-zero quaternion, which is not a rotation and
        // would collapse the box's reach to nothing.
        if (orientation == default) orientation = Quaternion.Identity;
        Vector3 half = Vector3.Abs(halfExtents);
        var shape = SupportPrimitives.CreateBox(half.ToJ());
        // Half size of the upright box that encloses the turned one: each half axis is rotated,
        // and the absolute parts are added. Half extents (2,1,1) turned 90 degrees about y give
        // (0,0,2) + (0,1,0) + (1,0,0) = (1,1,2). A smaller reach would lose candidates before the
        // exact test.
        Vector3 reach = Vector3.Abs(Vector3.Transform(new Vector3(half.X, 0, 0), orientation))
            + Vector3.Abs(Vector3.Transform(new Vector3(0, half.Y, 0), orientation))
            + Vector3.Abs(Vector3.Transform(new Vector3(0, 0, half.Z), orientation));
        var box = new JBoundingBox((center - reach).ToJ(), (center + reach).ToJ());
        Overlap(physics, shape, orientation, center, box, layerMask, queryTriggerInteraction, firstOnly);
    }

    private static Collider[] Found(PhysicsWorld physics)
    {
        // The caller gets its own copy, so later queries can reuse the list without changing
        // earlier results.
        Collider[] result = physics.overlapFound.ToArray();
        physics.overlapFound.Clear();
        return result;
    }

    private static void Overlap<T>(PhysicsWorld physics, T probe, Quaternion orientation, Vector3 position, JBoundingBox box, int mask,
        QueryTriggerInteraction triggers, bool firstOnly) where T : ISupportMappable
    {
        List<Collider> found = physics.overlapFound;
        // Emptied before the early return below, so a world without an engine gives an empty
        // result and not leftovers.
        found.Clear();
        physics.Resolve();
        if (!physics.HasEngineWorld) return;
        Query query = physics.query;
        query.Set(mask, triggers, physics.queriesHitTriggers);
        List<IDynamicTreeProxy> candidates = query.candidates;
        candidates.Clear();
        physics.EngineWorld.DynamicTree.Query(candidates, box);
        JQuaternion probeOrientation = orientation.ToJ();
        JVector probePosition = position.ToJ();
        foreach (IDynamicTreeProxy proxy in candidates)
        {
            if (!query.Accepts(proxy) || proxy is not RigidBodyShape shape) continue;
            // The cast relies on Accepts having turned down proxies that carry no collider.
            Collider c = ((IColliderShape)proxy).collider;
            // A collider can have many shapes, such as one per mesh triangle. Once one of them has
            // touched, the rest are skipped, which keeps the result free of duplicates and saves
            // the narrow test.
            if (found.Contains(c)) continue;
            // The body's pose is used because the shape already holds its own offset within the
            // body's frame.
            JQuaternion so = shape.RigidBody.Orientation;
            JVector sp = shape.RigidBody.Position;
            if (NarrowPhase.Overlap(probe, shape, probeOrientation, so, probePosition, sp))
            {
                found.Add(c);
                // One touch settles a yes-or-no check, so the remaining candidates are not tested.
                if (firstOnly) break;
            }
        }
        // Emptied again after use, so the shared list does not hold on to shapes between queries.
        candidates.Clear();
        // The tree returns candidates in an order of its own; sorting by creation order makes the
        // result independent of it.
        found.Sort(static (a, b) => a.creationOrder.CompareTo(b.creationOrder));
    }

    // ----- loading and debugging -----

    /// <summary>Runs the engine's code paths once on a scratch world so the first real step does not stall on compilation.</summary>
    public static void WarmUp() => PhysicsWarmUp.Run();

    /// <summary>Colliders (green; triggers yellow; sleeping bodies grey) and contacts (red) as world-space segments.</summary>
    public static void CollectDebugLines(List<DebugLine> into, bool includeContacts = true) => PhysicsDebugDraw.Collect(into, includeContacts);
}
