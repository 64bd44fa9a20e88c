/*
 * Copies a set of GameController's settings into a name-to-int map and writes such a map back onto
 * a controller. AttemptRecorder calls Capture as a scene starts building and stores the map in the
 * attempt's record; its Start passes switchesOnStart, when set, to Apply. The two methods share no
 * state and meet only through the keys, which are the controller's member names. A switch
 * therefore has to be listed in both: left out of Apply it is recorded but not restored, and left
 * out of Capture it is not found and the controller keeps its own value.
 */
using Game.Level;

namespace Game.Replays;

/// <summary>
/// The level controller's switches that the boot (from the remote configuration) and the debug menu set, and that
/// a level plays by: a replay's controller is set the same.
/// </summary>
public static class ControllerSwitches
{
    /// <summary>
    /// Stores a bool as 1 or 0 so that flags and numbers fit in one int map; Flag in Apply turns it
    /// back.
    /// </summary>
    private static int On(bool b) => b ? 1 : 0;

    /// <summary>
    /// Builds a new map on each call, so later changes to the controller do not reach a record
    /// already taken. The keys come from nameof, so renaming a member changes its key, and maps
    /// saved under the old name no longer set it.
    /// </summary>
    public static Dictionary<string, int> Capture(GameController c) => new()
    {
        [nameof(c.advertyBillboards)] = On(c.advertyBillboards),
        [nameof(c.advertyMenu)] = On(c.advertyMenu),
        [nameof(c.showObstacleProgressionScreen)] = On(c.showObstacleProgressionScreen),
        [nameof(c.interstitialActive)] = On(c.interstitialActive),
        [nameof(c.interstitialStart)] = c.interstitialStart,
        [nameof(c.interstitialBeforeWin)] = On(c.interstitialBeforeWin),
        [nameof(c.interstitialMid)] = On(c.interstitialMid),
        [nameof(c.bannerActive)] = On(c.bannerActive),
        [nameof(c.bannerStart)] = c.bannerStart,
        [nameof(c.askRating)] = On(c.askRating),
        [nameof(c.cheatShowGameplayGUI)] = On(c.cheatShowGameplayGUI),
        [nameof(c.CheatPlayerType)] = c.CheatPlayerType,
        [nameof(c.CheatPlayerShooting)] = On(c.CheatPlayerShooting),
        [nameof(c.CheatCameraType)] = c.CheatCameraType,
        [nameof(c.CheatTargetType)] = c.CheatTargetType,
        [nameof(c.CheatTargetLocationType)] = c.CheatTargetLocationType,
        [nameof(c.CheatAimAssist)] = On(c.CheatAimAssist),
        [nameof(c.CheatShowClutter)] = On(c.CheatShowClutter),
        [nameof(c.CheatShowHostages)] = On(c.CheatShowHostages),
        [nameof(c.CheatShowLevelColors)] = On(c.CheatShowLevelColors),
    };

    /// <summary>Sets the switches a record names; the others keep the controller's values.</summary>
    public static void Apply(GameController c, IReadOnlyDictionary<string, int> s)
    {
        // Any recorded value but 0 counts as true; a missing name gives back the current value.
        bool Flag(string name, bool current) => s.TryGetValue(name, out int v) ? v != 0 : current;
        // A recorded 0 is a real value and is applied; only a missing name falls back to the
        // current one.
        int Number(string name, int current) => s.TryGetValue(name, out int v) ? v : current;
        // Each line passes the member's present value as the fallback, so a map holding only
        // bannerStart = 3 changes bannerStart and writes the others back as they were.
        c.advertyBillboards = Flag(nameof(c.advertyBillboards), c.advertyBillboards);
        c.advertyMenu = Flag(nameof(c.advertyMenu), c.advertyMenu);
        c.showObstacleProgressionScreen = Flag(nameof(c.showObstacleProgressionScreen), c.showObstacleProgressionScreen);
        c.interstitialActive = Flag(nameof(c.interstitialActive), c.interstitialActive);
        c.interstitialStart = Number(nameof(c.interstitialStart), c.interstitialStart);
        c.interstitialBeforeWin = Flag(nameof(c.interstitialBeforeWin), c.interstitialBeforeWin);
        c.interstitialMid = Flag(nameof(c.interstitialMid), c.interstitialMid);
        c.bannerActive = Flag(nameof(c.bannerActive), c.bannerActive);
        c.bannerStart = Number(nameof(c.bannerStart), c.bannerStart);
        c.askRating = Flag(nameof(c.askRating), c.askRating);
        c.cheatShowGameplayGUI = Flag(nameof(c.cheatShowGameplayGUI), c.cheatShowGameplayGUI);
        // Numbers are passed on as recorded, with no range check here.
        c.CheatPlayerType = Number(nameof(c.CheatPlayerType), c.CheatPlayerType);
        c.CheatPlayerShooting = Flag(nameof(c.CheatPlayerShooting), c.CheatPlayerShooting);
        c.CheatCameraType = Number(nameof(c.CheatCameraType), c.CheatCameraType);
        c.CheatTargetType = Number(nameof(c.CheatTargetType), c.CheatTargetType);
        c.CheatTargetLocationType = Number(nameof(c.CheatTargetLocationType), c.CheatTargetLocationType);
        c.CheatAimAssist = Flag(nameof(c.CheatAimAssist), c.CheatAimAssist);
        c.CheatShowClutter = Flag(nameof(c.CheatShowClutter), c.CheatShowClutter);
        c.CheatShowHostages = Flag(nameof(c.CheatShowHostages), c.CheatShowHostages);
        c.CheatShowLevelColors = Flag(nameof(c.CheatShowLevelColors), c.CheatShowLevelColors);
    }
}
