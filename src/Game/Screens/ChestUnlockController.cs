using System.Collections;
using System.Numerics;
using Game.Ads;
using Game.Level;
using Game.Services;
using Game.State;
using Game.Vellamor;
using Platform.Animation;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// The chest room, opened after a won level while three keys are held: nine chests, one key each. Coins in eight
/// of them and the best prize, a hero not yet owned, in one. When the keys run out the room offers three more
/// for a rewarded ad, with a decline button a little later; leaving hands back to the level's result screens.
/// </summary>
public class ChestUnlockController : Behaviour
{
    public const string MoreKeysPlacement = "MoreKeys";
    /// <summary>The prizes of one visit, one a chest; 0 is the best prize.</summary>
    public static readonly int[] PrizePool = [25, 25, 25, 50, 50, 50, 75, 75, 0];
    /// <summary>The best prize when no hero is left to win.</summary>
    public const int ConsolationCoins = 200;
    public const int KeysPerSet = ResultScreenRouting.KeysForChestRoom;
    public const float KeyShrinkSeconds = 0.1f;
    public const float ContinueDelay = 1.5f;
    public const float OfferPopSeconds = 0.4f;
    public const float DeclineDelay = 2f;
    public const float DeclineFadeSeconds = 0.5f;
    public const float HideOfferSeconds = 0.2f;
    public const float KeyPopSeconds = 0.3f;
    public const float KeyGapSeconds = 0.1f;
    public const float LastKeyGapSeconds = 0.2f;

    /// <summary>The panel that shows the best prize; hidden when no hero is left to win.</summary>
    public GameObject? prizeHolder;
    /// <summary>The best prize's picture.</summary>
    public RawImage? topPrize;
    /// <summary>The name of the hero on offer, beside its picture.</summary>
    public Text? topPrizeName;
    /// <summary>The nine chests.</summary>
    public ChestButton[] slots = [];
    /// <summary>The room's three key icons.</summary>
    public GameObject[] keys = [];
    /// <summary>Holds the key icons.</summary>
    public GameObject? keyHolder;
    /// <summary>The hint to tap a chest.</summary>
    public GameObject? tapToOpen;
    /// <summary>Three more keys for a rewarded ad.</summary>
    public Button? moreKeysRv;
    /// <summary>Leaves the room, shown a little after the offer.</summary>
    public Button? noThanks;
    /// <summary>The decline button's label (it fades in).</summary>
    public Text? noThanksText;
    /// <summary>The hero catalogue the best prize is drawn from.</summary>
    public HeroData? heroData;
    /// <summary>The overshooting shape of the pops.</summary>
    public AnimationCurve? elasticCurve;
    /// <summary>The hero on offer this visit, or -1.</summary>
    public int heroPrize = -1;
    /// <summary>The prizes still in the chests this visit (0 is the best prize).</summary>
    public List<int> prizes = new();
    /// <summary>Chests opened this visit.</summary>
    public int unlocked;
    private Sequence? prepareRVButton;
    private Tween? rvButtonTween;
    private Tween? noThanksTween;

    protected override void OnEnable()
    {
        heroPrize = GetPrize();
        if (heroPrize >= 0)
        {
            HeroPicture.Show(topPrize, heroData, heroPrize);
            if (topPrizeName != null) topPrizeName.text = Texts.HeroName(heroData!, heroPrize);
        }
        prizeHolder?.SetActive(heroPrize >= 0);
        prizes = new List<int>(PrizePool);
        foreach (GameObject key in keys)
        {
            key.SetActive(true);
            key.transform.localScale = Vector3.One;
        }
        keyHolder?.SetActive(true);
        tapToOpen?.SetActive(true);
        moreKeysRv?.gameObject.SetActive(false);
        noThanks?.gameObject.SetActive(false);
        unlocked = 0;
    }

    /// <summary>A Legendary hero the player does not own, drawn at random; -1 when none is left.</summary>
    public int GetPrize()
    {
        if (heroData == null) return -1;
        var candidates = new List<int>();
        for (int i = 0; i < heroData.Count; i++)
            if (!GameData.heroesUnlocked.Contains(i) && heroData.rarity[i] == HeroData.RarityTypes.Legendary) candidates.Add(i);
        return candidates.Count == 0 ? -1 : candidates[Rand.Range(0, candidates.Count)];
    }

    /// <summary>Chest button <paramref name="i"/>: opens it when a key is held and it is still closed.</summary>
    public void TryUnlock(int i)
    {
        if (GameData.keys < 1 || i < 0 || i >= slots.Length || slots[i].opened || prizes.Count == 0) return;
        unlocked++;
        int at = Rand.Range(0, prizes.Count);
        int prize = prizes[at];
        prizes.RemoveAt(at);
        if (prize > 0) slots[i].OpenChest(prize);
        else if (heroPrize < 0) slots[i].OpenChest(ConsolationCoins);
        else slots[i].OpenChest(false, heroPrize);
        AfterUnlock();
    }

    public void AfterUnlock()
    {
        GameData.keys -= 1;
        GameData.SaveGameData();
        int k = GameData.keys;
        // The icon at the new key count goes: the highest first.
        if (k >= 0 && k < keys.Length)
        {
            GameObject icon = keys[k];
            new Tween().SetStart(1f).SetEnd(0f).SetTime(KeyShrinkSeconds).SetEase(Tween.Ease.InQuad)
                .SetOnUpdate((v, _) => icon.transform.localScale = new Vector3(v, v, 1f))
                .SetOnComplete(() => icon.SetActive(false));
        }
        RefreshChests();
        // Every chest open: nothing is left to tap.
        if (unlocked >= slots.Length) tapToOpen?.SetActive(false);
        if (k != 0)
        {
            if (unlocked >= slots.Length) Invoke(nameof(Continue), ContinueDelay);
            return;
        }
        if (unlocked < slots.Length)
        {
            tapToOpen?.SetActive(false);
            prepareRVButton = StartCoroutine(ShowRV());
        }
        else Invoke(nameof(Continue), ContinueDelay);
    }

    /// <summary>Closed chests take taps only while a key is held.</summary>
    private void RefreshChests()
    {
        foreach (ChestButton slot in slots)
            if (slot.button != null) slot.button.interactable = !slot.opened && GameData.keys > 0;
    }

    public IEnumerator ShowRV()
    {
        if (moreKeysRv != null)
        {
            // Enabled before it shows: while no ad is ready its loading state takes it over.
            moreKeysRv.interactable = true;
            moreKeysRv.gameObject.SetActive(true);
            rvButtonTween = KeyBarController.Pop(moreKeysRv.transform, OfferPopSeconds, elasticCurve);
            rvButtonTween.SetOnComplete(() => rvButtonTween = null);
        }
        yield return new WaitForSeconds(DeclineDelay);
        if (noThanks != null)
        {
            noThanks.gameObject.SetActive(true);
            noThanks.interactable = true;
            Text? label = noThanksText;
            if (label != null) label.color = Color.White.WithAlpha(0f);
            noThanksTween = new Tween().SetStart(0f).SetEnd(1f).SetTime(DeclineFadeSeconds).SetEase(Tween.Ease.OutQuad)
                .SetOnUpdate((v, _) => { if (label != null) label.color = Color.White.WithAlpha(v); })
                .SetOnComplete(() => noThanksTween = null);
        }
        prepareRVButton = null;
    }

    /// <summary>The offer: three more keys for a rewarded ad.</summary>
    public void MoreKeysRV()
    {
        SetOfferButtons(false);
        if (AdManager.Instance == null)
        {
            // Nothing can show the ad: the player may still decline.
            SetOfferButtons(true);
            return;
        }
        AdManager.Instance.ShowRewarded(MoreKeysPlacement, () =>
        {
            HideRV();
            StartCoroutine(KeySequence());
        }, () => SetOfferButtons(true));
    }

    private void SetOfferButtons(bool on)
    {
        if (moreKeysRv != null) moreKeysRv.interactable = on;
        if (noThanks != null) noThanks.interactable = on;
    }

    public void HideRV()
    {
        StopCoroutine(prepareRVButton);
        prepareRVButton = null;
        rvButtonTween?.Stop();
        noThanksTween?.Stop();
        noThanksTween = null;
        Transform? offer = moreKeysRv?.transform;
        Text? label = noThanksText;
        rvButtonTween = new Tween().SetStart(1f).SetEnd(0f).SetTime(HideOfferSeconds).SetEase(Tween.Ease.InQuad)
            .SetOnUpdate((v, _) =>
            {
                if (offer != null) offer.localScale = new Vector3(v, v, 1f);
                if (label != null) label.color = Color.White.WithAlpha(v);
            })
            .SetOnComplete(() =>
            {
                rvButtonTween = null;
                moreKeysRv?.gameObject.SetActive(false);
                noThanks?.gameObject.SetActive(false);
            });
    }

    public IEnumerator KeySequence()
    {
        yield return new WaitForSeconds(KeyGapSeconds);
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i].SetActive(true);
            KeyBarController.Pop(keys[i].transform, KeyPopSeconds, elasticCurve);
            yield return new WaitForSeconds(i == keys.Length - 1 ? LastKeyGapSeconds : KeyGapSeconds);
        }
        GameData.keys = KeysPerSet;
        GameData.SaveGameData();
        tapToOpen?.SetActive(true);
        RefreshChests();
    }

    /// <summary>The decline button: leave the room.</summary>
    public void NoThanks()
    {
        SetOfferButtons(false);
        GameController.instance?.LoseItChests();
    }

    /// <summary>Every chest is open: leave the room.</summary>
    public void Continue() => GameController.instance?.LoseItChests();
}
