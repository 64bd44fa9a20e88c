using System.Collections;
using Game.Ads;
using Game.Screens;
using Game.Services;
using Game.State;
using Game.Vellamor;
using Platform.Core;
using Platform.Rendering;
using Platform.Services;
using Platform.UI;

namespace Game.Level;

/// <summary>
/// The bar that unlocks a new hero every few levels: it offers the Epic heroes not owned, in catalogue order; the
/// first takes two levels (50 % a level), every later one three (33 %, 67 %, then full). When a level fills it, the
/// hero unlock screen offers the hero for a rewarded ad; a declined hero comes round again later.
/// </summary>
public sealed class HeroUnlockProgression
{
    public const int FirstHeroStep = 50;
    public const int LaterHeroStep = 33;
    public const int Full = 100;
    public const float ShowPause = 0.25f;
    public const int StepPercent = 2;
    public const float StepSeconds = 0.02f;
    public const float DeclineDelay = 2f;
    public const float DeclineFadeSeconds = 0.3f;
    public const string RewardTransition = "RewardTransition";
    public const string Placement = "RewardHero";
    public const string ErrorSeverity = "Debug";
    /// <summary>The first hero's levels: the bar fills in this many completed levels, every later hero takes three.</summary>
    public const int FirstHeroLevels = 2;

    private readonly GameController controller;

    public HeroUnlockProgression(GameController controller) => this.controller = controller;

    private List<int> list => controller.unlockableHeroes;

    #pragma warning disable IDE1006 // named as the game's design names it
    public void populateUnlockableHeroList()
    #pragma warning restore IDE1006
    {
        HeroData? heroes = controller.heroData;
        if (heroes != null)
        {
            Log.Info("BEFORE " + list.Count);
            if (list.Count == 0)
                for (int i = 0; i < heroes.Count; i++)
                    if (heroes.rarity[i] == OfferedRarity && !GameData.heroesUnlocked.Contains(i)) list.Add(i);
            Log.Info("AFTER " + list.Count);
        }
        controller.unlockablesInitiliazed = true;
    }

    public bool AllHeroesUnlocked() => list.Count == 0;

    #pragma warning disable IDE1006 // named as the game's design names it
    public bool checkUnlockedStatus()
    #pragma warning restore IDE1006
    {
        if (controller.firstUnlock) return true;
        // The first hero is behind the player once the levels it takes are completed, taken or declined, or once
        // the player owns a hero of the kind the bar offers (won elsewhere): from then on a hero every third level.
        // The level counter has already moved past the level whose result screens ask.
        bool firstHeroLevelsDone = GameData.level - 1 > FirstHeroLevels;
        bool ownsAnOfferedKind = controller.heroData is { } heroes
            && GameData.heroesUnlocked.Any(h => h >= 0 && h < heroes.Count && heroes.rarity[h] == OfferedRarity);
        if (!firstHeroLevelsDone && !ownsAnOfferedKind) return false;
        controller.firstUnlock = true;
        return true;
    }

    /// <summary>The rarity of the heroes the bar offers.</summary>
    public const HeroData.RarityTypes OfferedRarity = HeroData.RarityTypes.Epic;

    /// <summary>Whether this level's advance fills the bar: the result screens then open on the hero unlock screen.</summary>
    public bool NextAdvanceFills() => TargetFrom(GameData.heroProgression, checkUnlockedStatus()) >= Full;

    /// <summary>The hero the bar offers now, or -1 when none is left.</summary>
    public int OfferedHero()
        => AllHeroesUnlocked() ? -1 : list[GameData.unlockableHero >= 0 && GameData.unlockableHero < list.Count ? GameData.unlockableHero : 0];

    /// <summary>Shows the offered hero on both bars and as the reward; a hero that cannot be shown is reported and the list rebuilt.</summary>
    public void SetNewHeroProgressionImage()
    {
        if (AllHeroesUnlocked()) return;
        if (GameData.unlockableHero < 0 || GameData.unlockableHero >= list.Count) GameData.unlockableHero = 0;
        if (TryShowHero(list[GameData.unlockableHero])) return;

        ServiceRegistry.ProgressionAnalytics.AddErrorEvent(ErrorSeverity, $"HERO PROGRESSION ERROR: {GameData.unlockableHero}/{list.Count}");
        list.Clear();
        populateUnlockableHeroList();
        GameData.unlockableHero = 0;
        GameData.SaveGameData();
    }

    private bool TryShowHero(int hero)
    {
        HeroData? heroes = controller.heroData;
        if (heroes == null || hero < 0 || hero >= heroes.Count) return false;
        HeroPortraits? studio = HeroPortraits.instance;
        Texture? picture = studio?.Get(hero);
        // With a studio every catalogue hero has a picture; one without is a broken offer.
        if (studio != null && picture == null) return false;
        foreach (Image? image in new[] { controller.heroProgressionImage, controller.heroProgressionImageBG, controller.heroProgressionImageBig,
                     controller.heroProgressionImageBigBG, controller.heroProgressionReward })
            if (image != null) image.sprite = picture;
        if (controller.heroProgressionName != null) controller.heroProgressionName.text = Texts.HeroName(heroes, hero);
        return true;
    }

    public static int TargetFrom(int progress, bool laterHero)
    {
        int target = progress + (laterHero ? LaterHeroStep : FirstHeroStep);
        if (target == 2 * LaterHeroStep) target = 2 * LaterHeroStep + 1;
        if (target >= Full - 1) target = Full;
        return target;
    }

    /// <summary>Advances the bar by this level's step and animates both bars there; started by the result screens.</summary>
    public IEnumerator UpdateHeroUnlockProgression()
    {
        int p = GameData.heroProgression;
        int target = TargetFrom(p, checkUnlockedStatus());
        GameData.heroProgression = target >= Full ? 0 : target;
        GameData.SaveGameData();

        if (controller.heroUnlockAnim != null)
        {
            controller.heroUnlockAnim.enabled = true;
            // A reveal asked for while the screen was closed (a level whose bar did not fill) must not fire now.
            controller.heroUnlockAnim.ResetTrigger(RewardTransition);
        }
        controller.progressionLoseItButton?.gameObject.SetActive(false);
        ShowProgress(p);
        yield return new WaitForSeconds(ShowPause);
        while (p < target)
        {
            p = Math.Max(0, Math.Min(p + StepPercent, target));
            ShowProgress(p);
            yield return new WaitForSeconds(StepSeconds);
        }
        controller.heroUnlockAnim?.SetTrigger(RewardTransition);
        if (controller.lightRaysAnim != null) controller.lightRaysAnim.enabled = true;
        new Tween().SetTime(DeclineDelay).SetOnComplete(ShowDeclineButton);
    }

    private void ShowDeclineButton()
    {
        controller.progressionLoseItButton?.gameObject.SetActive(true);
        Text? label = controller.progressionLoseItText;
        if (label == null) return;
        label.color = label.color.WithAlpha(0f);
        new Tween().SetTime(DeclineFadeSeconds).SetEase(Tween.Ease.OutQuad)
            .SetOnUpdate((v, _) => label.color = label.color.WithAlpha(v));
    }

    private void ShowProgress(int p)
    {
        float fill = p / (float)Full;
        if (controller.heroProgressionImage != null) controller.heroProgressionImage.fillAmount = fill;
        if (controller.heroProgressionImageBig != null) controller.heroProgressionImageBig.fillAmount = fill;
        string text = p + "%";
        if (controller.heroProgressionText != null) controller.heroProgressionText.text = text;
        if (controller.heroProgressionTextBig != null) controller.heroProgressionTextBig.text = text;
    }

    public void PrepareNextHeroUnlock()
    {
        if (AllHeroesUnlocked()) return;
        GameData.unlockableHero++;
        if (GameData.unlockableHero >= list.Count) GameData.unlockableHero = 0;
        GameData.SaveGameData();
    }

    /// <summary>Hero unlock screen, ad button: the hero after a rewarded ad.</summary>
    public void HeroRV()
    {
        if (controller.tappedCompleteButton || AdManager.Instance == null) return;
        AdManager.Instance.ShowRewarded(Placement, () =>
        {
            if (controller.tappedCompleteButton) return;
            controller.tappedCompleteButton = true;
            controller.loseItButton?.SetActive(false);
            int hero = OfferedHero();
            if (hero >= 0)
            {
                GameData.heroesUnlocked.Add(hero);
                list.Remove(hero);
                // The new hero is played at once.
                GameData.currentHero = hero;
                PrepareNextHeroUnlock();
            }
            GameData.SaveGameData();
            controller.OpenMenuGameComplete();
        }, () =>
        {
            controller.tappedCompleteButton = false;
            controller.buttonCharUnlockRV?.ShowLoadingIcon();
        });
    }

    /// <summary>Hero unlock screen, decline button: the offer moves on to the next hero.</summary>
    public void LoseIt()
    {
        if (controller.tappedCompleteButton) return;
        controller.tappedCompleteButton = true;
        PrepareNextHeroUnlock();
        controller.OpenMenuGameComplete();
    }
}
