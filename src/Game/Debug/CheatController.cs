/*
 * Takes a tester from two hidden buttons to a menu of debug switches, over three panels shown one
 * at a time: unlock buttons, password prompt and main menu. Three presses in the configured order
 * lead to the prompt, or straight to the menu once a password has been accepted. The switches live
 * on the level controller or, for the squid swap, in a static flag; a handler changes the value
 * there and then rewrites its label. The picked level, the theme number and the state of the test
 * ads are kept here. Awake reads the press sequence, so it has to run before the first press.
 */
using Game.Ads;
using Game.Level;
using Game.Player;
using Game.State;
using Platform.Core;
using Platform.Services;
using Platform.UI;

namespace Game.Debug;

/// <summary>
/// The hidden menu for testers on the play screen: a sequence of presses on two invisible buttons opens the
/// password prompt; the right password opens the menu and keeps it unlocked for the rest of the run. The menu
/// flips the level controller's debug switches, jumps to any level, shows test ads and hides the play HUD.
/// </summary>
public class CheatController : Behaviour
{
    public const string PasswordSetting = "debug.password";
    public const string SequenceSetting = "debug.unlockSequence";
    public const string DefaultSequence = "0,1,0";
    public const string CheatsPlacement = "Cheats";
    public const string LevelScenePrefix = "Level_";

    public GameController? controller;
    public GameObject? cheatMenuUnlock, cheatMenuPassword, cheatMenuMain;
    public Text? cheatPlayerType, cheatCameraType, cheatTargetLine, cheatTargetLocation, cheatAim, cheatClutter, cheatHostages,
        cheatLevelColors, cheatLevelText, cheatColorThemeText, cheatSquid, interstitialStatus, rewardedStatus, bannerStatus;
    public Slider? cheatLevelSlider;
    /// <summary>The ad mediation's debugging screen.</summary>
    public AdDebugScreen? adDebugScreen;
    public InputField? passwordField;

    /// <summary>
    /// Copy of the field's text, kept current by CheatPasswordEntered, and emptied when the prompt
    /// opens and when a password is accepted.
    /// </summary>
    private string cheatPasswordEntered = "";
    /// <summary>
    /// Set by a right password and not cleared here, so a later press sequence skips the prompt.
    /// </summary>
    public bool cheatMenuUnlocked { get; private set; }
    /// <summary>
    /// Their sum is the index of the press expected next, so a reset has to clear both.
    /// </summary>
    public int nextCheatButtonToPress, cheatMenuLoop;
    public int cheatNewLevel = 1;
    /// <summary>
    /// Zero-based, while the label shows it plus one: 0 reads as "Theme: 1".
    /// </summary>
    public int cheatColorTheme;
    /// <summary>
    /// The first two are true from the press until the ad's callback and block a second request
    /// meanwhile; bannerVisible holds what the banner button last asked for.
    /// </summary>
    public bool showInterstitial, showRewarded, bannerVisible;
    /// <summary>
    /// Empty until Awake fills it with three entries of 0 or 1.
    /// </summary>
    private int[] sequence = [];

    /// <summary>Whether the play HUD is shown; the level controller reads it.</summary>
    public bool cheatShowGameplayGUI
    {
        // The value is stored on the level controller; without one it reads as true and a write is
        // dropped.
        get => controller?.cheatShowGameplayGUI ?? true;
        set { if (controller != null) controller.cheatShowGameplayGUI = value; }
    }

    /// <summary>
    /// Runs when DebugMenuScreen.Build activates the holder, by which time the panels and the
    /// slider are assigned. Run any earlier, it would find no slider to give the level count to.
    /// </summary>
    protected override void Awake()
    {
        sequence = ReadSequence(Settings.Get(SequenceSetting, DefaultSequence));
        cheatShowGameplayGUI = true;
        ShowOnly(cheatMenuUnlock);
        if (cheatLevelSlider != null) cheatLevelSlider.maxValue = GameData.totalNumberOfLevelsInGame;
        else Log.Warning("Assign the cheat menu level slider so that it can be updated automatically... dumbass");
    }

    /// <summary>The three presses as button numbers 0 and 1; a broken setting keeps the default.</summary>
    public static int[] ReadSequence(string text)
    {
        string[] parts = text.Split(',', StringSplitOptions.TrimEntries);
        // Anything but an exact 0 or 1 becomes -1 and fails the check below. "0, 1,0" is trimmed
        // and gives 0,1,0; "0,2,0" gives 0,-1,0 and "0,1" has two entries, so both fall back to
        // the default.
        int[] read = [.. parts.Select(p => p == "0" ? 0 : p == "1" ? 1 : -1)];
        if (read.Length == 3 && read.All(b => b >= 0)) return read;
        Log.Warning($"Setting {SequenceSetting} is not three presses of 0 or 1; using {DefaultSequence}");
        // The recursion ends after one step because DefaultSequence passes the check itself; a
        // default that failed it would recurse without end.
        return ReadSequence(DefaultSequence);
    }

    /// <summary>
    /// Compares references to activate one panel and deactivate the other two, so the panels must
    /// be different objects. An unassigned panel is skipped.
    /// </summary>
    private void ShowOnly(GameObject? panel)
    {
        cheatMenuUnlock?.SetActive(panel == cheatMenuUnlock);
        cheatMenuPassword?.SetActive(panel == cheatMenuPassword);
        cheatMenuMain?.SetActive(panel == cheatMenuMain);
    }

    /// <summary>Presses matched so far (0, 1 or 2).</summary>
    public int matched => nextCheatButtonToPress + cheatMenuLoop;

    /// <summary>
    /// With 0,1,0 the first two presses move the count from 0 to 1 to 2, and the next 0 is the last
    /// match. Pressing 0,0 ends at count 0, and the whole sequence is needed again.
    /// </summary>
    public void CheatUnlockButtonPressed(int value)
    {
        int at = matched;
        if (value != sequence[at])
        {
            // A wrong press starts the sequence over, and is no first press either.
            nextCheatButtonToPress = cheatMenuLoop = 0;
            return;
        }
        if (at + 1 < sequence.Length)
        {
            nextCheatButtonToPress = at + 1;
            return;
        }
        // Reset on the last match, so the next press is compared with the first entry instead of
        // indexing past the end.
        nextCheatButtonToPress = cheatMenuLoop = 0;
        if (cheatMenuUnlocked) LoadCheatMenu();
        else ShowCheatPasswordMenu();
    }

    public void ShowCheatPasswordMenu()
    {
        // Both the copy and the field are cleared, so text typed at an earlier opening cannot be
        // confirmed.
        cheatPasswordEntered = "";
        if (passwordField != null) passwordField.text = "";
        ShowOnly(cheatMenuPassword);
    }

    public void CheatPasswordEntered(string value) => cheatPasswordEntered = value;

    /// <summary>The prompt's confirm: the menu opens on the password of the settings; anything else changes nothing.</summary>
    public void CheatCheckPassword()
    {
        string password = Settings.Get(PasswordSetting);
        // No password set: the menu stays locked.
        if (password.Length == 0 || !string.Equals(cheatPasswordEntered, password, StringComparison.Ordinal)) return;
        // One entry can bring two calls, since the end of editing and the OK button both lead
        // here. Emptying the copy makes the second call fail the comparison, as the password is
        // known not to be empty.
        cheatPasswordEntered = "";
        if (passwordField != null) passwordField.text = "";
        cheatMenuUnlocked = true;
        if (controller != null) controller.cheats.keysEnabled = true;
        LoadCheatMenu();
    }

    public void LoadCheatMenu()
    {
        // The labels are filled before the panel shows, because the switches may have changed
        // since it was last open.
        RefreshLabels();
        ShowOnly(cheatMenuMain);
    }

    /// <summary>
    /// Also closes the password prompt. Dropping the press count makes the next attempt begin with
    /// the first press.
    /// </summary>
    public void CloseCheatMenu()
    {
        nextCheatButtonToPress = cheatMenuLoop = 0;
        ShowOnly(cheatMenuUnlock);
    }

    public void CheatRestart()
    {
        CloseCheatMenu();
        controller?.RestartGame();
    }

    public void CheatUpdateGameplayGUI()
    {
        cheatShowGameplayGUI = !cheatShowGameplayGUI;
        // Called after the flip, so that the controller works from the new value.
        controller?.SetHudOpacity();
        controller?.ActivateDebugMessage("SHOW GAMEPLAY GUI: " + (cheatShowGameplayGUI ? "True" : "False"));
    }

    /// <summary>
    /// Steps 0, 1, 2 and back to 0, labelled FAT, NORMAL, FEMALE. Another value logs an error and
    /// returns with the switch and the label unchanged.
    /// </summary>
    public void CheatUpdatePlayerType()
    {
        if (controller == null) return;
        switch (controller.CheatPlayerType)
        {
            case 0: controller.CheatPlayerType = 1; break;
            case 1: controller.CheatPlayerType = 2; break;
            case 2: controller.CheatPlayerType = 0; break;
            default: Log.Error("Player type not found"); return;
        }
        SetLabel(cheatPlayerType, PlayerTypeLabel(controller.CheatPlayerType));
    }

    /// <summary>
    /// Flips between 0 (PLAYER + TARGET) and 1 (TARGET); another value is logged and left as it is.
    /// </summary>
    public void CheatUpdateCameraType()
    {
        if (controller == null) return;
        switch (controller.CheatCameraType)
        {
            case 0: controller.CheatCameraType = 1; break;
            case 1: controller.CheatCameraType = 0; break;
            default: Log.Error("Camera type not found"); return;
        }
        SetLabel(cheatCameraType, CameraTypeLabel(controller.CheatCameraType));
    }

    public void CheatUpdateTargetLine()
    {
        if (controller == null) return;
        switch (controller.CheatTargetType)
        {
            case 0: controller.CheatTargetType = 1; break;
            case 1: controller.CheatTargetType = 0; break;
            default: Log.Error("Target type not found"); return;
        }
        SetLabel(cheatTargetLine, "Target Line: " + controller.CheatTargetType);
    }

    /// <summary>
    /// Steps LARGE (0), SMALL (1), CIRCLE (2) and round to LARGE.
    /// </summary>
    public void CheatUpdateTargetLocation()
    {
        if (controller == null) return;
        switch (controller.CheatTargetLocationType)
        {
            case 0: controller.CheatTargetLocationType = 1; break;
            case 1: controller.CheatTargetLocationType = 2; break;
            case 2: controller.CheatTargetLocationType = 0; break;
            default: Log.Error("Target location not found"); return;
        }
        SetLabel(cheatTargetLocation, TargetLocationLabel(controller.CheatTargetLocationType));
    }

    public void CheatUpdateAimAssist()
    {
        if (controller == null) return;
        controller.CheatAimAssist = !controller.CheatAimAssist;
        SetLabel(cheatAim, Toggle("Aim Assist: ", controller.CheatAimAssist));
    }

    public void CheatUpdateClutter()
    {
        if (controller == null) return;
        controller.CheatShowClutter = !controller.CheatShowClutter;
        SetLabel(cheatClutter, Toggle("Clutter: ", controller.CheatShowClutter));
    }

    public void CheatUpdateHostages()
    {
        if (controller == null) return;
        controller.CheatShowHostages = !controller.CheatShowHostages;
        SetLabel(cheatHostages, Toggle("Hostages: ", controller.CheatShowHostages));
    }

    public void CheatUpdateLevelColors()
    {
        if (controller == null) return;
        controller.CheatShowLevelColors = !controller.CheatShowLevelColors;
        SetLabel(cheatLevelColors, Toggle("Show Level Colors: ", controller.CheatShowLevelColors));
    }

    public void CheatUpdateSquid()
    {
        // The flag is static, so it keeps its new value through the restart below.
        SwapSquidGame.swap = !SwapSquidGame.swap;
        SetLabel(cheatSquid, Toggle("SquidGame: ", SwapSquidGame.swap));
        CheatRestart();
    }

    /// <summary>The theme slider: the scene takes the picked theme at once (the next level load brings back its own).</summary>
    public void CheatUpdateTheme(float value)
    {
        // The slider moves in whole steps, so the cast loses nothing: 2 gives index 2 and "Theme:
        // 3".
        cheatColorTheme = (int)value;
        SetLabel(cheatColorThemeText, "Theme: " + (cheatColorTheme + 1));
        controller?.UpdateColorTheme(cheatColorTheme);
    }

    /// <summary>
    /// Only stores and shows the number; the load and editor buttons use it later.
    /// </summary>
    public void CheatSetNewLevel(float value)
    {
        cheatNewLevel = (int)value;
        SetLabel(cheatLevelText, "Level: " + cheatNewLevel);
    }

    /// <summary>Plays the chosen level's scene; the saved level stays as it is.</summary>
    public void CheatMenuLoadLevel()
    {
        CloseCheatMenu();
        controller?.DisableGUI();
        // A choice of 12 loads "Level_12".
        SceneManager.LoadScene(LevelScenePrefix + cheatNewLevel);
    }

    /// <summary>Opens the level editor on the level the slider names.</summary>
    public void OpenEditor()
    {
        CloseCheatMenu();
        controller?.DisableGUI();
        Editor.EditorFiles.UseCheckoutContent();
        // Open answers with a text when it could not open the level, and that text goes to the
        // log.
        if (Editor.EditorScene.Open(LevelScenePrefix + cheatNewLevel) is string problem) Log.Warning($"Level editor: {problem}");
    }

    public void DoInterstitial()
    {
        if (showInterstitial) return;
        // Set before the ad is asked for, so that a callback arriving during the call still clears
        // it. Set afterwards, it would stay true and block the button.
        showInterstitial = true;
        SetLabel(interstitialStatus, "Interstitial showing...");
        IAdManager? ads = AdManager.Instance;
        // Without an ad manager no callback would come, so the closing step runs directly and
        // frees the button.
        if (ads == null) { InterstitialClosed(); return; }
        ads.ShowInterstitial(InterstitialClosed, force: true);
    }

    private void InterstitialClosed()
    {
        SetLabel(interstitialStatus, "Interstitial success");
        showInterstitial = false;
    }

    public void DoRewarded()
    {
        if (showRewarded) return;
        showRewarded = true;
        SetLabel(rewardedStatus, "Rewarded showing...");
        IAdManager? ads = AdManager.Instance;
        if (ads == null) { RewardedDone("Rewarded failed"); return; }
        // Both outcomes end in RewardedDone, which clears showRewarded; only the label differs.
        ads.ShowRewarded(CheatsPlacement, () => RewardedDone("Rewarded success"), () => RewardedDone("Rewarded failed"));
    }

    private void RewardedDone(string label)
    {
        SetLabel(rewardedStatus, label);
        showRewarded = false;
    }

    public void DoBanner()
    {
        IAdManager? ads = AdManager.Instance;
        if (bannerVisible) ads?.hideBanner();
        else ads?.showBanner();
        // The flag flips with each press and picks the action of the next one, so show and hide
        // alternate.
        bannerVisible = !bannerVisible;
        SetLabel(bannerStatus, bannerVisible ? "Banner Visible" : "Banner None");
    }

    /// <summary>Opens the ad mediation's own debugging screen over the menu.</summary>
    public void MediationDebugger()
    {
        if (adDebugScreen == null)
        {
            Log.Warning("The ad debugging screen is missing");
            return;
        }
        // Activating the object runs the screen's OnEnable, which fills in its text at once.
        adDebugScreen.gameObject.SetActive(true);
    }

    /// <summary>The labels show the switches as they stand when the menu opens.</summary>
    private void RefreshLabels()
    {
        // Without a controller the labels stay as they were. The three ad status labels are not
        // refreshed here and keep their last result.
        if (controller == null) return;
        SetLabel(cheatPlayerType, PlayerTypeLabel(controller.CheatPlayerType));
        SetLabel(cheatCameraType, CameraTypeLabel(controller.CheatCameraType));
        SetLabel(cheatTargetLine, "Target Line: " + controller.CheatTargetType);
        SetLabel(cheatTargetLocation, TargetLocationLabel(controller.CheatTargetLocationType));
        SetLabel(cheatAim, Toggle("Aim Assist: ", controller.CheatAimAssist));
        SetLabel(cheatClutter, Toggle("Clutter: ", controller.CheatShowClutter));
        SetLabel(cheatHostages, Toggle("Hostages: ", controller.CheatShowHostages));
        SetLabel(cheatLevelColors, Toggle("Show Level Colors: ", controller.CheatShowLevelColors));
        SetLabel(cheatSquid, Toggle("SquidGame: ", SwapSquidGame.swap));
        SetLabel(cheatLevelText, "Level: " + cheatNewLevel);
        SetLabel(cheatColorThemeText, "Theme: " + (cheatColorTheme + 1));
        // Without notification, so that placing the knob does not run CheatSetNewLevel through the
        // slider's change event.
        cheatLevelSlider?.SetValueWithoutNotify(cheatNewLevel);
    }

    /// <summary>
    /// The numbers must agree with the cycle in CheatUpdatePlayerType; a value outside it shows a
    /// question mark.
    /// </summary>
    private static string PlayerTypeLabel(int type) => type switch { 1 => "Player Type: NORMAL", 2 => "Player Type: FEMALE", 0 => "Player Type: FAT", _ => "Player Type: ?" };
    private static string CameraTypeLabel(int type) => type == 1 ? "Camera Type:\nTARGET" : "Camera Type:\nPLAYER + TARGET";
    private static string TargetLocationLabel(int type) => type switch { 1 => "Target Location: SMALL", 2 => "Target Location: CIRCLE", 0 => "Target Location: LARGE", _ => "Target Location: ?" };
    private static string Toggle(string prefix, bool on) => prefix + (on ? "TRUE" : "FALSE");

    /// <summary>
    /// A label may be unassigned; the check lets the handlers still change their switch.
    /// </summary>
    private static void SetLabel(Text? label, string text)
    {
        if (label != null) label.text = text;
    }
}
