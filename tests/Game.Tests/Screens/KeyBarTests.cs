/*
 * Checks the row of key icons in play, where it slides in as keys are picked up, and on the
 * game-over screen, where it opens already settled. The helpers read the bar under a given screen:
 * the height of its holder and which icons are active. KeyBarController.instance has to be the bar
 * of the screen now showing, so both tests compare it with the one they found.
 */
using System.Numerics;
using Game.Hazards;
using Game.Level;
using Game.Screens;
using Game.State;
using Platform.Core;
using Platform.UI;

namespace Game.Tests.Screens;

/// <summary>The key bars of the play HUD and the result screens.</summary>
public class KeyBarTests : GameTest
{
    private static KeyBarController BarOn(GameObject screen) => screen.GetComponentInChildren<KeyBarController>(includeInactive: true)!;

    private static float HolderHeight(KeyBarController bar) => bar.keyHolder!.GetComponent<RectTransform>()!.anchoredPosition.Y;

    private static bool[] Shown(KeyBarController bar) => bar.keys.Select(k => k.activeSelf).ToArray();

    private KeyObject PlaceKey()
    {
        // The object stays inactive until the component is on it, so activation happens with the
        // key complete.
        var go = new GameObject("Key", active: false);
        KeyObject key = go.AddComponent<KeyObject>();
        go.SetActive(true);
        return key;
    }

    [Fact]
    public void The_hud_bar_waits_above_its_place_slides_in_with_the_first_key_and_only_pops_the_next()
    {
        GameData.level = 6;
        GameController c = StartOn("Level_A", 1);
        c.StartGame();
        KeyBarController bar = BarOn(c.menuGameplay!);
        Assert.Same(bar, KeyBarController.instance);
        Assert.Equal(KeyBarController.HiddenHeight, HolderHeight(bar));
        Assert.Equal([false, false, false], Shown(bar));

        PlaceKey().PickupKey();
        // The extra 0.05 seconds keeps frame rounding from ending the wait just before the
        // animation does.
        host.StepSeconds(KeyBarController.PopSeconds + 0.05f);
        Assert.Equal(0f, HolderHeight(bar));
        Assert.Equal([true, false, false], Shown(bar));

        PlaceKey().PickupKey();
        host.Step();
        // The new icon pops from nothing; the first one stays as it was.
        Assert.InRange(bar.keys[1].transform.localScale.X, 0f, 0.5f);
        Assert.Equal(Vector3.One, bar.keys[0].transform.localScale);
        host.StepSeconds(KeyBarController.PopSeconds + 0.05f);
        Assert.Equal(Vector3.One, bar.keys[1].transform.localScale);
        Assert.Equal(0f, HolderHeight(bar));
        Assert.Equal(2, GameData.keys);
    }

    [Theory]
    [InlineData(0, KeyBarController.HiddenHeight)]
    [InlineData(2, 0f)]
    public void A_result_screen_bar_shows_the_keys_held_at_full_size_when_it_opens(int keys, float height)
    {
        GameData.keys = keys;
        GameController c = StartOn("Level_A", 1);
        c.StartGame();
        // A delay of 0 opens the result screen almost at once; the two steps below let it appear.
        c.CallGameOver(0f);
        host.Step(2);
        KeyBarController bar = BarOn(c.menuGameOver!);

        Assert.Same(bar, KeyBarController.instance);
        Assert.Equal(height, HolderHeight(bar));
        // With 2 keys the expected row is true, true, false. With 0 keys no icon is active, and
        // the scale check below has nothing to test.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < keys).ToArray(), Shown(bar));
        Assert.All(bar.keys.Where(k => k.activeSelf), k => Assert.Equal(Vector3.One, k.transform.localScale));
    }
}
