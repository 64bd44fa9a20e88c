/*
 * Plays the first shipped level with keys and watches the opacity of the hand that teaches the
 * throw. BootAndPlay starts an attempt, and ShownOverACycle reports the strongest opacity over one
 * animation cycle, so 1 means the hand came and 0 that it stayed away. Whether the throw is
 * learned lives in the preferences, which outlast the level and are reloaded to prove it.
 */
using Game.Boot;
using Game.Common;
using Game.Level;
using Game.Player;
using Game.Screens;
using Game.State;
using Game.Tests.Fakes;
using Platform.Controls;
using Platform.Core;
using Platform.Services;
using Platform.UI;

namespace Game.Tests.Screens;

/// <summary>The animated hand of the first levels: shown while the hero waits, gone for good once a throw has downed a guard.</summary>
public class ThrowHintTests : GameTest
{
    public ThrowHintTests() : base(gameLoaded: false) { }

    private GameController BootAndPlay()
    {
        ServiceRegistry.RemoteConfig = new FakeRemoteConfig(FetchOutcome.Success);
        // Called without arguments, so the boot leads to the shipped Level_1 and not to a small
        // test level.
        GameSetup.Register();
        SceneManager.LoadSceneNow(SceneNames.Boot);
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == "Level_1", 900));
        host.Step();
        GameController c = GameController.instance!;
        c.StartGame();
        return c;
    }

    private static float HintAlpha => GameObject.Find("Throw Hint")!.GetComponent<CanvasGroup>()!.alpha;

    /// <summary>The highest opacity of the hand over one full cycle.</summary>
    private float ShownOverACycle()
    {
        float most = 0f;
        // The cycle is turned into frames at 60 a second, and the extra one makes up for the
        // fraction the cast drops.
        for (int i = 0; i < (int)(ThrowHint.CycleSeconds * 60) + 1; i++) { host.Step(); most = MathF.Max(most, HintAlpha); }
        return most;
    }

    private PlayerController Hero => GameObject.FindWithTag("Player")!.GetComponent<PlayerController>()!;

    [Fact]
    public void The_hand_shows_while_the_hero_waits_and_hides_while_it_is_aimed()
    {
        BootAndPlay();
        Assert.Equal(1f, ShownOverACycle());
        host.HoldKey(Key.Up).Step(10);
        Assert.Equal(0f, HintAlpha);
    }

    [Fact]
    public void A_throw_that_misses_teaches_nothing_but_one_that_downs_a_guard_is_kept_for_good()
    {
        GameController c = BootAndPlay();
        // A short hop to the side and back, away from the guard.
        host.Step(2).Key(Key.Space).Step().HoldKey(Key.Left).HoldKey(Key.Down).Step(30).ReleaseKey(Key.Left).ReleaseKey(Key.Down)
            .Key(Key.Space).Step();
        // Waits up to ten seconds for the hero to land and be ready to throw again.
        Assert.True(host.StepUntil(() => Hero.canGrabCharacter, 60 * 10));
        Assert.False(ThrowHint.learned);
        Assert.Equal(1f, ShownOverACycle());

        host.Key(Key.Space).Step().Key(Key.Space).Step();
        // The kill is reported directly while the hero is in flight, so the test does not depend
        // on hitting a guard.
        c.GuardKilled(); // the flight strikes a guard
        host.Step();
        Assert.True(ThrowHint.learned);
        Prefs.Reload();
        Assert.True(ThrowHint.learned);
    }

    [Fact]
    public void Past_the_first_levels_or_once_learned_the_hand_never_comes()
    {
        BootAndPlay();
        GameData.level = ThrowHint.LastLevel + 1;
        Assert.Equal(0f, ShownOverACycle());
        // Back on an early level, where the hand would show, so the learned flag alone must keep
        // it hidden.
        GameData.level = 1;
        Prefs.SetInt(ThrowHint.LearnedKey, 1);
        Assert.Equal(0f, ShownOverACycle());
    }
}
