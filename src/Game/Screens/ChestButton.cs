using System.Numerics;
using Game.Level;
using Game.State;
using Game.Vellamor;
using Platform.Animation;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>One chest of the chest room: closed until a key opens it, then its reward (coins or a hero) pops out.</summary>
public class ChestButton : Behaviour
{
    public const float OpenPopSeconds = 0.3f;
    /// <summary>The opened chest starts this much larger and settles to its size.</summary>
    public const float OpenPopFrom = 1.2f;
    public const float RevealDelay = 0.1f;
    public const float RewardPopSeconds = 0.4f;
    /// <summary>How much wider than tall the reward starts (it settles to its shape).</summary>
    public const float RewardStretch = 0.2f;
    public const float CounterDelay = 0.1f;

    /// <summary>The shut chest's picture.</summary>
    public GameObject? chestClosed;
    /// <summary>The open chest's picture.</summary>
    public GameObject? chestOpened;
    /// <summary>The part of the open chest that pops in.</summary>
    public GameObject? openedChestImage;
    /// <summary>What the chest held, shown over it once open.</summary>
    public GameObject? rewards;
    /// <summary>The coins of a coin prize.</summary>
    public GameObject? coinReward;
    /// <summary>The coin prize, "+" and the amount.</summary>
    public Text? coinText;
    /// <summary>The hero of a hero prize.</summary>
    public RawImage? characterReward;
    /// <summary>The hero catalogue (names and pictures).</summary>
    public HeroData? heroData;
    /// <summary>The overshooting shape of the pops.</summary>
    public AnimationCurve? elasticCurve;
    /// <summary>Coins this chest gave this visit (0 for a hero or a shut chest).</summary>
    public int coinAmount;
    /// <summary>Opened this visit.</summary>
    public bool opened;
    /// <summary>The slot's button: only a closed chest takes a tap.</summary>
    public Button? button;

    protected override void OnEnable()
    {
        chestClosed?.SetActive(true);
        chestOpened?.SetActive(false);
        rewards?.SetActive(false);
        coinReward?.SetActive(false);
        characterReward?.gameObject.SetActive(false);
        opened = false;
        coinAmount = 0;
        if (button != null) button.interactable = true;
    }

    public void OpenChest(int coins)
    {
        coinAmount = coins;
        coinReward?.SetActive(true);
        if (coinText != null) coinText.text = "+" + coins;
        GameData.coins = CoinBalance.Add(GameData.coins, coins);
        GameData.SaveGameData();
        _OpenChest();
    }

    /// <summary>Opens with hero <paramref name="index"/> as the prize (the flag is not read).</summary>
    public void OpenChest(bool hero, int index)
    {
        HeroPicture.Show(characterReward, heroData, index);
        characterReward?.gameObject.SetActive(true);
        UnlockHero(index);
        _OpenChest();
    }

    /// <summary>The hero joins the player's heroes and is chosen at once.</summary>
    public void UnlockHero(int i)
    {
        GameData.heroesUnlocked.Add(i);
        GameData.currentHero = i;
        GameData.SaveGameData();
    }

    #pragma warning disable IDE1006, CA1707 // named as the game's design names it
    public void _OpenChest()
    #pragma warning restore IDE1006, CA1707
    {
        opened = true;
        if (button != null) button.interactable = false;
        chestClosed?.SetActive(false);
        chestOpened?.SetActive(true);
        if (openedChestImage != null) KeyBarController.Pop(openedChestImage.transform, OpenPopSeconds, elasticCurve, OpenPopFrom);
        new Tween().SetTime(RevealDelay).SetOnComplete(ShowReward);
    }

    public void ShowReward()
    {
        if (rewards == null) return;
        rewards.SetActive(true);
        Transform t = rewards.transform;
        t.localScale = new Vector3(0f, 0f, 1f);
        new Tween().SetStart(0f).SetEnd(1f).SetTime(RewardPopSeconds).SetEase(Tween.Ease.Custom).SetCustomEase(elasticCurve == null ? null : elasticCurve.Evaluate)
            .SetOnUpdate((v, _) => t.localScale = new Vector3(1f + RewardStretch - RewardStretch * v, v, 1f));
        new Tween().SetTime(CounterDelay).SetOnComplete(() => GameController.instance?.UpdateCoinCounter());
    }
}
