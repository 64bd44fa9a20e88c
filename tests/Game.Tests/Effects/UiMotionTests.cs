/*
 * Steps the interface motions through game time and compares the Z angle with the one worked out
 * for that moment. Twists run on tweens, so their tests first make sure that a TweenManager
 * exists, and add one only when the static instance is empty. Components that need settings get
 * them through the callback of AddComponent. The last test covers the light rays, which react to a
 * screen closing and to an animation event instead of to time.
 */
using System.Numerics;
using Game.Effects;
using Game.Vellamor;
using Platform.Animation;
using Platform.Core;
using Platform.UI;

namespace Game.Tests.Effects;

/// <summary>The small motions of the interface: the twist, the spinner, the steady turn, the light rays' reset and switch.</summary>
public class UiMotionTests : GameTest
{
    private static GameObject Element(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        return go;
    }

    private static float Z(GameObject go) => go.transform.eulerAngles.Z;

    [Fact]
    public void A_twist_without_a_curve_stays_still_and_its_reset_does_nothing()
    {
        if (TweenManager.instance == null) new GameObject(TweenManager.ObjectName).AddComponent<TweenManager>();
        GameObject go = Element("Badge");
        go.transform.eulerAngles = new Vector3(0, 0, 10);
        Twist twist = go.AddComponent<Twist>();
        host.StepSeconds(1.5f);
        // A reset with no tween to stop must neither throw nor turn the element, so the angle of
        // 10 set above has to survive.
        twist.doReset();
        Assert.Equal(10f, Z(go), 3);
        Assert.Null(twist.currentTween);
    }

    [Fact]
    public void A_twist_starts_thirty_degrees_out_returns_over_a_second_then_rests()
    {
        if (TweenManager.instance == null) new GameObject(TweenManager.ObjectName).AddComponent<TweenManager>();
        GameObject go = Element("Badge");
        go.AddComponent(new Twist(), t => t.curve = AnimationCurve.Linear(0f, 0f, 1f, 1f));
        host.Step(2);
        // With a straight curve the angle falls from 30 to 0 in one second. After two frames it is
        // near 29, and at about 0.53 s near 14.
        Assert.InRange(Z(go), 28f, 30f);
        host.StepSeconds(0.5f);
        Assert.InRange(Z(go), 13f, 16f);
        host.StepSeconds(0.55f);
        // The remainder makes a full turn of 360 count as 0, since the angle may be reported
        // either way.
        Assert.Equal(0f, Z(go) % 360f, 2);
        // This ends at about 2.18 s, just inside the rest that lasts until 2.2 s. The next 0.2 s
        // reach about 2.38 s, where a new twist has come down to roughly 25 degrees.
        host.StepSeconds(1.1f);
        Assert.Equal(0f, Z(go) % 360f, 2); // resting for 1.2 s
        host.StepSeconds(0.2f);
        Assert.InRange(Z(go), 20f, 30f); // the next twist
    }

    [Fact]
    public void At_a_time_scale_of_zero_the_spinner_the_turn_and_the_twist_stand_still()
    {
        if (TweenManager.instance == null) new GameObject(TweenManager.ObjectName).AddComponent<TweenManager>();
        GameObject spinner = Element("Spinner");
        spinner.AddComponent<Loadingspinner>();
        GameObject turner = Element("Turner");
        turner.AddComponent(new Rotate(), r => { r.speed = 2f; r.eulerAngles = new Vector3(0, 0, 45); });
        GameObject twister = Element("Twister");
        twister.AddComponent(new Twist(), t => t.curve = AnimationCurve.Linear(0f, 0f, 1f, 1f));
        host.StepSeconds(0.5f);
        // The spinner has turned 120 degrees backwards in half a second, read as 240. The turner
        // has done speed 2 times 45 degrees times 0.5 s, which is 45.
        Assert.Equal(360f - 120f, Z(spinner), 0);
        Assert.Equal(45f, Z(turner), 0);
        float[] before = [Z(spinner), Z(turner), Z(twister)];
        Time.timeScale = 0f;
        host.StepSeconds(1f);
        // The comparison is exact, as a time scale of zero must leave no movement at all, not just
        // a small one.
        Assert.Equal(before, new[] { Z(spinner), Z(turner), Z(twister) });
    }

    [Fact]
    public void Closing_the_screen_puts_its_light_rays_upright_and_the_unlock_animation_switches_them_on()
    {
        GameObject rays = Element("Rays");
        rays.transform.localEulerAngles = new Vector3(0, 0, 75);
        GameObject screen = Element("Screen");
        screen.AddComponent(new CompleteAnimation(), c => c.lightRays = rays.transform);
        // The rays are not a child of the screen, so their rotation can only change through the
        // component's reaction to being switched off.
        screen.SetActive(false);
        Assert.Equal(Quaternion.Identity, rays.transform.localRotation);

        rays.SetActive(false);
        var events = Element("Unlock").AddComponent(new MenuUnlockAnimEvents(), m => m.lightRays = rays);
        events.EnableLightRays();
        Assert.True(rays.activeSelf);
    }
}
