/*
 * Runs animator controllers through the frame loop and checks transitions, clip events,
 * curve-driven values and curve evaluation. Controller builds a small state graph whose clips call
 * methods on Receiver and whose states report to Logger; both write to one static list, so the
 * list shows the order across states and events. Parameters are set between steps and take effect
 * when the host next steps an enabled animator. The curve tests at the end call AnimationCurve
 * directly and need no frames.
 */
using System.Globalization;
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Hosting;
using Platform.UI;

namespace Platform.Tests.Animation;

public class AnimatorTests : EngineTest
{
    /// <summary>
    /// Static because the nested classes have no reference to the test instance. The constructor
    /// clears it, as it would otherwise carry calls from one test into the next.
    /// </summary>
    private static readonly List<string> calls = new();

    public AnimatorTests() => calls.Clear();

    private sealed class Logger : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo state) => calls.Add("enter " + state.name);
        public override void OnStateExit(Animator animator, AnimatorStateInfo state) => calls.Add("exit " + state.name);
    }

    /// <summary>
    /// Clip events find these methods by their names as text, so renaming one breaks the events
    /// without a compile error.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public void Footstep() => calls.Add("Footstep");
        public void Halfway() => calls.Add("Halfway");
        public void Shout(string word) => calls.Add("Shout " + word);
    }

    /// <summary>idle (1 s loop, event at 0.5) -standup-> standup (0.5 s, event at 0.25) -end-> idle; any -dance-> dance (loop) -stop-> idle.</summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("hero")
            .AddParameter("standup", AnimatorParameterType.Trigger)
            .AddParameter("dance", AnimatorParameterType.Trigger)
            .AddParameter("stop", AnimatorParameterType.Bool)
            .AddParameter("startOffset", AnimatorParameterType.Float);
        // One logger serves all three states; the state passed to it tells them apart.
        var logger = new Logger();
        c.AddState("idle", new AnimationClip("idle", 1f, loop: true).Event(0.5f, "Footstep")).AddBehaviour(logger);
        c.AddState("standup", new AnimationClip("standup", 0.5f).Event(0.25f, "Halfway")).AddBehaviour(logger);
        c.AddState("dance", new AnimationClip("dance", 1f, loop: true)).AddBehaviour(logger);
        c.AddTransition("idle", "standup").OnTrigger("standup");
        c.AddTransition("standup", "idle").AtEnd();
        c.AddAnyStateTransition("dance").OnTrigger("dance");
        // A bool stays true once set, unlike a trigger, which the transition uses up.
        c.AddTransition("dance", "idle").When(AnimatorConditionMode.If, "stop");
        return c;
    }

    private Animator Make()
    {
        var go = new GameObject("rig");
        // The receiver sits on the animator's own object, where the clip events are delivered.
        go.AddComponent<Receiver>();
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = Controller();
        return a;
    }

    /// <summary>
    /// Each script is a list of commands split at semicolons, with step times in seconds. In the
    /// first row 2.1 s of the 1 s idle loop pass 0.5 and 1.5, so Footstep comes twice. In the
    /// second, standup passes its event at 0.25 and ends at 0.5, and the 0.4 s left in idle do not
    /// reach Footstep.
    /// </summary>
    [Theory]
    [InlineData("step 2.1", "enter idle, Footstep, Footstep")]
    [InlineData("trigger standup; step 0.9", "enter idle, exit idle, enter standup, Halfway, exit standup, enter idle")]
    [InlineData("trigger dance; step 0.1", "enter idle, exit idle, enter dance")]
    [InlineData("trigger dance; step 0.1; trigger dance; step 0.1", "enter idle, exit idle, enter dance")]
    [InlineData("trigger dance; step 0.1; trigger standup; step 0.1; bool stop; step 0.1", "enter idle, exit idle, enter dance, exit dance, enter idle, exit idle, enter standup")]
    [InlineData("disable; trigger dance; step 0.5; enable; step 0.1", "enter idle, exit idle, enter dance")]
    [InlineData("speed 2; trigger standup; step 0.3", "enter idle, exit idle, enter standup, Halfway, exit standup, enter idle")]
    [InlineData("speed 0.5; step 1.1", "enter idle, Footstep")]
    public void Transitions_events_and_state_callbacks_follow_the_controller(string script, string expected)
    {
        Animator a = Make();
        foreach (string raw in script.Split(';'))
        {
            string[] w = raw.Trim().Split(' ');
            switch (w[0])
            {
                // Parsed with the invariant culture, so that "0.1" means the same under a locale
                // with decimal commas.
                case "step": host.StepSeconds(float.Parse(w[1], CultureInfo.InvariantCulture)); break;
                // A trigger waits until a transition takes it. Dance has none for standup, so that
                // trigger stays set until stop leads back to idle, and idle then leaves for
                // standup at once. A second dance trigger does not enter dance again.
                case "trigger": a.SetTrigger(w[1]); break;
                case "bool": a.SetBool(w[1], true); break;
                // Speed scales clip time: at 2, 0.3 s play 0.6 s and pass the end of standup; at
                // 0.5, 1.1 s play 0.55 s and reach Footstep once.
                case "speed": a.speed = float.Parse(w[1], CultureInfo.InvariantCulture); break;
                // Parameters can be set while the animator is off; the 0.5 s spent disabled play
                // nothing, and the trigger is taken after enabling.
                case "disable": a.enabled = false; break;
                case "enable": a.enabled = true; break;
            }
        }
        Assert.Equal(expected, string.Join(", ", calls));
    }

    [Fact]
    public void Clips_drive_named_children_and_ui_values()
    {
        var root = new GameObject("root");
        var arm = new GameObject("Arm");
        arm.transform.SetParent(root.transform, false);
        var hand = new GameObject("Hand");
        hand.transform.SetParent(arm.transform, false);
        var group = hand.AddComponent<CanvasGroup>();
        var bar = new GameObject("Bar");
        bar.transform.SetParent(root.transform, false);
        var image = bar.AddComponent<Image>();
        // Paths start at the animator's object: "Arm/Hand" goes down two levels and the empty path
        // is that object itself. The numbers of a linear curve are start time, start value, end
        // time and end value.
        var clip = new AnimationClip("pose", 1f)
            .Curve("Arm", AnimatedProperty.PositionY, AnimationCurve.Linear(0, 0, 1, 2))
            .Curve("Arm", AnimatedProperty.RotationZ, AnimationCurve.Linear(0, 0, 1, 90))
            .Curve("Arm/Hand", AnimatedProperty.Alpha, AnimationCurve.Linear(0, 1, 1, 0))
            .Curve("Bar", AnimatedProperty.Fill, AnimationCurve.Linear(0, 0, 1, 1))
            .Curve("", AnimatedProperty.ScaleX, AnimationCurve.Linear(0, 1, 1, 3));
        var c = new AnimatorController();
        c.AddState("pose", clip);
        root.AddComponent<Animator>().runtimeAnimatorController = c;
        host.StepSeconds(0.5f);
        // The clip starts with the clock, so the clock gives its time even if whole frames do not
        // land on 0.5. At 0.5 the values would be 1, 45 degrees, 0.5, 0.5 and 2.
        float t = Time.time;
        Assert.Equal(2 * t, arm.transform.localPosition.Y, 3);
        Assert.Equal(90 * t, arm.transform.localEulerAngles.Z, 2);
        Assert.Equal(1 - t, group.alpha, 3);
        Assert.Equal(t, image.fillAmount, 3);
        Assert.Equal(1 + 2 * t, root.transform.localScale.X, 3);
    }

    [Fact]
    public void A_world_steps_only_its_own_animators()
    {
        // Objects are created in whichever world is current, so the place of the call decides
        // which world owns the animator.
        static Transform Rising(string name)
        {
            var go = new GameObject(name);
            var c = new AnimatorController();
            c.AddState("rise", new AnimationClip("rise", 1f).Curve("", AnimatedProperty.PositionY, AnimationCurve.Linear(0, 0, 1, 1)));
            go.AddComponent<Animator>().runtimeAnimatorController = c;
            return go.transform;
        }
        // Kept because World.Begin makes the new world the current one, and the first has to be
        // entered again later.
        World first = World.Current;
        Transform ours = Rising("ours");
        World second = World.Begin();
        try
        {
            Transform theirs = Rising("theirs");
            // A host created here steps the second world only; the object of the first must still
            // be at 0.
            new HeadlessHost().StepSeconds(0.5f);
            Assert.Equal(Time.time, theirs.localPosition.Y, 3);
            Assert.Equal(0f, ours.localPosition.Y);
        }
        finally
        {
            // Done in finally so that a failed check does not leave the second world current for
            // whatever runs next.
            second.End();
            World.Enter(first);
        }
        host.StepSeconds(0.25f);
        // The clock is now that of the first world and has seen only these 0.25 s, so a match
        // shows that nothing was played in between.
        Assert.Equal(Time.time, ours.localPosition.Y, 3);
    }

    [Fact]
    public void A_cycle_offset_parameter_starts_the_clip_part_way()
    {
        var go = new GameObject("hostage");
        go.AddComponent<Receiver>();
        var a = go.AddComponent<Animator>();
        var c = Controller();
        // Controller builds a new graph on each call, so this change stays within the test.
        c.Find("idle")!.cycleOffsetParameter = "startOffset";
        a.runtimeAnimatorController = c;
        // Set before the first step, since the offset applies when idle is entered.
        a.SetFloat("startOffset", 0.4f);
        host.StepSeconds(0.15f);
        Assert.Contains("Footstep", calls); // 0.4 + 0.15 passed the event at 0.5
        // The clip lasts 1 s, so normalized time equals seconds: 0.4 + 0.15 = 0.55, with a loose
        // tolerance because steps are whole frames.
        Assert.Equal(0.55f, a.GetCurrentAnimatorStateInfo().normalizedTime, 1);
    }

    [Fact]
    public void Events_pass_their_parameter_and_unknown_names_are_warnings_not_failures()
    {
        var go = new GameObject("mine");
        go.AddComponent<Receiver>();
        var a = go.AddComponent<Animator>();
        var c = new AnimatorController().AddParameter("touched", AnimatorParameterType.Trigger);
        // The 0.3 s below run past both events of this 0.2 s clip. It does not loop, so each event
        // is due once; Receiver has no method called Nobody.
        c.AddState("armed", new AnimationClip("arm", 0.2f).Event(0.1f, "Shout", "boom").Event(0.15f, "Nobody"));
        a.runtimeAnimatorController = c;
        a.SetTrigger("missing");
        host.StepSeconds(0.3f);
        // The unknown method and the undeclared trigger each leave a warning in the log, and
        // neither stops the event that does have a receiver.
        Assert.Equal(["Shout boom"], calls);
        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains("'missing'"));
        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains("'Nobody'"));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void Curves_pass_through_keys_and_hold_the_end_values(float t, float expected)
        => Assert.Equal(expected, AnimationCurve.Linear(0, 0, 1, 1).Evaluate(t), 4);

    [Fact]
    public void Curve_tangents_shape_the_span_between_keys()
    {
        // Keys given without tangents are flat at both ends, so the curve starts slowly: a cubic
        // Hermite span gives 0.028 at 0.1, well under the straight line.
        var flat = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1));
        // The last two numbers of a key are its incoming and outgoing tangents. Leaving the first
        // key at slope 4 carries a Hermite span to about 1.03 at 0.75, above the end value.
        var overshoot = new AnimationCurve(new Keyframe(0, 0, 0, 4), new Keyframe(1, 1, 0, 0));
        Assert.Equal(0.5f, flat.Evaluate(0.5f), 4); // symmetric ease in-out
        Assert.True(flat.Evaluate(0.1f) < 0.1f);
        Assert.True(overshoot.Evaluate(0.5f) > 0.5f);
        Assert.True(overshoot.Evaluate(0.75f) > 1f); // the elastic pop
    }

    [Fact]
    public void A_curve_read_with_a_remembered_span_gives_what_a_fresh_read_gives()
    {
        // Keys every frame, a repeated time and a step, read forward frame by frame, then back, on keys and across jumps.
        var keys = new List<Keyframe>();
        // Tangents differ from key to key, so reading from the wrong span gives a visibly
        // different value.
        for (int i = 0; i <= 60; i++) keys.Add(new Keyframe(i / 60f, MathF.Sin(i * 0.3f), i, -i));
        // This time equals that of key 30 and the next one that of key 45, and both are appended
        // out of time order, so the curve has to cope with unsorted and repeated times.
        keys.Add(new Keyframe(0.5f, 3f));
        keys.Add(new Keyframe(0.75f, -2f, float.PositiveInfinity, float.PositiveInfinity));
        var curve = new AnimationCurve(keys.ToArray());
        var times = new List<float>();
        // These times fall between keys and run from before the first to beyond the last; the
        // backward pass lands on the keys themselves.
        for (int f = -2; f <= 64; f++) times.Add(f / 60f + 0.004f);
        for (int f = 64; f >= -2; f--) times.Add(f / 60f);
        // Jumps both ways, repeats a time and puts NaN in the middle, after which the remembered
        // span must still serve the next read.
        times.AddRange([0.9f, 0.1f, 0.5f, 0.5f, 0.75f, 0.2f, float.NaN, 0.3f, 1f, 0f]);
        // One span is carried through all the reads, so each starts from where the last one ended;
        // it may speed up the search but must not change the answer.
        int span = 0;
        foreach (float t in times)
            Assert.Equal(curve.Evaluate(t), curve.Evaluate(t, ref span));
    }
}
