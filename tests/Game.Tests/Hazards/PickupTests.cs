/*
 * Checks the two pickups: keys, limited by the level and by the chest slots left, and bonus coins
 * with their magnet. Key tests set the saved count and level in GameData first, since keys decide
 * from these whether to show. Coin tests put a kinematic body tagged "Player" near the coin, which
 * the coin finds on one step and moves towards on later ones.
 */
using System.Numerics;
using Game.Hazards;
using Game.State;
using Platform.Core;

namespace Game.Tests.Hazards;

public class PickupTests : LevelObjectTest
{
    [Theory]
    [InlineData(0, 5, 3, 3)]
    [InlineData(2, 5, 2, 1)]
    [InlineData(3, 5, 1, 0)]
    [InlineData(0, 3, 2, 0)]
    public void Keys_show_from_level_4_and_never_beyond_the_three_chest_slots(int savedKeys, int level, int placed, int shown)
    {
        GameData.keys = savedKeys;
        GameData.level = level;
        var keys = Enumerable.Range(0, placed).Select(i => Place<KeyObject>("Key " + i, new Vector3(i, 0, 0))).ToList();
        host.Step();
        // Two saved keys leave one of the three slots, so of two placed keys one stays visible. At
        // level 3 none does, whatever the slots allow.
        Assert.Equal(shown, keys.Count(k => k.gameObject.activeSelf));
        Assert.Equal(shown, KeyObject.activeKeys);
        // The first key is among those shown whenever any are, so destroying it must lower the
        // count by one. Where none were shown the count has to stay at 0 and not go negative.
        GameObject.Destroy(keys[0].gameObject);
        host.Step();
        Assert.Equal(Math.Max(shown - 1, 0), KeyObject.activeKeys);
    }

    [Fact]
    public void Picking_up_a_key_with_two_saved_makes_three_and_saves_at_once()
    {
        GameData.keys = 2;
        GameData.level = 6;
        KeyObject key = Place<KeyObject>("Key", Vector3.Zero);
        host.Step();
        key.PickupKey();
        Assert.Equal(3, GameData.keys);
        Assert.True(File.Exists(GameData.saveFilePath));
    }

    [Theory]
    [InlineData(8f, 1f, 0.0225f)]
    [InlineData(12f, 1f, 0.0225f)]
    [InlineData(4f, 1f, 0.330625f)]
    [InlineData(8f, 0f, 0f)]
    public void The_magnet_pulls_a_share_of_the_distance_each_frame(float distance, float strength, float share)
    {
        GameObject hero = Body("Hero", new Vector3(distance, 0, 0), kinematic: true, tag: "Player");
        BonusCoin coin = Place<BonusCoin>("Coin", Vector3.Zero, c => { c.magnetized = true; c.magnetStrength = strength; });
        host.Step(); // finds the hero
        host.Step();
        // The share is a square: 0.0225 is 0.15 * 0.15 and 0.330625 is 0.575 * 0.575. At distance
        // 8 one frame moves the coin 0.18, at distance 4 it moves 1.3225.
        Assert.Equal(distance * share, coin.transform.position.X, 4);
        _ = hero;
    }

    [Fact]
    public void A_coin_pulled_onto_the_hero_is_collected_only_once_it_is_armed()
    {
        controller.GameStarted = true;
        Body("Hero", new Vector3(0.05f, 0, 0), kinematic: true, tag: "Player");
        BonusCoin coin = Place<BonusCoin>("Coin", Vector3.Zero, c => { c.magnetized = true; c.active = false; });
        // The hero is 0.05 away the whole time, so the zero count is due to the coin being unarmed
        // and not to distance.
        host.Step(5);
        Assert.Equal(0, controller.bonusCoins);
        coin.active = true;
        host.Step(2);
        Assert.Equal(1, controller.bonusCoins);
        Assert.True(coin.destroyed);
    }
}
