using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;
using World = Platform.Core.World;

namespace Platform.Physics;

/// <summary>
/// A world's physics: its settings, the engine's world and the scene's bodies, colliders and joints in it.
/// Structural changes (bodies, colliders, joints switched on or off) are collected and applied in creation order
/// just before the next step or query, so the engine sees the same sequence every run. One step: apply changes,
/// push moved transforms, step, write dynamic poses back, then deliver collision and trigger notifications.
/// </summary>
internal sealed class PhysicsWorld : IDisposable
{
    /// <summary>The physics of the current world. Hot code fetches it once and keeps it for the loop.</summary>
    internal static PhysicsWorld Current => World.Current.Get<PhysicsWorld>();

    // ----- settings (kept when the engine's world starts over) -----

    internal Vector3 gravity = Physics.DefaultGravity;
    internal readonly LayerMatrix layers = new();
    internal bool queriesHitTriggers = true;
    internal float maxExplosionSpeedChange = Physics.DefaultMaxExplosionSpeedChange;
    /// <summary>The last self-collision group handed out.</summary>
    internal int lastGroup;

    // ----- the engine's world and what is in it -----

    private JWorld? engineWorld;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Rigidbody> writeOrder = new();
    private readonly List<Collider> standalone = new();
    private readonly List<Collider> triggers = new();
    private readonly HashSet<Collider> dirtyColliders = new();
    private readonly HashSet<Joint> dirtyJoints = new();
    private readonly Dictionary<ulong, Collider> shapeOwners = new();
    private readonly CollisionFilter filter;
    private readonly ContactTracker contacts = new();
    private readonly TriggerTracker triggerTracker;
    private readonly List<RigidBodyShape> built = new();
    // Sorted copies of the dirty sets, reused: structural changes come often while things break apart.
    private readonly List<Collider> resolveColliders = new();
    private readonly List<Joint> resolveJoints = new();
    private bool dirty, writeOrderDirty, resolving;
    // Whether the last step went through, so its contacts are reported.
    private bool stepped;

    // ----- queries -----

    internal readonly Query query = new();
    /// <summary>The colliders of the last overlap query, oldest first; reused so a test for "any" makes no garbage.</summary>
    internal readonly List<Collider> overlapFound = new();

    /// <summary>Something happened that ends contacts without the engine saying so (bodies placed, removed or rebuilt).</summary>
    internal bool contactsMayBeStale;

    /// <summary>Counts steps, so trackers can tell what was placed by hand during this one.</summary>
    internal int stepIndex;

    public PhysicsWorld()
    {
        filter = new CollisionFilter(layers);
        triggerTracker = new TriggerTracker(layers);
    }

    /// <summary>
    /// After a scene unloads: with the level gone and nothing physical left, the next level gets a new engine world,
    /// so its play never depends on what the levels before it left in the engine's caches.
    /// </summary>
    internal static void SceneUnloaded() => Current.StartOverWhenEmpty();

    private void StartOverWhenEmpty()
    {
        // The level's own parts are destroyed by now but leave the lists only at the next step.
        if (bodies.Any(b => !b.destroyed) || standalone.Any(c => !c.destroyed) || triggers.Any(c => !c.destroyed)) return;
        engineWorld?.Dispose();
        engineWorld = null;
        bodies.Clear(); writeOrder.Clear(); standalone.Clear(); triggers.Clear();
        dirtyColliders.Clear(); dirtyJoints.Clear(); shapeOwners.Clear();
        filter.Clear(); contacts.Clear(); triggerTracker.Clear();
        dirty = false; writeOrderDirty = false; resolving = false; contactsMayBeStale = false;
        // The steps start over with the engine world, so a level steps the same way whenever it was entered.
        Time.RestartFixedSteps();
    }

    /// <summary>The engine's world lives in unmanaged memory: it goes with the world.</summary>
    public void Dispose()
    {
        engineWorld?.Dispose();
        engineWorld = null;
    }

    internal JWorld EngineWorld => engineWorld ??= CreateEngineWorld(gravity, filter);

    internal bool HasEngineWorld => engineWorld != null;

    internal IReadOnlyList<Rigidbody> Bodies => bodies;
    internal IReadOnlyList<Collider> Standalone => standalone;

    /// <summary>An engine world with the game's settings; one with a broad-phase filter is the scene's (the first
    /// of a process warms the engine up first), one without is a bare scratch world.</summary>
    internal static JWorld CreateEngineWorld(Vector3 gravity, IBroadPhaseFilter? broadPhase)
    {
        var w = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = Physics.SubstepCount,
            SolverIterations = (Physics.SolverIterations, Physics.RelaxationIterations),
            Gravity = gravity.ToJ(),
        };
        if (broadPhase == null) return w;
        w.BroadPhaseFilter = broadPhase;
        PhysicsWarmUp.Run();
        return w;
    }

    internal void SetGravity(Vector3 value)
    {
        gravity = value;
        if (engineWorld != null) engineWorld.Gravity = value.ToJ();
    }

    // ----- registration (from component hooks) -----

    internal void AddBody(Rigidbody rb)
    {
        JRigidBody b = EngineWorld.CreateRigidBody();
        b.Position = rb.transform.position.ToJ();
        b.Orientation = rb.transform.rotation.ToJ();
        b.Tag = rb;
        Subscribe(b);
        rb.body = b;
        rb.centerOfMassInFrame = Vector3.Zero;
        rb.ApplySettings();
        bodies.Add(rb);
        writeOrderDirty = true;
        BodyChanged(rb);
        foreach (Collider c in rb.GetComponentsInChildren<Collider>(includeInactive: true)) ColliderChanged(c);
        List<Component> joints = Engine.ComponentsOf<Joint>();
        for (int i = 0; i < joints.Count; i++)
            if (joints[i] is Joint j && (j.connectedBody == rb || j.GetComponent<Rigidbody>() == rb)) JointChanged(j);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        JRigidBody? b = rb.body;
        if (b == null) return;
        rb.KeepVelocities();
        List<Component> joints = Engine.ComponentsOf<Joint>();
        for (int i = 0; i < joints.Count; i++)
            if (joints[i] is Joint j && (j.body == rb || j.joinedTo == rb)) { DropJoint(j); JointChanged(j); }
        foreach (Collider c in rb.colliders.ToArray()) { Detach(c); ColliderChanged(c); }
        if (engineWorld != null && !engineWorld.IsDisposed) engineWorld.Remove(b);
        contactsMayBeStale = true;
        rb.body = null;
        bodies.Remove(rb);
        writeOrderDirty = true;
    }

    internal void BodyChanged(Rigidbody rb) { rb.shapesDirty = true; dirty = true; }
    internal void ColliderChanged(Collider c) { dirtyColliders.Add(c); dirty = true; }
    internal void JointChanged(Joint j) { dirtyJoints.Add(j); dirty = true; }

    private void Subscribe(JRigidBody b)
    {
        // Each event fires on both bodies; keep it once, from the first body's side.
        b.BeginCollide += a => { if (a.Body1 == b) contacts.OnBegin(a, shapeOwners); };
        b.EndCollide += a => { if (a.Body1 == b) contacts.OnEnd(a); };
    }

    // ----- applying structural changes -----

    /// <summary>Applies pending changes; queries call it so they see objects made this frame.</summary>
    internal void Resolve()
    {
        if (!dirty || resolving) return;
        resolving = true;
        contactsMayBeStale = true;
        try
        {
            dirty = false;
            if (dirtyColliders.Count > 0)
            {
                List<Collider> list = resolveColliders;
                list.Clear();
                list.AddRange(dirtyColliders);
                list.Sort(static (a, b) => a.creationOrder.CompareTo(b.creationOrder));
                dirtyColliders.Clear();
                foreach (Collider c in list) Detach(c);
                foreach (Collider c in list) if (!c.destroyed && c.isActiveAndEnabled) Safely(c, Work.Attach);
                list.Clear();
            }
            foreach (Rigidbody rb in bodies) if (rb.shapesDirty) Safely(rb, Work.Rebuild);
            if (dirtyJoints.Count > 0)
            {
                List<Joint> list = resolveJoints;
                list.Clear();
                list.AddRange(dirtyJoints);
                list.Sort(static (a, b) => a.creationOrder.CompareTo(b.creationOrder));
                dirtyJoints.Clear();
                foreach (Joint j in list)
                {
                    DropJoint(j);
                    if (!j.destroyed && j.isActiveAndEnabled) Safely(j, Work.BuildJoint);
                }
                list.Clear();
            }
        }
        finally { resolving = false; }
    }

    private enum Work { Attach, Rebuild, BuildJoint }

    /// <summary>One bad component (a zero axis, a non-finite size) is logged and left out; the rest of the world goes on.</summary>
    private void Safely(Component owner, Work work)
    {
        try
        {
            switch (work)
            {
                case Work.Attach: Attach((Collider)owner); break;
                case Work.Rebuild: Rebuild((Rigidbody)owner); break;
                case Work.BuildJoint: BuildJoint((Joint)owner); break;
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or ArithmeticException)
        {
            string what = work switch { Work.Attach => "collider", Work.Rebuild => "body", _ => "joint" };
            Log.Error($"Physics: {what} on \"{owner.name}\" left out: {e.Message}");
        }
    }

    private void Detach(Collider c)
    {
        if (c.owner != null)
        {
            c.owner.colliders.Remove(c);
            if (c.owner.body != null) BodyChanged(c.owner);
        }
        if (c.ownBody != null)
        {
            if (engineWorld != null && !engineWorld.IsDisposed) engineWorld.Remove(c.ownBody);
            c.ownBody = null;
            standalone.Remove(c);
        }
        foreach (RigidBodyShape s in c.shapes) shapeOwners.Remove(s.ShapeId);
        c.shapes.Clear();
        c.owner = null;
        c.registered = false;
        triggers.Remove(c);
    }

    private void Attach(Collider c)
    {
        Rigidbody? rb = c.FindRigidbody();
        if (rb is { body: not null })
        {
            c.owner = rb;
            InsertOrdered(rb.colliders, c);
            BodyChanged(rb);
        }
        else
        {
            JRigidBody b = EngineWorld.CreateRigidBody();
            b.MotionType = MotionType.Static;
            b.Position = c.transform.position.ToJ();
            b.Orientation = c.transform.rotation.ToJ();
            b.Tag = c;
            Subscribe(b);
            c.ownBody = b;
            built.Clear();
            c.BuildShapes(new BodyFrame(c.transform.position, c.transform.rotation, Vector3.Zero), built);
            foreach (RigidBodyShape s in built) AddShape(b, c, s);
            c.syncedVersion = c.transform.version;
            InsertOrdered(standalone, c);
        }
        c.registered = true;
        if (c.isTrigger) InsertOrdered(triggers, c);
    }

    private static void InsertOrdered(List<Collider> list, Collider c)
    {
        // A loop, not FindIndex with a lambda: bodies switching kind attach their colliders again during play.
        int at = 0;
        while (at < list.Count && list[at].creationOrder <= c.creationOrder) at++;
        list.Insert(at, c);
    }

    private void AddShape(JRigidBody b, Collider c, RigidBodyShape s)
    {
        b.AddShape(s, MassInertiaUpdateMode.Preserve);
        c.shapes.Add(s);
        shapeOwners[s.ShapeId] = c;
    }

    /// <summary>Rebuilds a body's shapes with the centre of mass at the body origin, then its mass and inertia.</summary>
    private void Rebuild(Rigidbody rb)
    {
        rb.shapesDirty = false;
        JRigidBody b = rb.body!;
        foreach (Collider c in rb.colliders)
        {
            foreach (RigidBodyShape s in c.shapes) shapeOwners.Remove(s.ShapeId);
            c.shapes.Clear();
        }
        b.ClearShapes(MassInertiaUpdateMode.Preserve);

        Vector3 pivot = rb.transform.position;
        Quaternion rotation = rb.transform.rotation;
        var pivotFrame = new BodyFrame(pivot, rotation, Vector3.Zero);

        // The centre of mass comes from the solid volumes first; then every shape is made around it.
        built.Clear();
        foreach (Collider c in rb.colliders) if (c.IsSolidVolume) c.BuildShapes(pivotFrame, built);
        Vector3 com = rb.CustomCenterOfMass ?? MassCentre(built);
        built.Clear();

        rb.centerOfMassInFrame = com;
        var frame = new BodyFrame(pivot, rotation, com);
        b.Position = frame.BodyPosition.ToJ();
        b.Orientation = rotation.ToJ();
        foreach (Collider c in rb.colliders)
        {
            if (!c.IsSolidVolume) continue;
            built.Clear();
            c.BuildShapes(frame, built);
            foreach (RigidBodyShape s in built) AddShape(b, c, s);
        }
        b.SetMassInertia(rb.mass);

        foreach (Collider c in rb.colliders)
        {
            if (c.IsSolidVolume) continue;
            built.Clear();
            c.BuildShapes(frame, built);
            foreach (RigidBodyShape s in built) AddShape(b, c, s);
        }
        built.Clear();
        rb.syncedVersion = rb.transform.version;
        foreach (Collider c in rb.colliders) c.syncedVersion = c.transform.version;
        b.SetActivationState(true);
    }

    private static Vector3 MassCentre(List<RigidBodyShape> shapes)
    {
        Vector3 sum = Vector3.Zero;
        float total = 0f;
        foreach (RigidBodyShape s in shapes)
        {
            s.CalculateMassInertia(out _, out JVector centre, out float m);
            sum += centre.ToV() * m;
            total += m;
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    private void BuildJoint(Joint j)
    {
        Rigidbody? child = j.GetComponent<Rigidbody>();
        Rigidbody? parent = j.connectedBody;
        if (child?.body == null || parent?.body == null || child == parent) return;
        j.Build(EngineWorld, parent.body, child.body, j.constraints);
        j.body = child;
        j.joinedTo = parent;
        filter.Join(parent, child);
    }

    private void DropJoint(Joint j)
    {
        if (j.body?.body != null && j.joinedTo?.body != null) filter.Unjoin(j.joinedTo, j.body);
        if (engineWorld != null && !engineWorld.IsDisposed)
            foreach (var c in j.constraints) if (c.IsValid) engineWorld.Remove(c);
        j.constraints.Clear();
        j.body = null;
        j.joinedTo = null;
    }

    // ----- stepping -----

    /// <summary>The frame's physics-step phase: the world steps and the bodies' poses are written back.</summary>
    internal void Step()
    {
        stepped = false;
        if (engineWorld == null) return;
        stepIndex++;
        try
        {
            Resolve();
            TransformSync.Push(this, bodies, standalone);
            engineWorld.Step(Time.fixedDeltaTime, false);
            if (writeOrderDirty)
            {
                writeOrder.Clear();
                writeOrder.AddRange(bodies.OrderBy(TransformSync.Depth).ThenBy(rb => rb.creationOrder));
                writeOrderDirty = false;
            }
            TransformSync.WriteBack(writeOrder);
            stepped = true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Physics step failed: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>The frame's contacts phase: after a step that went through, collision and trigger notifications.</summary>
    internal void DispatchContacts()
    {
        if (engineWorld == null || !stepped) return;
        stepped = false;
        try
        {
            contacts.AfterStep(engineWorld, contactsMayBeStale);
            contactsMayBeStale = false;
            triggerTracker.AfterStep(engineWorld.DynamicTree, triggers, stepIndex);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Physics step failed: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Before a motion type switch: the engine takes the transform's current pose, keeping the velocity.</summary>
    internal void PushPoseNow(Rigidbody rb)
    {
        Resolve();
        if (rb.body == null || rb.transform.version == rb.syncedVersion) return;
        TransformSync.Place(this, rb, rb.body);
        rb.syncedVersion = rb.transform.version;
    }

    /// <summary>A body whose child colliders moved against it gets its shapes made again.</summary>
    internal void RebuildNow(Rigidbody rb) => Safely(rb, Work.Rebuild);
}
