/*
 * Follows one guard's death through the coin burst tied to it: no coins while the guard is active,
 * five unarmed ones on the step after it goes inactive, then rising and armed coins. The checks
 * build on each other, so the order of the steps matters.
 */
using System.Numerics;
using Game.Characters;
using Game.Hazards;
using Game.TemplateBuilders;
using Platform.Core;

namespace Game.Tests.Hazards;

public class GuardCoinBurstTests : LevelObjectTest
{
    [Fact]
    public void A_dead_guard_bursts_once_into_five_coins_that_start_upwards_and_arm_after_a_fifth_of_a_second()
    {
        LevelObjectTemplates.Register();
        GuardController guard = Place<GuardController>("Guard", Vector3.Zero);
        EnemyExplodeBonusCoins burst = Place<EnemyExplodeBonusCoins>("Burst", new Vector3(2, 0, 0), b => b.enemy = guard);
        host.Step();
        Assert.Empty(GameObject.FindObjectsOfType<BonusCoin>());
        guard.active = false;
        host.Step();
        BonusCoin[] coins = GameObject.FindObjectsOfType<BonusCoin>();
        Assert.Equal(5, coins.Length);
        Assert.All(coins, c => Assert.False(c.active));
        host.Step();
        Assert.All(coins, c => Assert.True(c.transform.position.Y > 1.5f, "starts upwards"));
        // A quarter of a second is just past the fifth after which the coins arm.
        host.StepSeconds(0.25f);
        Assert.All(GameObject.FindObjectsOfType<BonusCoin>(), c => Assert.True(c.active, "armed"));
        // The guard stays inactive for these steps, so a burst that did not remember having
        // exploded would raise the count above five.
        host.Step(10);
        Assert.Equal(5, GameObject.FindObjectsOfType<BonusCoin>().Length);
        Assert.True(burst.exploded);
    }
}
