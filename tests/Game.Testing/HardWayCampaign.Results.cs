using Game.Common;
using Game.Level;
using Game.State;
using Platform.Controls;
using Platform.Core;
using Platform.Services;

namespace Game.Testing;

/// <summary>The screens after a win the hard way: R and P on each, half a minute on each kind, the offers under failures, quits.</summary>
public sealed partial class HardWayCampaign
{
    private static readonly string[] ResultScreenFields =
    [
        nameof(GameController.menuGameComplete), nameof(GameController.menuGameCompleteChestUnlock),
        nameof(GameController.menuGameCompleteHeroUnlock), nameof(GameController.menuObstacleUnlocked),
    ];

    private AttemptEnd ResultScreens(int level, Trials trials, bool first, int coinsAtStart, int reward, List<string> screens, int boundFrame)
    {
        int loads = scenesLoaded;
        int idleSince = Time.frameCount;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var offerTaps = new Dictionary<string, int>(StringComparer.Ordinal);
        offerWaits.Clear();
        string lastShown = "";
        bool broke = false, chestPaid = false;
        QuitMoment quit = first ? trials.quit : QuitMoment.None;
        while (scenesLoaded == loads && Time.frameCount < boundFrame)
        {
            for (int i = 0; i < CampaignRun.LookEveryFrames && scenesLoaded == loads; i++) host.Step();
            // A next level that cannot be built shows its error screen instead of loading: the next level meets it.
            if (scenesLoaded != loads || ErrorScreenShowing) break;
            string shown = CampaignRun.ShownScreens();
            if (shown != lastShown) { offerTaps.Clear(); lastShown = shown; }
            if (ServiceRegistry.AdMediation is IAdDisplay { showing: not null }) OnceDawdle("a full-screen ad");

            foreach (string screen in ShownResultScreens())
            {
                if (!seen.Add(screen)) continue;
                if (!screens.Contains(screen)) screens.Add(screen);
                OnceDawdle(screen);
                if (PressRestartKeys(level, screen, loads) is AttemptEnd keyEnd) return keyEnd;
                chestPaid |= screen == nameof(GameController.menuGameCompleteChestUnlock);
                bool quitHere = quit == QuitMoment.CompletionScreen && screen == nameof(GameController.menuGameComplete)
                    || quit == QuitMoment.ChestOrHeroScreen && screen is nameof(GameController.menuGameCompleteChestUnlock) or nameof(GameController.menuGameCompleteHeroUnlock)
                    // A level without the chest room or the hero is quit on its completion screen instead.
                    || quit == QuitMoment.ChestOrHeroScreen && screen == nameof(GameController.menuGameComplete);
                if (quitHere)
                    return QuitAndCheck(level, trials.cleanQuit, "on " + screen, level + 1, coinsAtStart + Controller.PlainReward, exact: !chestPaid, won: true);
            }
            if (trials.breakNextLevel && !broke && Controller.menuGameComplete is { activeSelf: true })
            {
                broke = true;
                BreakLevelFile(level + 1);
            }

            if (TapOffer(trials, offerTaps, screens) || TapFirst(Declines, screens))
            {
                idleSince = Time.frameCount;
                if (quit == QuitMoment.RewardCount && Controller.tappedCompleteButton && Controller.hasUnclaimedCoins)
                {
                    host.Step(3);
                    return QuitAndCheck(level, trials.cleanQuit, "while the reward counts in", level + 1, coinsAtStart + Controller.PlainReward, exact: !chestPaid, won: true);
                }
            }
            else if (Time.frameCount - idleSince > Frames(DeadEndSeconds))
            {
                Fault(level, $"dead end: nothing to tap for {DeadEndSeconds} s; showing {CampaignRun.ShownScreens()}; {ButtonsOnScreen()}");
                return AttemptEnd.Stop;
            }
        }
        if (scenesLoaded == loads && !ErrorScreenShowing) { Fault(level, $"hang: no next level within {LevelBoundSeconds} s"); return AttemptEnd.Hang; }

        if (GameData.level != level + 1) Fault(level, $"level skipped: after the win the saved level is {GameData.level}, not {level + 1}");
        if (GameData.coins < coinsAtStart + reward) Fault(level, $"reward lost: {GameData.coins} coins after the win, less than {coinsAtStart} + {reward}");
        if (!host.StepUntil(() => MenuShowing || ErrorScreenShowing, Frames(5f))) { Fault(level, "dead end: the next level's menu did not show"); return AttemptEnd.Stop; }
        return GameData.level == level + 1 ? AttemptEnd.NextLevel : AttemptEnd.Stop;
    }

    private static IEnumerable<string> ShownResultScreens()
    {
        GameController c = Controller;
        foreach (string field in ResultScreenFields)
            if (typeof(GameController).GetField(field)!.GetValue(c) is GameObject { activeInHierarchy: true }) yield return field;
    }

    /// <summary>
    /// R and the pause key on a result screen: neither may reload the level just won (the counter names the next one
    /// already) nor skip one; should a pause open, its restart is pressed too.
    /// </summary>
    private AttemptEnd? PressRestartKeys(int level, string screen, int loads)
    {
        host.Key(Key.R).Step(2);
        met.Add("R on " + screen);
        if (scenesLoaded != loads)
        {
            Fault(level, $"level skipped: R on {screen} reloaded the level just won as level {GameData.level}");
            return AttemptEnd.Stop;
        }
        host.Key(Key.P).Step(2);
        if (!PauseController.isGamePaused) return null;
        met.Add("the pause on " + screen);
        Tap("Restart Button", []);
        host.Step(2);
        if (scenesLoaded == loads) return null;
        Fault(level, $"level skipped: the pause menu's restart on {screen} reloaded the level just won as level {GameData.level}");
        return AttemptEnd.Stop;
    }

    /// <summary>Looks spent waiting for each offer's ad on this level's result screens.</summary>
    private readonly Dictionary<string, int> offerWaits = new(StringComparer.Ordinal);

    /// <summary>Under an ad failure, the first offer on screen not yet given up on is tapped (once more after a failure).</summary>
    private bool TapOffer(Trials trials, Dictionary<string, int> taps, List<string> screens)
    {
        if (trials.adFailure == AdFailureMode.None) return false;
        foreach (string offer in Offers)
        {
            if (taps.GetValueOrDefault(offer) >= TapsPerOffer) continue;
            bool onScreen = GameObject.FindObjectsOfType<Platform.UI.Button>().Any(b => b.gameObject.name == offer && b.gameObject.activeInHierarchy);
            if (!onScreen) continue;
            if (!Tap(offer, screens))
            {
                if (ShowsOfferButTakesNoTap(offer))
                {
                    Fault(0, $"dead button: {offer} shows its offer with its ad ready but takes no tap");
                    taps[offer] = TapsPerOffer;
                    continue;
                }
                // Its ad is loading: the player waits a while (without fill, for nothing), then goes on without it.
                int waited = offerWaits.GetValueOrDefault(offer) + CampaignRun.LookEveryFrames;
                offerWaits[offer] = waited;
                if (trials.adFailure != AdFailureMode.NoFill && waited < Frames(CampaignPolicy.OfferWaitSeconds)) return true;
                met.Add($"the loading icon of {offer} under {trials.adFailure}");
                taps[offer] = TapsPerOffer;
                continue;
            }
            taps[offer] = taps.GetValueOrDefault(offer) + 1;
            met.Add($"{offer} under {trials.adFailure}");
            WatchAnyAd(screens);
            return true;
        }
        return false;
    }

    // ----- the broken level file -----

    private string? brokenFile;

    /// <summary>Breaks the scene file the next level loads (the copy of the content the run plays on).</summary>
    private void BreakLevelFile(int nextLevel)
    {
        string[] names = Catalogues.Levels?.names ?? [];
        if (nextLevel - 1 >= names.Length) return;
        brokenFile = Path.Combine(contentDir, LevelFiles.Folder, names[nextLevel - 1] + ".json");
        File.WriteAllText(brokenFile, "{ \"objects\": [ { \"template\": ");
        met.Add("a broken level file");
    }

    /// <summary>The error screen of a level that cannot be built: half a minute on it, a retry that fails again, the file mended, a retry that loads.</summary>
    private bool ThroughBrokenLevel(int level, List<string> screens)
    {
        screens.Add(nameof(GameController.menuLevelError));
        OnceDawdle(nameof(GameController.menuLevelError));
        if (!Tap("Retry Button", screens)) { Fault(level, "dead end: the level error screen's retry took no tap"); return false; }
        host.Step(5);
        if (!ErrorScreenShowing) { Fault(level, "a broken level file loaded"); return false; }
        if (brokenFile != null) File.Copy(Path.Combine(sourceContentDir, Path.GetRelativePath(contentDir, brokenFile)), brokenFile, overwrite: true);
        brokenFile = null;
        if (!Tap("Retry Button", screens)) { Fault(level, "dead end: the level error screen's retry took no tap"); return false; }
        if (!host.StepUntil(() => MenuShowing, Frames(5f))) { Fault(level, "the mended level did not load"); return false; }
        if (GameData.level != level) Fault(level, $"level skipped: after the broken level the saved level is {GameData.level}");
        return true;
    }
}
