using System.Numerics;
using Game.Screens;
using Game.State;
using Platform.Core;

namespace Game.Testing;

/// <summary>The bonus level offer on a level's menu: let go by playing on, or taken once with its ad and its bonus level played.</summary>
public sealed partial class CampaignRun
{
    /// <summary>What the level's line says of the offer, e.g. "BonusLevelButton declined".</summary>
    public const string OfferName = nameof(BonusLevelButton);
    /// <summary>Game seconds the offer is given to pop in and its ad to load before the tap (its countdown runs ten).</summary>
    public const float OfferTapWithinSeconds = 8f;

    private bool bonusTaken;

    /// <summary>
    /// Notes an offer on the menu; the policy's level takes it: the offer's tap, the ad, the bonus level with its
    /// stored throws and its screens, back to this level's menu. The reason when that fails, else null.
    /// </summary>
    private string? PassBonusOffer(int level, List<string> screens)
    {
        BonusLevelButton? offer = GameObject.FindObjectOfType<BonusLevelButton>();
        if (offer?.thisButton is not { } button || !button.gameObject.activeInHierarchy) return null;
        if (bonusTaken || policy.bonusOnLevel != level)
        {
            // Tapping to play lets the offer go: no wait, so the level starts on the frame the checker starts it.
            screens.Add(OfferName + " declined");
            return null;
        }
        bonusTaken = true;

        int boundFrame = Time.frameCount + Frames(LevelBoundSeconds);
        // A player waits for the ad to be ready: a tap while it loads would use the offer up for nothing.
        int tapBound = Time.frameCount + Frames(OfferTapWithinSeconds);
        bool tapped = false;
        while (!tapped && Time.frameCount < tapBound)
        {
            host.Step();
            if (Ads.AdManager.Instance?.IsRewardedReady() == true) tapped = TapButton(BonusLevelOffer.ButtonName, screens);
        }
        if (!tapped) return $"the bonus level offer took no tap with its ad ready within {OfferTapWithinSeconds} s";
        if (WaitForSceneLoad(screens, boundFrame) is string adFailure) return "after the bonus level offer's tap: " + adFailure;

        string scene = SceneManager.GetActiveScene().name;
        if (!GameData.doBonusLevel || !LevelChecker.IsBonusLevel(scene)) return $"the bonus level offer led to \"{scene}\", not a bonus level";
        if (!solutions.TryGetValue(scene, out Vector2[]? aims)) return $"bonus level {scene} has no stored throws";
        if (!TapButton(ScreenTaps.TapToPlay, screens)) return $"bonus level {scene}: the menu offers no tap to play";
        LevelSession session = LevelSession.Attach(host, Controller, scene);
        foreach (Vector2 aim in aims)
        {
            if (!session.WaitUntilReady()) break;
            session.Throw(aim);
        }
        while (!session.over && Time.frameCount < boundFrame) session.Step();
        if (!session.won) return $"bonus level {scene} was not won: " + (session.bystanderHurt ?? "the guards were not all down");
        screens.Add($"{OfferName}: {scene} won");
        if (WaitForSceneLoad(screens, boundFrame) is string backFailure) return $"after bonus level {scene}: {backFailure}";
        return MenuShowing(null) ? null : $"after bonus level {scene} the menu did not show";
    }

    /// <summary>Taps through what shows (an ad, the result screens) until a scene has loaded; met on the frame it loaded.</summary>
    private string? WaitForSceneLoad(List<string> screens, int boundFrame)
    {
        int loadsBefore = scenesLoaded;
        while (scenesLoaded == loadsBefore && Time.frameCount < boundFrame)
        {
            for (int i = 0; i < LookEveryFrames && scenesLoaded == loadsBefore; i++) host.Step();
            if (scenesLoaded != loadsBefore) break;
            TapPreferred(screens);
        }
        return scenesLoaded == loadsBefore ? $"no scene loaded within {LevelBoundSeconds} s; showing {ShownScreens()}" : null;
    }
}
