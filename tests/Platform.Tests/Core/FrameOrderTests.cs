/*
 * Verifies the order of phases within a frame and which phase runs each kind of callback. The loop
 * appends phases to the shared trace as it runs, and the probes call Saw, which files the first
 * sighting of an event under the latest phase in that trace. The constructor empties both static
 * collections and attaches the trace, and Dispose detaches it. The test sets up a scene that
 * triggers all the events within 40 frames, compares the sightings, then splits the trace into
 * frames to check order and repetition.
 */
using System.Collections;
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Core;

/// <summary>A probe in every phase of the frame records the phase it ran in; the phases come in their one order.</summary>
public class FrameOrderTests : EngineTest
{
    /// <summary>
    /// Static so that the nested components can reach it without a reference to the test; hence the
    /// clearing in the constructor.
    /// </summary>
    private static readonly List<FramePhase> trace = new();
    private static readonly Dictionary<string, FramePhase> seenIn = new();

    private static void Saw(string what)
    {
        // Later sightings are ignored, so an event that recurs is judged by its first occurrence.
        // The trace must already hold a phase, so this may be called only from inside a running
        // frame.
        if (!seenIn.ContainsKey(what)) seenIn[what] = trace[^1];
    }

    private sealed class Probe : Behaviour
    {
        public GameObject? victim;

        protected internal override void Start()
        {
            Saw("start");
            StartCoroutine(Resume());
        }

        private static IEnumerator Resume()
        {
            // Without this wait the next line would run inside Start's own phase, as part of
            // starting the coroutine.
            yield return null;
            Saw("sequence");
        }

        protected internal override void FixedUpdate()
        {
            Saw("fixed update");
            // An object made in a fixed step has missed the start pass that precedes the steps, so
            // its Start falls to the later one. The key check stops creation once that Start has
            // been seen.
            if (!seenIn.ContainsKey("start of one made in a fixed step")) new GameObject("late").AddComponent<Latecomer>();
        }

        protected internal override void Update()
        {
            Saw("update");
            if (Time.frameCount == 2)
            {
                // Even a delay of zero is not run on the spot: the call waits for the delayed-call
                // phase.
                Invoke("delayed", 0f, () => Saw("delayed call"));
                MainThread.Post(() => Saw("main-thread post"));
            }
            // The destroy comes ten frames before the scene change, so it is recorded on its own
            // account.
            if (Time.frameCount == 20 && victim != null) GameObject.Destroy(victim);
            if (Time.frameCount == 30) SceneManager.LoadScene("Next");
        }

        protected internal override void LateUpdate() => Saw("late update");

        // The animation event, called on the animated object.
        public void Step() => Saw("animation event");
    }

    private sealed class Latecomer : Behaviour
    {
        protected internal override void Start() => Saw("start of one made in a fixed step");
    }

    private sealed class Victim : Behaviour
    {
        protected internal override void OnDestroy() => Saw("destroy");
    }

    private sealed class Lander : Behaviour, ICollisionHandler
    {
        private Vector3 before;
        /// <summary>
        /// Taken before the physics step. If the position were still the same at the contact, the
        /// sighting would be missing and the dictionary comparison would fail.
        /// </summary>
        protected internal override void FixedUpdate() => before = transform.position;
        public void OnCollisionEnter(Collision collision)
        {
            Saw("contact");
            // The step has moved the body between its FixedUpdate and this notification.
            if (transform.position != before) Saw("physics step moved the body");
        }
    }

    public FrameOrderTests()
    {
        trace.Clear();
        seenIn.Clear();
        Loop.phaseTrace = trace;
    }

    public override void Dispose()
    {
        // Otherwise the loop would go on adding later frames to this list.
        Loop.phaseTrace = null;
        base.Dispose();
    }

    [Fact]
    public void Every_phase_runs_in_its_place_and_each_probe_in_its_phase()
    {
        Ground();
        // Starts above the ground so that it falls and makes contact within the frames stepped.
        Ball(new Vector3(0, 0.8f, 0)).gameObject.AddComponent<Lander>();
        var victim = new GameObject("victim");
        victim.AddComponent<Victim>();
        var rig = new GameObject("rig");
        rig.AddComponent(new Probe(), p => p.victim = victim);
        var animation = new AnimatorController("probe");
        // The event names the probe's Step method, so the probe and the animator must sit on the
        // same object.
        animation.AddState("loop", new AnimationClip("loop", 0.5f, loop: true).Event(0.01f, "Step"));
        rig.AddComponent<Animator>().runtimeAnimatorController = animation;
        SceneManager.AddToBuild("Next", _ => { });
        SceneManager.sceneLoaded += _ => Saw("scene loaded");

        host.Step(40);

        // Equality covers the keys too: a probe that did not fire fails the test just as one in
        // the wrong phase does.
        Assert.Equal(new Dictionary<string, FramePhase>
        {
            ["start"] = FramePhase.StartBeforeSteps,
            ["start of one made in a fixed step"] = FramePhase.Start,
            ["fixed update"] = FramePhase.FixedUpdate,
            ["physics step moved the body"] = FramePhase.Contacts,
            ["contact"] = FramePhase.Contacts,
            ["update"] = FramePhase.Update,
            ["delayed call"] = FramePhase.DelayedCalls,
            ["sequence"] = FramePhase.Sequences,
            ["main-thread post"] = FramePhase.MainThreadPosts,
            ["animation event"] = FramePhase.Animation,
            ["late update"] = FramePhase.LateUpdate,
            ["destroy"] = FramePhase.Destroy,
            ["scene loaded"] = FramePhase.SceneLoad,
        }, seenIn);

        // A frame with one fixed step goes through every phase once, in the order the enum names them.
        List<List<FramePhase>> frames = Split(trace);
        // A frame may hold no fixed step or several; one with exactly one can be compared directly
        // with the enum's full list.
        List<FramePhase> withOneStep = frames.First(f => f.Count(p => p == FramePhase.FixedUpdate) == 1);
        Assert.Equal(Enum.GetValues<FramePhase>(), withOneStep);
        // Fixed steps repeat their three phases; nothing else in a frame repeats.
        Assert.All(frames, f => Assert.Equal(Enum.GetValues<FramePhase>().Where(p => p is not (FramePhase.FixedUpdate or FramePhase.PhysicsStep or FramePhase.Contacts)),
            f.Where(p => p is not (FramePhase.FixedUpdate or FramePhase.PhysicsStep or FramePhase.Contacts))));
    }

    private static List<List<FramePhase>> Split(List<FramePhase> phases)
    {
        var frames = new List<List<FramePhase>>();
        foreach (FramePhase p in phases)
        {
            // Input is a frame's first phase and so marks where a new one begins. A trace that
            // began with anything else would fail on the next line, with no list to add to.
            if (p == FramePhase.Input) frames.Add(new List<FramePhase>());
            frames[^1].Add(p);
        }
        return frames;
    }
}
