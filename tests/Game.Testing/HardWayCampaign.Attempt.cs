using System.Numerics;
using Game.Level;
using Game.Player;
using Game.Screens;
using Game.State;
using Platform.Controls;
using Platform.Core;
using Platform.Services;
using Platform.UI;

namespace Game.Testing;

/// <summary>One attempt at a level the hard way: the menu, the throws with their detours, the result screens.</summary>
public sealed partial class HardWayCampaign
{
    /// <summary>This level's stored throws missed once already (a second miss is a fault).</summary>
    private bool plainMissReplayed;

    /// <summary>Screens stayed on for half a minute already in this run (each kind once).</summary>
    private readonly HashSet<string> dawdledOn = new(StringComparer.Ordinal);

    private AttemptEnd PlayAttempt(int level, string scene, Vector2[] aims, Trials trials, int attempt, List<string> screens, int boundFrame)
    {
        bool first = attempt == 1;
        int coinsAtStart = GameData.coins;
        AnswerReviewPrompt(screens);
        if (first && MenuDetours(level, trials, screens) is AttemptEnd menuEnd) return menuEnd;
        if (first && trials.quit == QuitMoment.Menu)
            return QuitAndCheck(level, trials.cleanQuit, "on the menu", level, coinsAtStart, exact: true, won: false);

        if (!Tap(ScreenTaps.TapToPlay, screens)) { Fault(level, "dead end: the main menu took no tap to play"); return AttemptEnd.Stop; }
        LevelSession session = Attach(level, trials, scene);
        if (first) TapTheBanner(level, session);

        if (first && (trials.missAndDecline || trials.missAndContinue || trials.strikeCivilianAndContinue))
        {
            AttemptEnd? lossEnd = DeliberateLoss(level, trials, session, screens, boundFrame);
            if (lossEnd is AttemptEnd end) return end;
            session = Attach(level, trials, scene);
        }

        for (int i = 0; i < aims.Length; i++)
        {
            if (!session.WaitUntilReady())
            {
                if (Controller.inSpinWheelMode && !session.over) { Fault(level, "dead end: the prize wheel's screen offers no way back to the level; " + ButtonsOnScreen()); return AttemptEnd.Stop; }
                break;
            }
            session.Throw(aims[i]);
            if (!first || i > 0) continue;
            if (InFlight(level, trials, session, coinsAtStart) is AttemptEnd flightEnd) return flightEnd;
        }
        while (!session.over && Time.frameCount < boundFrame) session.Step();
        if (!session.over) { Fault(level, "hang: the attempt never ended"); return AttemptEnd.Hang; }
        if (!session.won)
        {
            bool plainMiss = !Controller.inSpinWheelMode && session.bystanderHurt == null && !plainMissReplayed;
            string why = Controller.inSpinWheelMode ? "on the prize wheel's screen" : session.bystanderHurt ?? "the guards were not all down";
            // Whether the stored throws win is the level checker's to prove, on a fresh world; here the flow is on
            // trial. A plain miss (the physics after a long, different history can land a borderline throw a hair
            // off) is played again once; a second one, or a loss to a bystander or on a screen, is a fault.
            if (plainMiss) met.Add($"a replay after the stored throws missed on level {level}");
            else Fault(level, $"attempt lost with the stored throws: {why}");
            plainMissReplayed |= plainMiss;
            return LeaveLostAttempt(level, screens, boundFrame) ? AttemptEnd.Again : AttemptEnd.Hang;
        }

        if (first && trials.quit == QuitMoment.AfterTheBlow)
        {
            host.Step(Frames(1f));
            return QuitAndCheck(level, trials.cleanQuit, "between the winning blow and the reward screen", level + 1, coinsAtStart + Controller.PlainReward, exact: true, won: true);
        }
        int reward = Controller.PlainReward;
        return ResultScreens(level, trials, first, coinsAtStart, reward, screens, boundFrame);
    }

    private LevelSession Attach(int level, Trials trials, string scene)
    {
        LevelSession session = LevelSession.Attach(host, Controller, scene);
        wheelSpins = wheelWaits = 0;
        session.whileWheelOpen = () => OnWheel(trials);
        return session;
    }

    // ----- the menu -----

    private AttemptEnd? MenuDetours(int level, Trials trials, List<string> screens)
    {
        if (trials.dawdleOnMenu) Dawdle("the main menu");
        if (trials.tapBonusOffer && TapFailingBonusOffer(level, screens) is AttemptEnd bonusEnd) return bonusEnd;
        if (trials.visitShop) VisitShop(level, trials, screens);
        if (trials.visitSettings) VisitSettings(level, screens);
        return null;
    }

    /// <summary>Under an ad failure the bonus level offer's ad fails: the player stays on this level's menu.</summary>
    private AttemptEnd? TapFailingBonusOffer(int level, List<string> screens)
    {
        int loads = scenesLoaded;
        int bound = Time.frameCount + Frames(CampaignRun.OfferTapWithinSeconds);
        bool tapped = false;
        while (!tapped && Time.frameCount < bound)
        {
            host.Step();
            tapped = Tap(BonusLevelOffer.ButtonName, screens);
        }
        if (!tapped) { met.Add("the bonus level offer, never tappable"); return null; }
        met.Add("the bonus level offer under " + StandIn?.failureMode);
        host.Step(Frames(CampaignRun.OfferTapWithinSeconds));
        CloseAnyAd(screens);
        host.Step(Frames(2f));
        if (scenesLoaded != loads && GameData.doBonusLevel)
        {
            Fault(level, "the bonus level offer loaded its level though its ad failed");
            return AttemptEnd.Stop;
        }
        if (!MenuShowing) { Fault(level, $"dead end: after the failed bonus level offer, showing {CampaignRun.ShownScreens()}"); return AttemptEnd.Stop; }
        return null;
    }

    private void VisitShop(int level, Trials trials, List<string> screens)
    {
        if (!Tap(MainMenuScreen.ShopButtonName, screens)) { Fault(level, "dead end: the main menu's shop button took no tap"); return; }
        OnceDawdle("menuShop");
        foreach (string offer in new[] { ShopPanel.RvUnlockButtonName, ShopPanel.ExtraCoinsButtonName })
        {
            for (int i = 0; i < TapsPerOffer; i++)
            {
                if (!WaitAndTap(offer, screens, trials.adFailure == AdFailureMode.NoFill ? 3f : CampaignPolicy.OfferWaitSeconds)) { met.Add($"the shop's {offer} loading under {trials.adFailure}"); break; }
                met.Add($"the shop's {offer} under {trials.adFailure}");
                host.Step(Frames(1f));
                CloseAnyAd(screens);
                host.Step(Frames(1f));
            }
        }
        if (!WaitAndTap(ShopPanel.CloseButtonName, screens, 10f)) Fault(level, "dead end: the shop offered no way back");
        if (!MenuShowing) Fault(level, "the menu did not come back after the shop");
    }

    private void VisitSettings(int level, List<string> screens)
    {
        if (!Tap("Settings Button", screens)) { Fault(level, "dead end: the main menu's settings button took no tap"); return; }
        OnceDawdle("settingsMenu");
        if (!Tap("Close Button", screens) || !MenuShowing) Fault(level, "dead end: the settings offered no way back to the menu");
    }

    // ----- during the attempt -----

    /// <summary>A tap on the banner's PLAY, if a banner is up, must be the banner's: the hero is not grabbed or thrown.</summary>
    private void TapTheBanner(int level, LevelSession session)
    {
        if (!session.WaitUntilReady()) return;
        // A finger on the banner's PLAY, wherever it is drawn (a tap, whether or not anything takes it).
        GameObject? play = GameObject.FindObjectOfType<Ads.AdOverlay>()?.banner is { activeInHierarchy: true } banner
            ? banner.GetComponentsInChildren<RectTransform>().Select(r => r.gameObject).FirstOrDefault(g => g.name is Ads.AdOverlayScreen.BannerPlayButton or "Play")
            : null;
        if (play?.GetComponent<RectTransform>() is not { } rect) return;
        Vector2[] c = rect.GetScreenCorners();
        Vector2 at = (c[0] + c[2]) / 2f;
        host.Press(at.X, at.Y).Step();
        host.Release().Step();
        met.Add("a tap on the banner's PLAY");
        session.Step(Frames(0.5f));
        if (session.hero is { characterGrabbed: true } || session.hero is { firstThrow: false })
            Fault(level, "dead button: a tap on the banner's PLAY reached the game and threw the hero");
    }

    /// <summary>The first throw's flight: paused for half a minute, the focus taken away, or the game quit.</summary>
    private AttemptEnd? InFlight(int level, Trials trials, LevelSession session, int coinsAtStart)
    {
        if (!trials.pauseInFlight && !trials.loseFocusInFlight && trials.quit != QuitMoment.InFlight) return null;
        session.Step(Frames(0.3f));
        if (session.over) return null;
        if (trials.quit == QuitMoment.InFlight)
            return QuitAndCheck(level, trials.cleanQuit, "in flight", level, coinsAtStart, exact: true, won: false);
        if (trials.pauseInFlight) host.Key(Key.P).Step();
        else host.Focus(false).Step(2).Focus(true);
        if (!PauseController.isGamePaused) { Fault(level, "the pause did not stop the flight"); return null; }
        Vector3 at = session.hero!.bodyParts[0].transform.position;
        Dawdle(trials.pauseInFlight ? "the pause menu in flight" : "the pause menu after the focus went");
        if (session.hero.bodyParts[0].transform.position != at || Controller.GameOver) Fault(level, "the flight went on while paused");
        if (!Tap("Resume Button", [])) Fault(level, "dead end: the pause menu's resume took no tap");
        return null;
    }

    /// <summary>A loss on purpose, then the continue or the restart; null when the attempt plays on after a continue.</summary>
    private AttemptEnd? DeliberateLoss(int level, Trials trials, LevelSession session, List<string> screens, int boundFrame)
    {
        if (!session.WaitUntilReady()) { Fault(level, "the hero never stood ready for the deliberate loss"); return AttemptEnd.Stop; }
        // A player who means to continue waits for the ad to be ready first (without fill it never is).
        if (!trials.missAndDecline && trials.adFailure != AdFailureMode.NoFill)
            host.StepUntil(() => Ads.AdManager.Instance?.IsRewardedReady() == true, Frames(AdReadyWaitSeconds));
        PlayerController? heroBefore = session.hero;
        session.Throw(trials.strikeCivilianAndContinue ? CivilianAim : CampaignRun.MissAim);
        while (!session.over && Time.frameCount < boundFrame) session.Step();
        if (!session.lost) { Fault(level, "the deliberate loss did not lose the attempt"); return AttemptEnd.Stop; }
        if (!host.StepUntil(() => Controller.menuGameOver is { activeSelf: true }, Frames(10f)))
        {
            Fault(level, "dead end: the lost attempt showed no game-over screen");
            return AttemptEnd.Stop;
        }
        screens.Add("menuGameOver");
        if (trials.missAndDecline)
        {
            OnceDawdle("menuGameOver");
            // The countdown has run out: the continue is withdrawn, the restart stays.
            host.Step(Frames(Screens.ContinueScreen.DefaultSeconds + 0.5f));
            if (Controller.buttonGameOverContinueRV is { gameObject.activeInHierarchy: true }) Fault(level, "the game-over countdown ran out and its continue offer stayed");
            if (trials.restartKeyOnGameOver)
            {
                int loads = scenesLoaded;
                host.Key(Key.R).Step(2);
                met.Add("R on menuGameOver");
                if (!host.StepUntil(() => scenesLoaded != loads && MenuShowing, Frames(5f))) { Fault(level, "R on the game-over screen did not restart"); return AttemptEnd.Stop; }
                return ExpectSameLevel(level, "R on the game-over screen");
            }
            return LeaveLostAttempt(level, screens, boundFrame) ? ExpectSameLevel(level, "the restart") : AttemptEnd.Hang;
        }

        // Take the continue: under an ad failure it fails (twice), then the restart.
        for (int i = 0; i < TapsPerOffer && Controller.GameOver; i++)
        {
            if (!WaitAndTap("Continue Button", screens, 4f))
            {
                if (ShowsOfferButTakesNoTap("Continue Button")) Fault(level, "dead button: the continue shows its offer with its ad ready but takes no tap");
                met.Add("the continue loading under " + trials.adFailure);
                break;
            }
            met.Add("the continue under " + trials.adFailure);
            WatchAnyAd(screens);
        }
        if (Controller.GameOver) return LeaveLostAttempt(level, screens, boundFrame) ? ExpectSameLevel(level, "the restart after the failed continue") : AttemptEnd.Hang;
        if (trials.strikeCivilianAndContinue && session.hero != heroBefore) Fault(level, "the continue made a new hero though the old one stood");
        met.Add(trials.strikeCivilianAndContinue ? "a continue with the hero standing" : "a continue after the fall");
        host.Step();
        host.StepUntil(() => Camera.CameraController.instance is { isSettled: true }, Frames(CampaignRun.CameraSettleSeconds));
        return null;
    }

    /// <summary>Longest a player waits for a rewarded ad to load before a continue (longer than the longest load retry).</summary>
    public const float AdReadyWaitSeconds = 70f;

    /// <summary>Declines on the game-over screen until the level reloads; false when it never does.</summary>
    private bool LeaveLostAttempt(int level, List<string> screens, int boundFrame)
    {
        int loads = scenesLoaded;
        int idleSince = Time.frameCount;
        while (scenesLoaded == loads && Time.frameCount < boundFrame)
        {
            host.Step(CampaignRun.LookEveryFrames);
            if (scenesLoaded != loads) break;
            if (TapFirst(["Close Button", "No Thanks Button"], screens)) idleSince = Time.frameCount;
            else if (Time.frameCount - idleSince > Frames(DeadEndSeconds)) { Fault(level, $"dead end: showing {CampaignRun.ShownScreens()}"); return false; }
        }
        return scenesLoaded != loads && host.StepUntil(() => MenuShowing, Frames(5f));
    }

    private AttemptEnd ExpectSameLevel(int level, string after)
    {
        if (GameData.level != level) { Fault(level, $"level skipped: after {after} the saved level is {GameData.level}"); return AttemptEnd.Stop; }
        return AttemptEnd.Again;
    }

    /// <summary>The open prize wheel: half a minute on it (once), its spin tried under the level's ad failure, then its decline.</summary>
    private int wheelSpins, wheelWaits;

    private void OnWheel(Trials trials)
    {
        OnceDawdle("menuSpinWheel");
        met.Add("the prize wheel under " + trials.adFailure);
        if (ServiceRegistry.AdMediation is IAdDisplay { showing: not null })
        {
            CloseAnyAd([]);
            return;
        }
        if (trials.adFailure != AdFailureMode.None && wheelSpins < TapsPerOffer)
        {
            if (ScreenTaps.Tap(host, "Spin Button") == null)
            {
                // Its ad is still loading: the player waits for it (without fill, for a while only).
                wheelWaits += LevelSession.WheelLookFrames;
                if (wheelWaits < Frames(trials.adFailure == AdFailureMode.NoFill ? 3f : AdReadyWaitSeconds)) return;
                met.Add("the loading icon of Spin Button under " + trials.adFailure);
                wheelSpins = TapsPerOffer;
                return;
            }
            wheelSpins++;
            met.Add("Spin Button under " + trials.adFailure);
            host.Step(Frames(1f));
            CloseAnyAd([]);
            return;
        }
        ScreenTaps.Tap(host, "Cancel Button");
    }

    // ----- quits and kills -----

    /// <summary>
    /// Quits or kills the game where it stands, starts it again on the same folder and checks what the save kept: the
    /// level it should be on, and the coins (exactly, or at least, when chests may have paid on the way).
    /// </summary>
    private AttemptEnd QuitAndCheck(int level, bool clean, string moment, int expectLevel, int expectCoins, bool exact, bool won)
    {
        string how = clean ? "a quit" : "a kill";
        if (!Relaunch(level, clean)) return AttemptEnd.Stop;
        met.Add($"{how} {moment}");
        if (ErrorScreenShowing) return AttemptEnd.Stop;
        if (GameData.level < expectLevel) Fault(level, $"the win lost: after {how} {moment} the saved level is {GameData.level}, not {expectLevel}");
        if (GameData.level > expectLevel) Fault(level, $"level skipped: after {how} {moment} the saved level is {GameData.level}, not {expectLevel}");
        if (GameData.coins < expectCoins) Fault(level, $"reward lost: after {how} {moment} the coins are {GameData.coins}, not {expectCoins}");
        if (exact && GameData.coins > expectCoins) Fault(level, $"reward paid twice: after {how} {moment} the coins are {GameData.coins}, not {expectCoins}");
        if (GameData.level != expectLevel) return AttemptEnd.Stop;
        return won ? AttemptEnd.NextLevel : AttemptEnd.Again;
    }

    // ----- taps -----

    private bool Tap(string name, List<string> screens)
    {
        if (ScreenTaps.Tap(host, name) is not Button button) return false;
        string screen = CampaignRun.ScreenOf(button.gameObject);
        if (screens.Count == 0 || screens[^1] != screen) screens.Add(screen);
        return true;
    }

    private bool TapFirst(IEnumerable<string> names, List<string> screens) => names.Any(n => Tap(n, screens));

    /// <summary>Taps the button once a tap reaches it (its ad may still be loading); false when none did within the wait.</summary>
    private bool WaitAndTap(string name, List<string> screens, float seconds)
    {
        int bound = Time.frameCount + Frames(seconds);
        while (Time.frameCount < bound)
        {
            if (Tap(name, screens)) return true;
            host.Step(CampaignRun.LookEveryFrames);
        }
        return false;
    }

    /// <summary>A full-screen ad that is up is watched to its close button and closed; one that fails or closes itself goes by itself.</summary>
    private void WatchAnyAd(List<string> screens)
    {
        int bound = Time.frameCount + Frames(15f);
        host.Step(2);
        while (ServiceRegistry.AdMediation is IAdDisplay { showing: not null } && Time.frameCount < bound)
        {
            host.Step(CampaignRun.LookEveryFrames);
            CloseAnyAd(screens);
        }
        host.Step(Frames(0.5f));
    }

    private void CloseAnyAd(List<string> screens)
    {
        if (ServiceRegistry.AdMediation is IAdDisplay { showing.closeable: true }) Tap("Close Button", screens);
    }

    /// <summary>A rewarded button showing its face (not its loading icon) while an ad is ready, that no tap reaches.</summary>
    private bool ShowsOfferButTakesNoTap(string name)
        => Ads.AdManager.Instance?.IsRewardedReady() == true
            && GameObject.FindObjectsOfType<ButtonLoadingIcon>().Any(b => b.gameObject.name == name && b.gameObject.activeInHierarchy
                && b.loadingObject is not { activeSelf: true } && b.buttonComp is { } button && ScreenTaps.TapPoint(host, button) is not null && !button.IsInteractable());

    /// <summary>For a dead end's line: the buttons shown, and whether a tap reaches each.</summary>
    private string ButtonsOnScreen()
    {
        IEnumerable<string> shown = GameObject.FindObjectsOfType<Button>().Where(b => b.gameObject.activeInHierarchy)
            .Select(b => b.gameObject.name + (!b.IsInteractable() ? " (not interactable)" : ScreenTaps.TapPoint(host, b) == null ? " (covered)" : ""));
        return "buttons: " + string.Join(", ", shown);
    }

    private void OnceDawdle(string screen)
    {
        if (dawdledOn.Add(screen)) Dawdle(screen);
    }

    private void AnswerReviewPrompt(List<string> screens)
    {
        if (Controller.GetComponent<Vellamor.NativeReview>() == null) return;
        if (host.StepUntil(() => GameObject.FindObjectOfType<ReviewDialog>() is { isShowing: true }, 30)) Tap(ReviewDialog.LaterButton, screens);
    }
}
