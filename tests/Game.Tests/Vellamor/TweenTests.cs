/*
 * Drives tweens through the frame loop and checks their values, callbacks and lifetime. Creating a
 * Tween registers it with TweenManager.instance, and each host.Step makes the manager walk its
 * list, add the frame's time and raise the start, update and complete callbacks. The walk runs
 * from the highest index down, which matters when a callback removes tweens on the way. Time moves
 * in frames of 1/60 s, so the expected step counts follow from the durations.
 */
using Game.Vellamor;
using Platform.Core;
using Platform.Hosting;

namespace Game.Tests.Vellamor;

public sealed class TweenTests : EngineTest
{
    /// <summary>
    /// Runs before each test, so that a manager exists; a tween made without one logs an error and
    /// creates its own.
    /// </summary>
    public TweenTests() => new GameObject("Tweens").AddComponent<TweenManager>();

    /// <summary>
    /// With no start or end set the range is 0 to 1, so the results are the bare ease. InOutQuad is
    /// 2 * 0.25 * 0.25 = 0.125 at a quarter and mirrors that to 0.875 at three quarters. None,
    /// Custom without a curve and an undefined value all give 0.
    /// </summary>
    [Theory]
    [InlineData(Tween.Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Tween.Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Tween.Ease.OutQuad, 0.5f, 0.375f)]
    [InlineData(Tween.Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Tween.Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Tween.Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Tween.Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Tween.Ease.OutCubic, 0.5f, 0.1875f)]
    [InlineData(Tween.Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Tween.Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Tween.Ease.Exponential, 0.5f, 0.8808f)]
    [InlineData(Tween.Ease.Exponential, 1f, 1f)]
    [InlineData(Tween.Ease.None, 0.5f, 0f)]
    [InlineData(Tween.Ease.Custom, 0.5f, 0f)]
    [InlineData((Tween.Ease)42, 0.5f, 0f)]
    public void Easing_table_sample_values(Tween.Ease ease, float t, float expected)
        => Assert.Equal(expected, new Tween().SetEase(ease).GetValue(t), 4);

    [Fact]
    public void Eases_scale_from_start_to_end_and_custom_uses_the_curve()
    {
        // The square of 1/sqrt(2) is 0.5, so the value is halfway from 10 down to 0; an end below
        // the start is allowed.
        Assert.Equal(5f, new Tween().SetStart(10).SetEnd(0).SetEase(Tween.Ease.InQuad).GetValue(1f / MathF.Sqrt(2f)), 4);
        // The curve gives 0.5 at time 1, and 2 + 0.5 * (3 - 2) = 2.5: a custom curve need not
        // reach the end value.
        Assert.Equal(2.5f, new Tween().SetStart(2).SetEnd(3).SetEase(Tween.Ease.Custom).SetCustomEase(t => t * 0.5f).GetValue(1f), 4);
    }

    [Fact]
    public void Delayed_tween_starts_then_updates_after_the_delay_then_completes_at_the_end_value()
    {
        var steps = new List<string>();
        var updates = new List<(float v, float e)>();
        // No reference is kept and nothing is started by hand: the manager's list holds the tween
        // and runs it.
        new Tween().SetTime(0.5f).SetDelay(0.2f).SetStart(2).SetEnd(4).SetEase(Tween.Ease.Linear)
            .SetOnStart(() => steps.Add("start"))
            .SetOnUpdate((v, e) => { updates.Add((v, e)); steps.Add("update"); })
            .SetOnComplete(() => steps.Add("complete"));

        host.Step(13); // 0.2167 s: the delay has passed on the 13th step only
        // Start and the first update come in the same step, the one that passes the delay.
        Assert.Equal(["start", "update"], steps);
        host.Step(60);

        Assert.Equal("complete", steps[^1]);
        Assert.Equal("update", steps[^2]);
        Assert.Single(steps, "start");
        Assert.Single(steps, "complete");
        // The last step overshoots the duration, yet the value is held at the end value exactly.
        Assert.Equal(4f, updates[^1].v);
        Assert.True(updates[^1].e >= 0.5f && updates[^2].e < 0.5f, "completes at the first step with 0.7 s accumulated");
        Assert.Empty(TweenManager.instance!.tweens);
    }

    [Fact]
    public void Tween_shorter_than_a_frame_starts_updates_and_completes_in_one_step()
    {
        var steps = new List<string>();
        new Tween().SetTime(0.001f).SetEase(Tween.Ease.Linear).SetOnStart(() => steps.Add("start"))
            .SetOnUpdate((v, _) => steps.Add("update " + v)).SetOnComplete(() => steps.Add("complete"));
        host.Step();
        // One frame is over 16 times the duration, but progress is capped at 1, so the only update
        // reports the end value.
        Assert.Equal(["start", "update 1", "complete"], steps);
    }

    [Theory]
    [InlineData(false, false)] // stopped on its first step: never completes
    [InlineData(true, true)]   // stopped on its last step: the step still completes
    public void Stopping_inside_own_update(bool onLastStep, bool completes)
    {
        bool completed = false;
        int updates = 0;
        var below = new List<float>();
        new Tween().SetTime(5).SetEase(Tween.Ease.Linear).SetOnUpdate((v, _) => below.Add(v)); // next lower index of the walk
        // Declared ahead so that the lambda can capture it; the callback first runs in host.Step,
        // when it has been assigned.
        Tween tween = null!;
        tween = new Tween().SetTime(0.5f).SetEase(Tween.Ease.Linear).SetOnComplete(() => completed = true)
            .SetOnUpdate((_, e) => { updates++; if (!onLastStep || e >= 0.5f) tween.Stop(); });

        host.Step(60);
        Assert.Equal(completes, completed);
        // 0.5 s is 30 frames, so the update that sees e reach 0.5 is the 30th.
        Assert.Equal(onLastStep ? 30 : 1, updates);
        // One update per step: removing the neighbour must neither skip this tween nor visit it
        // twice.
        Assert.Equal(60, below.Count);
    }

    [Fact]
    public void Stopping_other_tweens_from_a_callback_keeps_the_walk_sound()
    {
        var a = new Tween().SetTime(1).SetEase(Tween.Ease.Linear);
        var b = new Tween().SetTime(1).SetEase(Tween.Ease.Linear);
        // Made last, so walked first, at index 2. Its update shrinks the list from three entries
        // to one, and the walk must cope with indexes 1 and 0 no longer holding what they did.
        new Tween().SetTime(1).SetEase(Tween.Ease.Linear).SetOnUpdate((_, _) => { a.Stop(); b.Stop(); });
        host.Step(3);
        Assert.Single(TweenManager.instance!.tweens);
        Assert.DoesNotContain(log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_throwing_callback_stops_only_its_tween()
    {
        // Turned on for the information message that is checked at the end.
        TweenManager.instance!.debug = true;
        bool otherDone = false;
        new Tween().SetTime(0.1f).SetEase(Tween.Ease.Linear).SetOnComplete(() => otherDone = true);
        bool completed = false;
        new Tween().SetTime(0.1f).SetOnUpdate((_, _) => throw new InvalidOperationException()).SetOnComplete(() => completed = true);
        host.Step(30);
        // The other tween still completes, while the one that threw is dropped without its
        // complete callback.
        Assert.Equal((true, false), (otherDone, completed));
        Assert.Contains("Caught An Exception in a tween, so it's being stopped.", Lines(LogLevel.Information));
    }

    [Fact]
    public void Paused_tween_only_repeats_on_start_and_never_completes()
    {
        int starts = 0;
        bool any = false;
        new Tween().SetPause(true).SetEase(Tween.Ease.Linear).SetOnStart(() => starts++).SetOnUpdate((_, _) => any = true).SetOnComplete(() => any = true);
        host.Step(10);
        // Start is raised in each step as long as no time has accumulated, so a start callback on
        // a paused tween must bear being repeated.
        Assert.Equal((10, false), (starts, any));
    }

    [Fact]
    public void Scene_unload_sweeps_scene_bound_tweens_without_completing()
    {
        // From a real scene: leaving the engine's empty start-up scene raises no unload.
        SceneManager.AddToBuild("First", _ => { });
        SceneManager.AddToBuild("Next", _ => { });
        Assert.True(SceneManager.LoadSceneNow("First"));
        bool sweptCompleted = false;
        // Bound to the scene by default; the next tween opts out with SetDestroyOnLoad(false).
        new Tween().SetTime(5).SetEase(Tween.Ease.Linear).SetOnComplete(() => sweptCompleted = true);
        Tween kept = new Tween().SetTime(5).SetEase(Tween.Ease.Linear).SetDestroyOnLoad(false);
        host.Step();
        Assert.True(SceneManager.LoadSceneNow("Next"));
        // Checked before another step: the sweep happens during the load itself.
        Assert.Equal([kept], TweenManager.instance!.tweens);
        host.Step();
        Assert.False(sweptCompleted);
        // More than one frame of time shows that the kept tween went on running after the load.
        Assert.True(kept.currentTime > HeadlessHost.FrameTime);
    }

    /// <summary>
    /// At a quarter speed 1 s takes 4 s, or 240 frames; ignoring the game speed brings it back to
    /// 60.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false, 240)]
    [InlineData(0.25f, true, 60)]
    [InlineData(1f, false, 60)]
    public void Time_scale_stretches_scaled_tweens_only(float scale, bool unscaled, int frames)
    {
        Time.timeScale = scale;
        bool done = false;
        new Tween().SetTime(1).SetEase(Tween.Ease.Linear).SetIgnoreGameSpeed(unscaled).SetOnComplete(() => done = true);
        // Stops two frames early and then goes one frame past the end, so rounding in the summed
        // frame times cannot decide the result.
        host.Step(frames - 2);
        Assert.False(done);
        host.Step(3);
        Assert.True(done);
    }

    [Fact]
    public void At_time_scale_zero_a_scaled_tween_stands_still_and_repeats_on_start()
    {
        Time.timeScale = 0f;
        int starts = 0;
        Tween t = new Tween().SetTime(0.1f).SetEase(Tween.Ease.Linear).SetOnStart(() => starts++);
        host.Step(100);
        Assert.Equal((100, 0f), (starts, t.currentTime));
        Time.timeScale = 1f;
        // 0.1 s is 6 frames, so 10 are enough once time runs again.
        host.Step(10);
        Assert.Empty(TweenManager.instance!.tweens);
    }

    [Fact]
    public void A_tween_without_a_manager_makes_one_that_outlives_scene_loads()
    {
        // Drops the manager that the constructor made, so that the next tween finds none.
        Engine.Reset();
        SceneManager.AddToBuild("Next", _ => { });
        new Tween().SetDestroyOnLoad(false);
        Assert.Contains("Attempted to make Tween without a TweenManager, so making one first", Lines(LogLevel.Error));
        TweenManager manager = TweenManager.instance!;
        Assert.Equal("TweenManager", manager.gameObject.name);

        new GameObject("Second").AddComponent<TweenManager>();
        SceneManager.LoadSceneNow("Next");
        host.Step();
        // The second manager must not take over the instance, or tweens held by the first would be
        // lost to it.
        Assert.Same(manager, TweenManager.instance);
        Assert.False(manager.destroyed);
        Assert.Single(GameObject.FindObjectsOfType<TweenManager>());
    }
}
