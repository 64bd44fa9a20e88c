/*
 * Checks delayed calls and coroutines against the frame clock. A Clock behaviour notes each event
 * with its frame number, and the tests advance the host by a number of frames and compare. One
 * frame is 1/60 s, so 0.1 s is about 6 frames; step counts leave some room beyond that because
 * summed float times may reach a due time one frame late.
 */
using System.Collections;
using Platform.Core;

namespace Platform.Tests.Core;

public class SchedulerTests : EngineTest
{
    private sealed class Clock : Behaviour
    {
        public readonly List<(string what, int frame)> events = new();
        public void Ping() => events.Add(("ping", Time.frameCount));
        public void Pong() => events.Add(("pong", Time.frameCount));

        /// <summary>
        /// Takes a function rather than a wait object, so the wait is created when the coroutine
        /// reaches the yield.
        /// </summary>
        public IEnumerator Waits(Func<object?> wait)
        {
            events.Add(("begin", Time.frameCount));
            yield return wait();
            events.Add(("end", Time.frameCount));
        }
    }

    private static Clock NewClock() => new GameObject("clock").AddComponent<Clock>();

    [Theory]
    [InlineData(1f, 60)]     // one second of 1/60 s frames
    [InlineData(0.25f, 240)] // slow motion stretches scaled time
    public void Delayed_calls_follow_scaled_time(float timeScale, int expectedFrames)
    {
        Clock c = NewClock();
        Time.timeScale = timeScale;
        c.Invoke(nameof(Clock.Ping), 1f);
        Assert.True(c.IsInvoking(nameof(Clock.Ping)));
        // One frame short of the due time: 1 s / (1/60 s) = 60 frames, or 1 s / (0.25/60 s) = 240
        // in slow motion.
        host.Step(expectedFrames - 1);
        Assert.Empty(c.events);
        host.Step(2);
        Assert.Single(c.events);
        Assert.False(c.IsInvoking(nameof(Clock.Ping)));
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_but_not_real_ones()
    {
        Clock c = NewClock();
        Time.timeScale = 0f;
        c.Invoke(nameof(Clock.Ping), 0.5f);
        c.StartCoroutine(c.Waits(() => new WaitForSeconds(0.5f)));
        var real = new GameObject("real").AddComponent<Clock>();
        real.StartCoroutine(real.Waits(() => new WaitForSecondsRealtime(0.5f)));
        // 120 frames are 2 s of real time, four times the wait, while scaled time stands still.
        host.Step(120);
        // "begin" is allowed, since a coroutine runs up to its first yield as soon as it is
        // started.
        Assert.DoesNotContain(c.events, e => e.what is "ping" or "end");
        Assert.Contains(real.events, e => e.what == "end");
    }

    [Fact]
    public void Cancel_by_name_leaves_other_calls_and_cancel_all_removes_every_call()
    {
        Clock c = NewClock();
        c.Invoke(nameof(Clock.Ping), 0.1f);
        c.Invoke(nameof(Clock.Pong), 0.1f);
        c.CancelInvoke(nameof(Clock.Ping));
        host.Step(10);
        Assert.Equal(new[] { "pong" }, c.events.Select(e => e.what));
        c.Invoke(nameof(Clock.Ping), 0.1f);
        c.Invoke(nameof(Clock.Pong), 0.1f);
        c.CancelInvoke();
        host.Step(10);
        // Still the one pong from the first half, so neither of the new calls ran.
        Assert.Single(c.events);
    }

    [Fact]
    public void Calls_made_after_earlier_ones_ran_or_were_cancelled_keep_their_own_times()
    {
        Clock c = NewClock();
        c.Invoke(nameof(Clock.Ping), 0.1f);
        c.Invoke(nameof(Clock.Pong), 0.1f);
        // Leaves one call that will run and one that is cancelled, so the later calls follow both
        // kinds of finished entry.
        c.CancelInvoke(nameof(Clock.Pong));
        host.Step(10);
        c.events.Clear();
        // The two calls before are done with; these come after them, the later one asked for first.
        int now = Time.frameCount;
        c.Invoke(nameof(Clock.Pong), 0.2f);
        c.Invoke(nameof(Clock.Ping), 0.1f);
        Assert.True(c.IsInvoking(nameof(Clock.Pong)));
        host.Step(15);
        Assert.Equal(new[] { "ping", "pong" }, c.events.Select(e => e.what));
        // 0.1 s is 6 frames and 0.2 s is 12, each with one frame of tolerance for rounding.
        Assert.InRange(c.events[0].frame - now, 6, 7);
        Assert.InRange(c.events[1].frame - now, 12, 13);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Calls_and_sequences_are_cancelled_when_the_behaviour_becomes_inactive(string how)
    {
        Clock c = NewClock();
        c.Invoke(nameof(Clock.Ping), 0.2f);
        c.StartCoroutine(c.Waits(() => new WaitForSeconds(0.2f)));
        switch (how)
        {
            case "disable": c.enabled = false; break;
            case "deactivate": c.gameObject.SetActive(false); break;
            case "destroy": GameObject.Destroy(c.gameObject); break;
        }
        host.Step(1);
        // Sets both flags, as the one that was not changed is already true. The behaviour is live
        // again, so work that was merely paused would now resume.
        if (how != "destroy") { c.enabled = true; c.gameObject.SetActive(true); }
        // 30 frames go well past the 12 that 0.2 s takes.
        host.Step(30);
        Assert.Equal(new[] { "begin" }, c.events.Select(e => e.what));
    }

    [Fact]
    public void A_frame_wait_resumes_in_the_next_frame_and_nested_sequences_run_in_order()
    {
        Clock c = NewClock();
        // Brings the frame count to 1, the number expected for "begin" below.
        host.Step(1);
        c.StartCoroutine(c.Waits(() => null));
        host.Step(1);
        Assert.Equal(new[] { ("begin", 1), ("end", 2) }, c.events);

        IEnumerator Outer()
        {
            // Yielding another enumerator runs it to its end before the outer sequence goes on,
            // hence "outer" comes last.
            yield return c.Waits(() => new WaitForSeconds(0.1f));
            c.events.Add(("outer", Time.frameCount));
        }
        c.events.Clear();
        Sequence s = c.StartCoroutine(Outer());
        host.Step(10);
        Assert.Equal(new[] { "begin", "end", "outer" }, c.events.Select(e => e.what));
        Assert.False(s.isRunning);
    }

    [Fact]
    public void Stopping_one_sequence_keeps_the_others()
    {
        Clock c = NewClock();
        Sequence a = c.StartCoroutine(c.Waits(() => new WaitForSeconds(0.1f)));
        c.StartCoroutine(c.Waits(() => new WaitForSeconds(0.1f)));
        c.StopCoroutine(a);
        host.Step(10);
        // Both sequences logged "begin" when they started, so only the "end" entries tell which
        // one was stopped.
        Assert.Single(c.events, e => e.what == "end");
    }

    [Fact]
    public void An_unknown_operation_name_logs_an_error_and_plays_on()
    {
        Clock c = NewClock();
        // With no delay the call is due in the next frame; the unknown name must end in a log
        // entry there and not in an exception out of Step.
        c.Invoke("NoSuchOperation", 0f);
        host.Step(1);
        Assert.Contains(log, e => e.Level == LogLevel.Error && e.Message.Contains("NoSuchOperation"));
    }
}
