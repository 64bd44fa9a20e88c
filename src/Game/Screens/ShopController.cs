using System.Collections;
using System.Numerics;
using Game.Ads;
using Game.Characters;
using Game.Effects;
using Game.State;
using Game.Vellamor;
using Platform.Animation;
using Platform.Core;
using Platform.UI;

#pragma warning disable IDE1006 // named as the game's design names it

namespace Game.Screens;

/// <summary>
/// The hero shop: four rarity pages of heroes, a coin unlock and an ad unlock that both draw a random locked hero
/// in a lottery of hops, and extra coins for an ad. The unlocked hero is chosen at once.
/// </summary>
public class ShopController : Behaviour
{
    public const string UnlockPlacement = "RareUnlock";
    public const string RewardPlacement = "ShopReward";
    public const int DefaultUnlockCost = 500;
    public const int ExtraCoinsReward = 250;
    /// <summary>The count-downs and count-ups move by (amount / this) x <see cref="CountStepCoins"/> coins a step.</summary>
    public const int CountStepDivisor = 50;
    public const int CountStepCoins = 4;
    public const float CountStepSeconds = 0.003f;
    public const int LotteryHops = 12;
    public const float FirstHopSeconds = 0.02f;
    /// <summary>Each hop waits this share longer than the one before: the highlight slows down.</summary>
    public const float HopSlowdown = 0.3f;
    public const float PopSeconds = 0.3f;
    public const float PopFrom = 1.2f;
    public const float FountainPause = 0.6f;
    public const float RewardSettleSeconds = 1.1f;

    /// <summary>Leaves the shop (the level flow closes it); not pressable while an unlock or the extra coins run.</summary>
    public Button? closeButton;
    /// <summary>The tab buttons, pages 0 to 3.</summary>
    public Button? commonButton, rareButton, epicButton, legendaryButton;
    /// <summary>The highlighted tab shown in place of the active page's button.</summary>
    public GameObject? commonTab, rareTab, epicTab, legendaryTab;
    /// <summary>The page of hero icons of each rarity.</summary>
    public GameObject? commonPanel, rarePanel, epicPanel, legendaryPanel;
    /// <summary>Extra coins for a rewarded ad.</summary>
    public Button? coinRvButton;
    /// <summary>The coin display the price counts down on and the extra coins count up on.</summary>
    public Text? coinCounter;
    /// <summary>Flies the extra coins into the counter; may be absent.</summary>
    public CoinFountain? coinRewardFountain;
    /// <summary>Template of one flying coin.</summary>
    public string? coinRewardPrefab = "UI Coin";
    /// <summary>Every hero icon of the four pages.</summary>
    public ShopIcon[] icons = [];
    /// <summary>The icons the coin unlock draws from.</summary>
    public ShopIcon[] itemsToUnlock = [];
    /// <summary>The icons the ad unlock draws from.</summary>
    public ShopIcon[] rvItemsToUnlock = [];
    /// <summary>The coin unlock; hidden for good once its icons are all owned.</summary>
    public Button? unlockButton;
    /// <summary>The ad unlock; hidden for good once its icons are all owned.</summary>
    public Button? rvUnlockButton;
    /// <summary>The overshooting shape of a new hero's pop.</summary>
    public AnimationCurve? elasticCurve;
    /// <summary>Coins for one coin unlock; 50 or more, so the count-down moves.</summary>
    public int unlockCost = DefaultUnlockCost;
    /// <summary>The coin unlock's face while the coins reach the price, and while they fall short.</summary>
    public Color affordableColor = Color.White, shortColor = Color.White;
    /// <summary>The icons of <see cref="itemsToUnlock"/> still locked (rebuilt on every opening and badge check).</summary>
    public List<ShopIcon> unlockables = new();
    /// <summary>The same for <see cref="rvItemsToUnlock"/>.</summary>
    public List<ShopIcon> rvUnlockables = new();
    /// <summary>Whether a coin unlock is possible (cleared after the last one).</summary>
    public bool canUnlock;
    /// <summary>When the last extra coins were paid (seconds since 1970, local time).</summary>
    public int lastRewardTime;
    /// <summary>The page shown now: 0 common, 1 rare, 2 epic, 3 legendary.</summary>
    public int activePage { get; private set; }
    /// <summary>True while an unlock (its ad or its lottery) or the extra coins run.</summary>
    public bool busy => unlocking || rewarding;

    private bool unlocking, rewarding;

    protected override void OnEnable()
    {
        foreach (ShopIcon icon in icons) icon.Refresh();
        canUnlock = HasUnlocks();
        if (!canUnlock) unlockButton?.gameObject.SetActive(false);
        if (!HasRVUnlocks()) rvUnlockButton?.gameObject.SetActive(false);
        ShowCoins(GameData.coins);
    }

    public void changePanels(int id)
    {
        activePage = id;
        Button?[] buttons = [commonButton, rareButton, epicButton, legendaryButton];
        GameObject?[] tabs = [commonTab, rareTab, epicTab, legendaryTab];
        GameObject?[] panels = [commonPanel, rarePanel, epicPanel, legendaryPanel];
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i]?.gameObject.SetActive(i != id);
            tabs[i]?.SetActive(i == id);
            panels[i]?.SetActive(i == id);
        }
    }

    protected override void Update()
    {
        if (unlockButton?.GetComponent<Image>() is { } face) face.color = GameData.coins >= unlockCost ? affordableColor : shortColor;
    }

    public bool CanUnlock() => GameData.coins >= unlockCost && HasUnlocks();

    public bool HasUnlocks()
    {
        unlockables = Locked(itemsToUnlock);
        return unlockables.Count > 0;
    }

    public bool HasRVUnlocks()
    {
        rvUnlockables = Locked(rvItemsToUnlock);
        return rvUnlockables.Count > 0;
    }

    private static List<ShopIcon> Locked(ShopIcon[] icons) => icons.Where(i => !GameData.heroesUnlocked.Contains(i.hero)).ToList();

    /// <summary>The coin unlock: the price goes at once, then the lottery picks the hero.</summary>
    public void doUnlock()
    {
        // Never the price for nothing: a hero must be left to draw.
        if (GameData.coins < unlockCost || busy || !HasUnlocks()) return;
        unlocking = true;
        SetUnlockButtons(false);
        StartCoroutine(takeCoins(unlockCost));
        StartCoroutine(unlockSequence(unlockables, unlockButton));
    }

    /// <summary>The ad unlock: the lottery runs only for an ad watched to the end.</summary>
    public void doRVUnlock()
    {
        if (busy || !HasRVUnlocks()) return;
        unlocking = true;
        SetUnlockButtons(false);
        if (AdManager.Instance == null)
        {
            UnlockDone();
            return;
        }
        AdManager.Instance.ShowRewarded(UnlockPlacement, () => StartCoroutine(unlockSequence(rvUnlockables, rvUnlockButton)), UnlockDone);
    }

    public void extraCoins()
    {
        if (GameData.vibrationsActive) Haptics.Vibrate(Haptics.PopMilliseconds);
        if (AdManager.Instance == null || busy) return;
        rewarding = true;
        SetRewardButtons(false);
        AdManager.Instance.ShowRewarded(RewardPlacement, () =>
        {
            ResetAdTimer();
            StartCoroutine(RewardCoins(ExtraCoinsReward));
        }, () =>
        {
            rewarding = false;
            SetRewardButtons(true);
            WaitForNextAd(coinRvButton);
        });
    }

    public void ResetAdTimer() => lastRewardTime = Clock.NowInSeconds();

    public void unlockItem(ShopIcon item)
    {
        GameData.heroesUnlocked.Add(item.hero);
        GameData.SaveGameData();
        item.unlockHero();
        // The new hero is the chosen one: kept even if the game ends before its next save.
        GameData.SaveGameData();
    }

    public static int CountStep(int amount) => amount / CountStepDivisor * CountStepCoins;

    private IEnumerator takeCoins(int cost)
    {
        int step = CountStep(cost);
        int shown = GameData.coins;
        int floor = shown - cost;
        GameData.coins = floor;
        GameData.SaveGameData();
        while (floor < shown)
        {
            shown = Math.Max(shown - step, floor);
            ShowCoins(shown);
            yield return new WaitForSeconds(CountStepSeconds);
        }
    }

    private IEnumerator unlockSequence(List<ShopIcon> list, Button? button)
    {
        if (list.Count == 0)
        {
            // Nothing left to draw (the hero was won elsewhere meanwhile): the button has nothing to offer.
            button?.gameObject.SetActive(false);
            UnlockDone();
            yield break;
        }
        if (list.Count == 1)
        {
            ShopIcon only = list[0];
            unlockItem(only);
            list.Clear();
            Pop(only);
            canUnlock = false;
            button?.gameObject.SetActive(false);
            UnlockDone();
            yield break;
        }
        int current = -1, range = list.Count, tries = LotteryHops;
        float wait = FirstHopSeconds;
        do
        {
            if (current >= 0)
            {
                list[current].highlight(false);
                wait += wait * HopSlowdown;
            }
            current = NextIndex(current, ref range, list.Count);
            list[current].highlight(true);
            yield return new WaitForSeconds(wait);
        } while (tries-- > 0);

        list[current].highlight(false);
        current = NextIndex(current, ref range, list.Count);
        ShopIcon won = list[current];
        unlockItem(won);
        list.RemoveAt(current);
        Pop(won);
        UnlockDone();
    }

    /// <summary>Any icon on the first draw, afterwards any but the one lit last.</summary>
    private static int NextIndex(int previous, ref int range, int size)
    {
        int r = Rand.Range(0, range);
        range = size - 1;
        return previous != -1 && r >= previous ? r + 1 : r;
    }

    private void Pop(ShopIcon icon)
    {
        Transform t = icon.transform;
        ShowPageOf(icon);
        KeyBarController.Pop(t, PopSeconds, elasticCurve, PopFrom).SetOnComplete(() => t.localScale = Vector3.One);
    }

    /// <summary>Turns to the page that holds the icon, so the hero just won is seen.</summary>
    private void ShowPageOf(ShopIcon icon)
    {
        GameObject?[] panels = [commonPanel, rarePanel, epicPanel, legendaryPanel];
        int page = Array.FindIndex(panels, p => p != null && icon.transform.parent == p.transform);
        if (page >= 0 && page != activePage) changePanels(page);
    }

    private IEnumerator RewardCoins(int coinsEarned)
    {
        int step = CountStep(coinsEarned);
        int shown = GameData.coins;
        int target = CoinBalance.Add(shown, coinsEarned);
        GameData.coins = target;
        GameData.SaveGameData();
        if (coinRewardFountain != null)
        {
            coinRewardFountain.CoinPrefab = coinRewardPrefab;
            coinRewardFountain.Origin = coinRvButton?.gameObject;
            coinRewardFountain.Target = coinCounter?.gameObject;
            coinRewardFountain.gameObject.SetActive(true);
            yield return new WaitForSeconds(FountainPause);
        }
        while (shown < target)
        {
            shown = Math.Clamp(shown + step, 0, target);
            ShowCoins(shown);
            yield return new WaitForSeconds(CountStepSeconds);
        }
        yield return new WaitForSeconds(RewardSettleSeconds);
        rewarding = false;
        SetRewardButtons(true);
        WaitForNextAd(coinRvButton);
        coinRewardFountain?.gameObject.SetActive(false);
    }

    private void UnlockDone()
    {
        unlocking = false;
        SetUnlockButtons(true);
        WaitForNextAd(rvUnlockButton);
    }

    /// <summary>An ad was just shown: the button waits, spinning, for the next one to load.</summary>
    private static void WaitForNextAd(Button? button)
    {
        if (button is { isActiveAndEnabled: true } && button.GetComponent<ButtonLoadingIcon>() is { } loading) loading.WaitForAd();
    }

    private void SetUnlockButtons(bool on)
    {
        foreach (Button? b in new[] { rvUnlockButton, unlockButton, closeButton }) if (b != null) b.interactable = on;
    }

    private void SetRewardButtons(bool on)
    {
        foreach (Button? b in new[] { coinRvButton, closeButton }) if (b != null) b.interactable = on;
    }

    private void ShowCoins(int coins)
    {
        if (coinCounter != null) coinCounter.text = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
