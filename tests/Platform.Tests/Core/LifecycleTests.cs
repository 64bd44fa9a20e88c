/*
 * Checks in which order and at which moment the engine calls a behaviour's hooks, and how tag and
 * component lookups see the resulting objects. Nested behaviours write a line to a static list
 * from their hooks, the inherited host runs whole frames, and the test compares the list with the
 * expected sequence. Both test classes keep their own list and empty it in the constructor, which
 * xUnit runs before each test. The second class also measures what moving objects allocate per
 * frame.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public class LifecycleTests : EngineTest
{
    /// <summary>
    /// Static because the nested probes hold no reference to the test instance; the list therefore
    /// outlives a test and has to be emptied before the next.
    /// </summary>
    private static readonly List<string> calls = new();

    private sealed class Probe : Behaviour
    {
        public string id = "";
        /// <summary>
        /// Runs after the probe has logged its own Update, so whatever the callback causes stands
        /// behind that entry in the list.
        /// </summary>
        public Action<Probe>? onUpdate;
        protected internal override void Awake() => calls.Add($"{id}.Awake");
        protected internal override void OnEnable() => calls.Add($"{id}.OnEnable");
        protected internal override void Start() => calls.Add($"{id}.Start");
        protected internal override void FixedUpdate() => calls.Add($"{id}.FixedUpdate");
        protected internal override void Update() { calls.Add($"{id}.Update"); onUpdate?.Invoke(this); }
        protected internal override void LateUpdate() => calls.Add($"{id}.LateUpdate");
        protected internal override void OnDisable() => calls.Add($"{id}.OnDisable");
        protected internal override void OnDestroy() => calls.Add($"{id}.OnDestroy");
    }

    public LifecycleTests() => calls.Clear();

    /// <summary>
    /// The id is assigned in the setup callback, which runs before Awake; set after AddComponent
    /// returned, it would leave the first two entries as ".Awake" and ".OnEnable".
    /// </summary>
    private static Probe Make(string id, GameObject? on = null)
        => (on ?? new GameObject(id)).AddComponent(new Probe(), p => p.id = id);

    [Fact]
    public void Hooks_fire_in_main_loop_order_with_fixed_steps_before_update()
    {
        Make("a");
        Make("b");
        host.Step(2); // 2/60 s = 1.67 fixed steps: one in the first frame? 0.0167 < 0.02, so first frame none, second one
        // Awake and OnEnable run inside AddComponent, so they are grouped by object, while Start
        // waits for the first frame and finishes for both probes before any Update. After the
        // second frame 2/60 - 0.02 = 0.0133 s is left over, too little for another fixed step.
        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable",
            "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
            "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
        }, calls);
    }

    [Fact]
    public void A_component_added_during_update_starts_before_its_first_update_next_frame()
    {
        // Frames count from 1, so the guard adds one late probe, in the first of the two frames.
        Make("a").onUpdate = p => { if (Time.frameCount == 1) Make("late"); };
        host.Step(2);
        int start = calls.IndexOf("late.Start");
        // IndexOf finds the first a.LateUpdate, that of frame 1, so a later Start belongs to frame
        // 2. A missing late.Start gives -1 and fails here too.
        Assert.True(start > calls.IndexOf("a.LateUpdate"));
        Assert.True(start < calls.IndexOf("late.Update"));
        Assert.Equal(1, calls.Count(c => c == "late.Update"));
    }

    [Fact]
    public void Destroy_inside_a_callback_waits_for_the_end_of_the_frame()
    {
        Probe a = Make("a");
        Probe b = Make("b");
        // The callback stays set, so the second frame calls Destroy on b once more after it is
        // gone, and that must not bring back any hook.
        a.onUpdate = _ => GameObject.Destroy(b.gameObject);
        host.Step(1);
        // b still updates this frame (it comes after a), then is disabled and destroyed at the frame end
        Assert.Equal(new[] { "b.Update", "a.LateUpdate", "b.LateUpdate", "b.OnDisable", "b.OnDestroy" },
            calls.SkipWhile(c => c != "a.Update").Skip(1).ToArray());
        Assert.True(b.destroyed);
        host.Step(1);
        Assert.DoesNotContain("b.Update", calls.Skip(calls.IndexOf("b.OnDestroy")));
    }

    [Fact]
    public void Deactivating_mid_frame_stops_later_hooks_and_reactivating_does_not_awake_again()
    {
        Probe a = Make("a");
        Probe b = Make("b");
        // Limited to frame 1; otherwise the second step would switch b off again right after the
        // test reactivates it.
        a.onUpdate = _ => { if (Time.frameCount == 1) b.gameObject.SetActive(false); };
        host.Step(1);
        // Unlike Destroy, SetActive(false) acts at once: b's Update was due after a's in this same
        // frame and is skipped.
        Assert.Contains("b.OnDisable", calls);
        Assert.DoesNotContain("b.Update", calls);
        calls.Clear();
        b.gameObject.SetActive(true);
        host.Step(1);
        // The filter lets b's Awake and OnEnable through and drops its Update entries, so a second
        // Awake would show up as an extra element.
        Assert.Equal(new[] { "b.OnEnable" }, calls.Where(c => c.StartsWith("b.") && c is "b.Awake" or "b.OnEnable").ToArray());
        Assert.DoesNotContain("b.Start", calls); // started once already, before it was switched off
    }

    [Fact]
    public void Inactive_objects_wake_on_first_activation_and_children_follow_the_parent()
    {
        var parent = new GameObject("parent", active: false);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        // The child's own flag is on, but its parent is off, so adding the component must not wake
        // it yet.
        Probe p = Make("child", child);
        Assert.Empty(calls);
        Assert.False(child.activeInHierarchy);
        parent.SetActive(true);
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, calls);
        parent.SetActive(false);
        Assert.Equal("child.OnDisable", calls[^1]);
        // Switching the parent off changes activeInHierarchy of the child, not its own activeSelf,
        // which is why it can follow the parent back on.
        Assert.True(child.activeSelf);
    }

    [Fact]
    public void Tag_lookups_skip_inactive_objects()
    {
        var a = new GameObject("a") { tag = "Guard" };
        var b = new GameObject("b") { tag = "Guard" };
        _ = new GameObject("c") { tag = "Civilian" };
        b.SetActive(false);
        Assert.Same(a, GameObject.FindWithTag("Guard"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Guard"));
        a.SetActive(false);
        Assert.Null(GameObject.FindWithTag("Guard"));
    }

    [Fact]
    public void Tag_lookups_follow_retagging_and_destruction_in_creation_order()
    {
        var first = new GameObject("first");
        var second = new GameObject("second") { tag = "Guard" };
        var third = new GameObject("third") { tag = "Guard" };
        var plain = new GameObject("plain");
        // Tagged after later objects were: still found in creation order.
        first.tag = "Guard";
        Assert.Equal(["first", "second", "third"], GameObject.FindGameObjectsWithTag("Guard").Select(o => o.name));

        second.tag = "Civilian";
        Assert.Equal(["first", "third"], GameObject.FindGameObjectsWithTag("Guard").Select(o => o.name));
        Assert.Same(second, GameObject.FindWithTag("Civilian"));

        third.tag = "Untagged";
        // Destruction takes effect at the end of a frame, so a step is needed before the lookups
        // can miss the object.
        GameObject.Destroy(first);
        host.Step(1);
        Assert.Empty(GameObject.FindGameObjectsWithTag("Guard"));
        Assert.Null(GameObject.FindWithTag("Guard"));
        // An object that was never given a tag counts as "Untagged", and third, retagged to it
        // later, still comes before plain because it was created earlier.
        Assert.Equal(["third", "plain"], GameObject.FindGameObjectsWithTag("Untagged").Select(o => o.name));

        // Destroyed objects leave the tag's list; a tag given again later comes back once.
        second.tag = "Guard";
        // Assigning the tag the object already has must not enter it twice in the list.
        second.tag = "Guard";
        Assert.Equal(["second"], GameObject.FindGameObjectsWithTag("Guard").Select(o => o.name));
        Assert.Empty(GameObject.FindGameObjectsWithTag("Hostage"));
    }

    [Fact]
    public void Component_lookups_search_self_children_and_parents()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid"); mid.transform.SetParent(root.transform);
        var leaf = new GameObject("leaf"); leaf.transform.SetParent(mid.transform);
        Probe onRoot = Make("r", root);
        Probe onLeaf = Make("l", leaf);
        // The search upwards starts at the object itself, so the leaf's own probe wins over the
        // root's. The conditional yields onRoot just when that holds, and null, which fails,
        // otherwise.
        Assert.Same(onRoot, leaf.GetComponentInParent<Probe>() == onLeaf ? onRoot : null);
        // mid has no probe of its own, so the search goes down to the leaf.
        Assert.Same(onLeaf, mid.GetComponentInChildren<Probe>());
        Assert.Equal(2, root.GetComponentsInChildren<Probe>().Length);
        leaf.SetActive(false);
        Assert.Single(root.GetComponentsInChildren<Probe>());
        Assert.Equal(2, root.GetComponentsInChildren<Probe>(includeInactive: true).Length);
        // The path starts below root and leaves out root's own name; the leaf is found although it
        // is inactive by now.
        Assert.Same(leaf.transform, root.transform.Find("mid/leaf"));
    }
}

public class HookDispatchTests : EngineTest
{
    private static readonly List<string> calls = new();

    private class Base : Behaviour
    {
        /// <summary>
        /// Logs the runtime type, so an inherited call shows which subclass it reached.
        /// </summary>
        protected internal override void Update() => calls.Add(GetType().Name + ".Update");
    }

    private sealed class Derived : Base { }

    private sealed class DerivedWithOwn : Base
    {
        protected internal override void LateUpdate() => calls.Add("DerivedWithOwn.LateUpdate");
    }

    /// <summary>
    /// Overrides no hook; it sits between the others to show that such a component neither logs nor
    /// disturbs their order.
    /// </summary>
    private sealed class Quiet : Behaviour { }

    public HookDispatchTests() => calls.Clear();

    [Fact]
    public void Hooks_defined_by_a_base_class_reach_every_subclass_in_creation_order()
    {
        new GameObject("a").AddComponent<Derived>();
        new GameObject("b").AddComponent<Quiet>();
        new GameObject("c").AddComponent<DerivedWithOwn>();
        new GameObject("d").AddComponent<Base>();
        host.Step();
        Assert.Equal(new[] { "Derived.Update", "DerivedWithOwn.Update", "Base.Update", "DerivedWithOwn.LateUpdate" }, calls);
    }

    private sealed class Mover : Behaviour
    {
        protected internal override void Update() => transform.localPosition += new System.Numerics.Vector3(0, 0, Time.deltaTime);
        protected internal override void LateUpdate() => transform.Rotate(new System.Numerics.Vector3(0, 1, 0));
    }

    private sealed class Waiter : Behaviour
    {
        public int ticks;
        /// <summary>
        /// The delayed call is due after 0.5 s, about 30 frames, so it is over within the 60
        /// warm-up frames. The endless coroutine resumes every frame and so stays part of the
        /// measurement.
        /// </summary>
        protected internal override void Start() { Invoke("Tick", 0.5f, () => ticks++); StartCoroutine(Loop()); }
        private System.Collections.IEnumerator Loop() { while (true) yield return null; }
        protected internal override void FixedUpdate() => ticks += 0;
    }

    /// <summary>Slides to and fro through a trigger zone, touching the ground all the way.</summary>
    private sealed class Shuttle : Behaviour
    {
        public Platform.Physics.Rigidbody? body;
        protected internal override void FixedUpdate()
        {
            // Changes the sideways speed between -2 and 2 and keeps Y, so falling and ground
            // contact remain the physics engine's work.
            if (body != null) body.velocity = new System.Numerics.Vector3(MathF.Sin(Time.time * 3f) * 2f, body.velocity.Y, 0);
        }
    }

    [Fact]
    public void A_steady_frame_of_moving_objects_makes_no_garbage()
    {
        // Against an empty frame of the same run: what the engine's other systems do per frame is not the hooks' cost.
        long empty = SteadyFrameBytes();
        Platform.Tests.Physics.PhysicsScene.Ground();
        Platform.Tests.Physics.PhysicsScene.Static<Platform.Physics.BoxCollider>(new System.Numerics.Vector3(0, 1, 0), c => { c.size = new System.Numerics.Vector3(2, 2, 2); c.isTrigger = true; }, "Zone");
        Platform.Physics.Rigidbody sliding = Platform.Tests.Physics.PhysicsScene.Box(new System.Numerics.Vector3(0, 0.5f, 0));
        sliding.gameObject.AddComponent(new Shuttle(), s => s.body = sliding);
        // Fifty parent and child pairs give every frame moved transforms, pending coroutines and
        // fixed updates to handle.
        for (int i = 0; i < 50; i++)
        {
            var root = new GameObject("root " + i);
            root.AddComponent<Mover>();
            var child = new GameObject("child " + i);
            child.transform.SetParent(root.transform);
            child.AddComponent<Waiter>();
            child.AddComponent<Quiet>();
        }
        // Exact equality: a single object allocated per frame would appear sixty times in the
        // second figure.
        Assert.Equal(empty, SteadyFrameBytes());
    }

    /// <summary>Managed bytes of 60 frames, after 60 that fill the engine's lists and caches.</summary>
    private long SteadyFrameBytes()
    {
        host.Step(60);
        // Counts allocations of the calling thread alone, so work on other threads does not enter
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
