/*
 * Presses the 1 key in a loaded level and checks that the throwing switch, which starts on, flips
 * when the cheat keys are enabled and stays as it was otherwise.
 */
using Game.Level;
using Platform.Controls;
using Platform.Core;

namespace Game.Tests.Level;

public class CheatKeyTests : GameTest
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_1_key_switches_throwing_only_when_the_cheat_keys_are_on(bool cheatKeys, bool shootingAfter)
    {
        AddLevel("Level_A", 1);
        GameController c = CreateController("Level_A");
        SceneManager.LoadSceneNow("Level_A");
        c.cheats.keysEnabled = cheatKeys;
        host.Step();

        host.Key(Key.One).Step();

        Assert.Equal(shootingAfter, c.CheatPlayerShooting);
    }
}
