using Game.Ads;
using Game.Level;
using Game.Player;
using Game.Services;
using Game.State;
using Game.Vellamor;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// The prize wheel pad of a level: on levels 10, 15, 20, ... the hero landing on it opens the wheel screen, once
/// per level. One spin for a rewarded ad: the wheel turns for three seconds, and the sector it stops on pays
/// coins or a hero. While the screen is open the hero cannot be aimed.
/// </summary>
public class SpinTheWheel : Behaviour, ISpinWheel, ITriggerHandler
{
    public const string LuckyWheelPlacement = "LuckyWheel";
    public const float SectorDegrees = 45f;
    /// <summary>The prize value that marks the hero sector.</summary>
    public const int HeroPrize = -1;
    public const int JackpotCoins = 500;
    public const float OpenDelay = 0.5f;
    public const float CancelDelay = 1f;
    public const float SpinSeconds = 3f;
    /// <summary>The spin's first speed is drawn between these, in degrees per frame.</summary>
    public const float MinSpinSpeed = 270f, MaxSpinSpeed = 360f;
    public const float HeroRevealDelay = 1f;
    public const float HeroRevealSeconds = 0.5f;
    public const float HeroRevealFrom = 0.25f;
    public const float HeroShownSeconds = 2.5f;
    /// <summary>How fast the pad's face turns while it waits, degrees per second.</summary>
    public const float PadTurnSpeed = 40f;

    /// <summary>One 45-degree sector of the wheel: from its angle (included) to the next one's (excluded).</summary>
    public readonly record struct WheelSector(float from, int coins)
    {
        public bool hero => coins == HeroPrize;
    }

    /// <summary>The prize table by wheel angle; angles before the first sector belong to the last one (500 coins).</summary>
    public static readonly WheelSector[] Sectors =
    [
        new(22.5f, 100), new(67.5f, HeroPrize), new(112.5f, 10), new(157.5f, 50),
        new(202.5f, 20), new(247.5f, 10), new(292.5f, 50), new(337.5f, JackpotCoins),
    ];

    /// <summary>The hero catalogue (count and pictures); the level controller's when not set.</summary>
    public HeroData? heroData;
    /// <summary>The won hero's picture.</summary>
    public RawImage? characterReward;
    /// <summary>The hero reveal that grows in.</summary>
    public RectTransform? characterRewardTransform;
    /// <summary>The wheel's artwork, hidden for the hero reveal.</summary>
    public GameObject? spinWheelImage;
    /// <summary>Play-screen pieces hidden when the wheel opens.</summary>
    public GameObject[] buttonStuff = [];
    /// <summary>The wheel's screen.</summary>
    public GameObject? spinMenu;
    /// <summary>The wheel group of the screen.</summary>
    public GameObject? guiWheel;
    /// <summary>The turning wheel; its angle picks the prize.</summary>
    public Transform? wheel;
    /// <summary>One spin for a rewarded ad.</summary>
    public Button? spinButton;
    /// <summary>Leaves the wheel, shown a second after it opens.</summary>
    public GameObject? cancelButton;
    /// <summary>The shape of the hero reveal's growth.</summary>
    public AnimationCurve? charRewardAnimCurve;
    /// <summary>The wheel opened already in this level.</summary>
    public bool hasBeenActivated;
    /// <summary>The hero on offer in the hero sector.</summary>
    public int heroPrize;
    /// <summary>The pad's turning face (looks only).</summary>
    public Transform? padFace;

    private PrizeWheelScreen? screen;

    /// <summary>What the hero reveal shows and grows: the picture with its frame, or the bare picture.</summary>
    private GameObject? Reveal => characterRewardTransform != null ? characterRewardTransform.gameObject : characterReward?.gameObject;

    /// <summary>The prize of a wheel angle: coins, or <see cref="HeroPrize"/>. The angle is folded into 0..360 first.</summary>
    public static int PrizeAt(float angle)
    {
        float a = angle;
        while (a > 360f) a -= 360f;
        while (a < 0f) a += 360f;
        for (int i = Sectors.Length - 1; i >= 0; i--)
            if (a >= Sectors[i].from && (i == Sectors.Length - 1 || a < Sectors[i + 1].from)) return Sectors[i].coins;
        return Sectors[^1].coins;
    }

    protected override void Start()
    {
        TakeScreen();
        hasBeenActivated = false;
        Reveal?.SetActive(false);
        spinWheelImage?.SetActive(true);
        spinMenu?.SetActive(false);
        guiWheel?.SetActive(false);
        cancelButton?.SetActive(false);
        // The screen outlives the levels: each level's wheel starts it afresh.
        if (spinButton != null)
        {
            spinButton.interactable = true;
            spinButton.gameObject.SetActive(true);
        }
        if (wheel != null) wheel.localEulerAngles = System.Numerics.Vector3.Zero;
        heroPrize = Rand.Range(0, heroData?.Count ?? 1);
        HeroPicture.Show(screen?.heroSectorPicture, heroData, heroPrize);
        if (GameController.instance is not { } flow || !flow.IsSpinTheWheelActive()) gameObject.SetActive(false);
    }

    /// <summary>The wheel's screen lives with the level controller; this pad takes it over for its level.</summary>
    private void TakeScreen()
    {
        GameController? flow = GameController.instance;
        screen = flow?.menuSpinWheel?.GetComponent<PrizeWheelScreen>();
        if (screen == null)
        {
            Log.Warning("The prize wheel screen is missing; the wheel pad stays closed");
            return;
        }
        screen.activeWheel = this;
        heroData ??= flow!.heroData;
        spinMenu = screen.gameObject;
        guiWheel = screen.guiWheel;
        wheel = screen.wheel;
        spinButton = screen.spinButton;
        cancelButton = screen.cancelButton;
        characterReward = screen.characterReward;
        characterRewardTransform = screen.characterRewardTransform;
        spinWheelImage = screen.spinWheelImage;
        buttonStuff = screen.buttonStuff;
        charRewardAnimCurve ??= ScreenCurves.HeroReveal();
    }

    protected override void Update()
    {
        if (padFace != null)
        {
            System.Numerics.Vector3 e = padFace.localEulerAngles;
            padFace.localEulerAngles = e with { Y = e.Y + PadTurnSpeed * Time.deltaTime };
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (hasBeenActivated) return;
        if (other.gameObject.GetComponent<BodyPartAcidChecker>() is { } part && part.LandedOnSpinTheWheel()) ActivateSpinTheWheel();
    }

    public void ActivateSpinTheWheel()
    {
        if (hasBeenActivated || screen == null) return;
        GameController? flow = GameController.instance;
        if (flow == null || !flow.GameStarted || flow.GameOver) return;
        flow.inSpinWheelMode = true;
        hasBeenActivated = true;
        Invoke(nameof(DelayActivateGUI), OpenDelay);
    }

    public void DelayActivateGUI()
    {
        CancelInvoke(nameof(DelayActivateGUI));
        foreach (GameObject control in buttonStuff) control.SetActive(false);
        spinMenu?.SetActive(true);
        guiWheel?.SetActive(true);
        Invoke(nameof(ShowCancelButton), CancelDelay);
    }

    public void ShowCancelButton()
    {
        CancelInvoke(nameof(ShowCancelButton));
        cancelButton?.SetActive(true);
    }

    /// <summary>The spin button: one spin for a rewarded ad.</summary>
    public void Spin()
    {
        ShowCancelButton();
        cancelButton?.SetActive(false);
        if (spinButton != null)
        {
            spinButton.interactable = false;
            spinButton.gameObject.SetActive(false);
        }
        if (AdManager.Instance == null)
        {
            Log.Error("Ad manager not found");
            return;
        }
        AdManager.Instance.ShowRewarded(LuckyWheelPlacement, SpinWheel, () =>
        {
            if (spinButton != null)
            {
                spinButton.interactable = true;
                spinButton.gameObject.SetActive(true);
            }
            // Without an ad the player must still be able to leave the wheel.
            cancelButton?.SetActive(true);
        });
    }

    public void SpinWheel()
    {
        new Tween().SetStart(Rand.Range(MinSpinSpeed, MaxSpinSpeed)).SetEnd(0f).SetTime(SpinSeconds).SetEase(Tween.Ease.InOutCubic)
            .SetOnUpdate((v, _) =>
            {
                if (wheel == null) return;
                System.Numerics.Vector3 e = wheel.localEulerAngles;
                // The wheel turns in the screen's plane.
                wheel.localEulerAngles = e with { Z = e.Z + MathF.Abs(v) };
            })
            .SetOnComplete(CalculatePrize);
    }

    public void CalculatePrize()
    {
        int prize = PrizeAt(wheel?.localEulerAngles.Z ?? 0f);
        if (prize != HeroPrize)
        {
            GameController.instance?.RewardSpinWheelCoins(this, prize, true);
            return;
        }
        HeroPicture.Show(characterReward, heroData, heroPrize);
        if (screen?.characterRewardName is { } name) name.text = heroData != null && heroPrize < heroData.Count ? Texts.HeroName(heroData, heroPrize) : "";
        Invoke(nameof(StartHeroUnlock), HeroRevealDelay);
    }

    public void StartHeroUnlock()
    {
        CancelInvoke(nameof(StartHeroUnlock));
        spinWheelImage?.SetActive(false);
        if (Reveal != null)
        {
            Reveal.SetActive(true);
            Transform t = Reveal.transform;
            t.localScale = new System.Numerics.Vector3(HeroRevealFrom, HeroRevealFrom, 1f);
            new Tween().SetStart(t.localScale.X).SetEnd(1f).SetTime(HeroRevealSeconds).SetEase(Tween.Ease.Custom)
                .SetCustomEase(charRewardAnimCurve == null ? null : charRewardAnimCurve.Evaluate)
                .SetOnUpdate((v, _) => t.localScale = new System.Numerics.Vector3(v, v, 1f))
                .SetOnComplete(() => t.localScale = System.Numerics.Vector3.One);
        }
        GameData.heroesUnlocked.Add(heroPrize);
        GameData.SaveGameData();
        Invoke(nameof(HeroUnlockedComplete), HeroShownSeconds);
    }

    /// <summary>The level controller has counted the coin prize in.</summary>
    public void RewardCoinsCompleted() => CloseWheel();

    public void HeroUnlockedComplete()
    {
        CancelInvoke(nameof(HeroUnlockedComplete));
        CloseWheel();
    }

    /// <summary>The cancel button.</summary>
    public void CancelSpin() => CloseWheel();

    private void CloseWheel()
    {
        if (GameController.instance is { } flow) flow.inSpinWheelMode = false;
        spinMenu?.SetActive(false);
        guiWheel?.SetActive(false);
    }

    protected override void OnDisable()
    {
        // The level ends under an open wheel (a restart, a load): its screen must not stay up over the next one.
        if (screen != null && screen.activeWheel == this && hasBeenActivated && spinMenu is { activeSelf: true }) CloseWheel();
    }

    protected override void OnDestroy()
    {
        if (screen != null && screen.activeWheel == this) screen.activeWheel = null;
    }
}
