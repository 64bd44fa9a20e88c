/*
 * Checks that game state belongs to a world and ends with it. The first two tests dirty a world,
 * call Engine.Reset and look for leftovers through a new host. The third runs two worlds at once
 * on separate threads, to show that their data stays apart while sounds and meshes are shared by
 * the process. State is written through the same static members that the game uses, so a static
 * that outlives its world shows up as a failed assertion.
 */
using Game.Ads;
using Game.Boot;
using Game.Hazards;
using Game.Level;
using Game.Player;
using ActorsOnScreen = Game.Screens.ActorsOnScreen;
using Game.Services;
using Game.Sounds;
using Game.State;
using Game.TemplateBuilders;
using Game.Vellamor;
using Platform.Controls;
using Platform.Core;
using Platform.Hosting;
using Platform.Audio;
using Platform.Services;

namespace Game.Tests;

/// <summary>A world restart leaves nothing of the run before: the engine's and the game's state are as a fresh process has them.</summary>
public class FreshWorldTests : GameTest
{
    [Fact]
    public void After_a_reset_nothing_of_the_run_before_is_left()
    {
        // Dirty everything a run touches.
        GameController controller = CreateController("Level_A");
        AddLevel("Level_A", 2);
        SceneManager.LoadSceneNow("Level_A");
        // Leaves a delayed call pending, with ten seconds to go, when the reset comes.
        controller.Invoke(nameof(GameController.DeactivateDebugMessage), 10f);
        // The press is never released, so the button is still down at the reset.
        host.Press(100, 100).Step(3);
        Time.timeScale = 0.25f;
        GameData.level = 7; GameData.coins = 999; GameData.keys = 2; GameData.heroesUnlocked.Add(3);
        string shippedPassword = Settings.Get("debug.password");
        // The override is built from the shipped value, so it differs from it whatever that value
        // is, and the later comparison can tell the two apart.
        Settings.Override("debug.password", "x" + shippedPassword);
        var swapped = new LocalEventAnalytics(() => DateTime.UnixEpoch);
        ServiceRegistry.EventAnalytics = swapped;
        AdManager.Instance = new Fakes.FakeAds();
        Prefs.SetString("dirty", "yes");
        Init.firstScene = "Level_A";
        AnalyticsManager.currentLevel = 7;
        KeyObject.activeKeys = 2;
        GARemoteConfig._configs["k"] = "v";
        Palette.UseSafeAimColours(true);
        Templates.Register("Left Over", _ => { });

        Engine.Reset();
        var fresh = new HeadlessHost();
        fresh.Step();

        Assert.False(Input.GetMouseButton(0));
        Assert.False(Input.GetMouseButtonUp(0)); // a press held before the reset is not a release after it
        // One frame has run on the new host, so a count of 1 shows that counting restarted; the
        // time scale is back from 0.25 to 1.
        Assert.Equal((1, 1f), (Time.frameCount, Time.timeScale));
        Assert.Equal(0, SceneManager.sceneCountInBuildSettings);
        Assert.Empty(Engine.Objects);
        Assert.Null(GameController.instance);
        Assert.Null(AdManager.Instance);
        Assert.Null(Init.firstScene);
        // A fresh game has one hero unlocked, so a count of 1 means the added hero 3 is gone.
        Assert.Equal((0, 0, 0, 1), (GameData.level, GameData.coins, GameData.keys, GameData.heroesUnlocked.Count));
        // The GameTest constructor set this to false, so true can only come from the reset.
        Assert.True(GameData.init);
        Assert.Equal(shippedPassword, Settings.Get("debug.password"));
        Assert.NotSame(swapped, ServiceRegistry.EventAnalytics);
        Assert.False(Prefs.HasKey("dirty"));
        Assert.Equal(0, AnalyticsManager.currentLevel);
        Assert.Equal(0, KeyObject.activeKeys);
        Assert.Empty(GARemoteConfig.GetOptions());
        Assert.Equal(Palette.PathFound, Palette.AimFound.color);
        Assert.False(Templates.Exists("Left Over"));
    }

    [Fact]
    public void A_new_run_sees_neither_the_last_run_s_actors_nor_its_skin_swap()
    {
        new GameObject("Camera").AddComponent<Platform.Rendering.Camera>().transform.position = new System.Numerics.Vector3(0f, 1f, -10f);
        _ = new GameObject("Guard") { tag = "Guard" };
        SwapSquidGame.swap = true;
        host.Step(5);
        // Shows that the guard is found in this setup, which gives the empty result after the
        // reset its meaning.
        Assert.Single(ActorsOnScreen.Boxes());

        // The engine's own reset, as a new run starts: the frame count begins again at 0.
        Engine.Reset();
        // The same camera is placed again, so an empty result is due to the missing guard and not
        // to a missing view.
        new GameObject("Camera").AddComponent<Platform.Rendering.Camera>().transform.position = new System.Numerics.Vector3(0f, 1f, -10f);
        new HeadlessHost().Step(5);

        // Both runs ask for the boxes after five steps, so a result remembered by frame number
        // alone would still look current and return the old guard.
        Assert.Equal(5, Time.frameCount);
        Assert.Empty(ActorsOnScreen.Boxes());
        Assert.False(SwapSquidGame.swap);
    }

    [Fact]
    public void Two_worlds_on_two_threads_keep_their_own_game_and_share_the_process_s_sounds_and_meshes()
    {
        // Each thread fills only the slot of its own index, so no lock is needed, and the main
        // thread reads the slots only after both joins.
        var seen = new (int coins, int keys, bool safeColours, Sound tap, Platform.Rendering.Mesh ball)[2];
        using var both = new Barrier(2);
        Thread[] threads = [.. Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            // Begun on the new thread before any game state is touched, so the writes below go to
            // this thread's world.
            World world = World.Begin();
            GameData.coins = 100 + i;
            KeyObject.activeKeys = i;
            Palette.UseSafeAimColours(i == 1);
            // Both have written before either reads.
            both.SignalAndWait();
            seen[i] = (GameData.coins, KeyObject.activeKeys, Palette.AimFound.color == Palette.SafePathFound,
                GameAudio.Effect(SoundCue.Tap), Shapes.Sphere(0.5f));
            world.End();
        }))];
        foreach (Thread t in threads) t.Start();
        foreach (Thread t in threads) t.Join();

        // Thread 0 wrote 100 + 0 coins, 0 keys and the normal colours; thread 1 wrote 101, 1 and
        // the safe ones. Shared state would give both slots the same values.
        Assert.Equal((100, 0, false), (seen[0].coins, seen[0].keys, seen[0].safeColours));
        Assert.Equal((101, 1, true), (seen[1].coins, seen[1].keys, seen[1].safeColours));
        // The same instance, not merely an equal one: the sound and the mesh are made once for
        // both worlds.
        Assert.Same(seen[0].tap, seen[1].tap);
        Assert.Same(seen[0].ball, seen[1].ball);
    }
}
