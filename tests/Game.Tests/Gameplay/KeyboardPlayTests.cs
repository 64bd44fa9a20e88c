/*
 * Boots the game through its boot scene with a fake remote config, then plays it by scripted or
 * held keys and by the gamepad. BootToLevel has to run first, since it waits for the level scene
 * and returns the controller. One test goes through the menus with Enter, while the others call
 * StartGame themselves and look only at aiming and throwing.
 */
using System.Globalization;
using Game.Boot;
using Game.Common;
using Game.Level;
using Game.Player;
using Game.State;
using Game.Tests.Fakes;
using Platform.Controls;
using Platform.Core;
using Platform.Services;

namespace Game.Tests.Gameplay;

/// <summary>The game played with the keyboard alone, booted as a player starts it.</summary>
public class KeyboardPlayTests : GameTest
{
    /// <summary>
    /// The base class is told not to load the game, because BootToLevel does the registration and
    /// the boot here.
    /// </summary>
    public KeyboardPlayTests() : base(gameLoaded: false) { }

    private GameController BootToLevel(string level)
    {
        // In place before the boot scene loads, so the boot gets a fetch that succeeds.
        ServiceRegistry.RemoteConfig = new FakeRemoteConfig(FetchOutcome.Success);
        GameSetup.Register();
        SceneManager.LoadSceneNow(SceneNames.Boot);
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == level, 900));
        host.Step();
        return GameController.instance!;
    }

    /// <summary>Script times from now on, in the script's own format.</summary>
    private void Script(params (double after, string step)[] steps)
    {
        // With the clock at 12, a step after 0.5 becomes "at 12.5 key Enter". The invariant
        // culture keeps the decimal point on machines that would write a comma.
        string text = string.Join('\n', steps.Select(s => $"at {(host.now + s.after).ToString(CultureInfo.InvariantCulture)} {s.step}"));
        host.UseScript(InputScript.Parse(text));
    }

    [Fact]
    public void Level_1_is_won_and_claimed_with_keys_alone()
    {
        GameController c = BootToLevel("Level_1");
        bool won = false;
        // Subscribed before the keys are played, so the event cannot pass unheard.
        c.LevelWon += () => won = true;

        // Enter plays; Up held pushes the aim from 2 to 4 toward the guard (3 a second); Space throws.
        Script((0.5, "key Enter"), (1.5, "hold Up for 0.69"), (3.0, "key Space"));
        // Stops between the end of the hold (1.5 + 0.69 = 2.19) and Space at 3.0, when the aim is
        // final but the hero not yet thrown.
        host.StepSeconds(2.9f);
        Assert.True(c.GameStarted);
        PlayerController hero = GameObject.FindWithTag("Player")!.GetComponent<PlayerController>()!;
        Assert.True(hero.characterGrabbed && hero.aimingByKeys);
        Assert.Equal(0f, hero.inputAssist!.localPosition.X, 3);
        Assert.Equal(4f, hero.inputAssist.localPosition.Z, 1);

        Assert.True(host.StepUntil(() => won, 60 * 15));
        Assert.True(host.StepUntil(() => c.menuGameComplete!.activeSelf, 60 * 10));
        // A new script, sent once the menu is open, so its time counts from that moment.
        Script((0.2, "key Enter"));
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == "Level_2", 60 * 10));
        Assert.Equal(2, GameData.level);
        Assert.Equal(100, GameData.coins);
    }

    [Theory]
    [InlineData(Key.Right, 6f, 2f)]
    [InlineData(Key.Left, -6f, 2f)]
    [InlineData(Key.Up, 0f, 6f)]
    public void Keys_move_the_aim_within_the_pointers_limits(Key key, float x, float z)
    {
        BootToLevel("Level_1");
        GameController.instance!.StartGame();
        host.Step();
        PlayerController hero = GameObject.FindWithTag("Player")!.GetComponent<PlayerController>()!;
        // Five seconds at 3 units a second would carry the aim 15 units, so stopping at 6 shows
        // the limit at work. The other axis keeps its start value, 2 for z.
        host.HoldKey(key).Step(60 * 5).ReleaseKey(key).Step();

        Assert.Equal(x, hero.inputAssist!.localPosition.X, 3);
        Assert.Equal(z, hero.inputAssist.localPosition.Z, 3);
        Assert.True(hero.throwVelocity <= hero.maxThrowVelocity + 1e-4f);
        Assert.True(hero.characterGrabbed); // released keys keep the aim until Space throws
    }

    [Fact]
    public void The_gamepad_aims_with_the_stick_and_throws_with_A()
    {
        BootToLevel("Level_1");
        GameController.instance!.StartGame();
        host.Step();
        PlayerController hero = GameObject.FindWithTag("Player")!.GetComponent<PlayerController>()!;
        // 31 frames are about half a second: from 2, at 3 units a second, the aim reaches about
        // 3.5.
        host.Stick(0f, 1f).Step(31).Stick(0f, 0f).Step();
        Assert.Equal(3.5f, hero.inputAssist!.localPosition.Z, 1);
        host.Pad(PadButton.A).Step();
        Assert.False(hero.characterGrabbed);
        Assert.False(hero.firstThrow); // the ragdoll is flying
    }
}
