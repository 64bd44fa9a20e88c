/*
 * Checks how coins reach the balance and how the on-screen counter catches up with it. Start loads
 * a level with a given balance, a test then changes the balance, and Count steps the host while
 * noting the values shown. The balance itself lives in GameData and may be ahead of the counter
 * while it is still counting. The last tests cover the coin fountain and the limit at the largest
 * int.
 */
using Game.Effects;
using Game.Level;
using Game.State;
using Game.TemplateBuilders;
using Platform.Core;

namespace Game.Tests.Level;

public class CoinCountTests : GameTest
{
    /// <summary>
    /// The balance is set before the level loads, so the counter opens on it and does not count up
    /// from 0.
    /// </summary>
    private GameController Start(int coins)
    {
        GameData.coins = coins;
        AddLevel("Level_A", 1);
        GameController c = CreateController("Level_A");
        SceneManager.LoadSceneNow("Level_A");
        host.Step();
        return c;
    }

    /// <summary>Every value the counter shows until it settles.</summary>
    private List<int> Count(GameController c, int frames = 200)
    {
        var shown = new List<int>();
        for (int i = 0; i < frames; i++)
        {
            int v = int.Parse(c.coinCounter!.text);
            // Repeats are dropped, because the counter may hold a value for several frames. The
            // number of entries is thus the number of steps, not of frames.
            if (shown.Count == 0 || shown[^1] != v) shown.Add(v);
            host.Step();
        }
        return shown;
    }

    [Theory]
    [InlineData(100, 4, 8)]
    [InlineData(50, 4, 4)]
    [InlineData(-100, 8, -16)]
    [InlineData(49, 4, 1)]   // below 50 the step would be 0: it is 1, so the count still arrives
    [InlineData(-25, 8, -1)]
    [InlineData(0, 4, 0)]
    public void The_step_is_a_fiftieth_of_the_difference_times_k_and_at_least_one(int difference, int k, int step)
    {
        // The division comes before the multiplication: 49 / 50 gives 0, which is raised to 1,
        // whereas 49 * 4 / 50 would give 3. The sign is kept, so -25 gives -1, and a difference of
        // 0 stays 0.
        Assert.Equal(step, GameController.StepFor(difference, k));
    }

    [Fact]
    public void One_bonus_coin_counts_up_50_in_thirteen_steps_the_last_of_two()
    {
        GameController c = Start(1000);
        c.GiveBonusCoins();
        List<int> shown = Count(c);
        // Twelve steps of 4 lead from 1004 to 1048, and the last is cut to 2 so that it lands on
        // 1050. The starting value 1000 is not in the list, because the first step is taken before
        // Count reads the text.
        Assert.Equal(Enumerable.Range(1, 12).Select(i => 1000 + 4 * i).Append(1050), shown);
    }

    [Fact]
    public void A_25_coin_refresh_still_reaches_the_balance_one_coin_a_step()
    {
        GameController c = Start(1000);
        GameData.coins = 1025; // a 25-coin chest was added
        c.UpdateCoinCounter();
        List<int> shown = Count(c);
        // A difference of 25 gives steps of 1, so the values run from 1001 to 1025.
        Assert.Equal(25, shown.Count);
        Assert.Equal(1025, shown[^1]);
    }

    [Fact]
    public void The_multiplied_reward_flies_20_fountain_coins_to_the_counter()
    {
        LevelObjectTemplates.Register();
        GameController c = Start(0);
        var fountainGo = new GameObject("Fountain", active: false);
        // The fountain's object starts inactive; the reward has to switch it on and, as checked
        // below, off again when the coins have landed.
        c.coinRewardFountain = fountainGo.AddComponent<CoinFountain>();
        c.StartCoroutine(c.RewardCoins(300, true));
        host.Step();
        Assert.Equal(CoinFountain.CoinsPerActivation, GameObject.FindObjectsOfType<CoinParticle>().Length);
        host.StepSeconds(3f);
        Assert.Equal(300, GameData.coins);
        Assert.False(fountainGo.activeSelf);
        // Inactive objects are included, so coins that were merely hidden and not removed would be
        // found.
        Assert.Empty(GameObject.FindObjectsOfType<CoinParticle>(includeInactive: true));
    }

    [Fact]
    public void Rewards_near_the_top_stop_at_the_largest_balance_instead_of_wrapping()
    {
        GameController c = Start(int.MaxValue - 50);
        // This adds 50 and reaches the maximum exactly, so the 300 that follow would overflow
        // entirely if they were simply added.
        c.GiveBonusCoins();
        c.StartCoroutine(c.RewardCoins(300, false));
        host.StepSeconds(2f);
        Assert.Equal(int.MaxValue, GameData.coins);
        // The saved file is read back as well, since a wrapped value on disk would return at the
        // next launch. The stream is closed again before the quit below.
        using (FileStream save = File.OpenRead(GameData.saveFilePath!)) Assert.Equal(int.MaxValue, SaveFormat.Read(save).coins);

        // An unclaimed reward added at quit stops there too.
        c.hasUnclaimedCoins = true;
        Engine.Quit();
        Assert.Equal(int.MaxValue, GameData.coins);
    }
}
