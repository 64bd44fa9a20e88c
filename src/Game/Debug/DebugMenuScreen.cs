/*
 * Creates the tester menu's panels in code, together with the CheatController that runs them.
 * Build makes the empty layers first, then the controller on an inactive object, and then fills
 * the layers with buttons and sliders whose callbacks are the controller's methods. The labels,
 * sliders and password field that the controller updates later are stored in its fields along the
 * way. The controller's object is activated last, because its Awake relies on those fields.
 */
using System.Numerics;
using Game.Level;
using Game.Screens;
using Platform.Core;
using Platform.UI;

namespace Game.Debug;

/// <summary>
/// Builds the debug menu: the invisible unlock buttons on the play HUD, the password prompt and the menu over
/// every other screen.
/// </summary>
public static class DebugMenuScreen
{
    /// <summary>
    /// Completed by the button's number: "Debug Unlock 0" and "Debug Unlock 1".
    /// </summary>
    public const string UnlockButton = "Debug Unlock ";
    public const string PasswordField = "Debug Password Field";
    public const string PasswordOkButton = "Debug Password OK Button";
    public const string PasswordCloseButton = "Debug Password Close Button";
    public const string CloseButton = "Debug Close Button";
    public const string LoadLevelButton = "Debug Load Level Button";
    public const string EditorButton = "Debug Editor Button";
    public const string RewardedButton = "Debug Rewarded Button";
    public const string MediationButton = "Debug Mediation Debugger Button";

    /// <summary>The invisible buttons sit in the two right-hand corners, clear of the pause button.</summary>
    private static readonly Vector2 UnlockSize = new(200, 200);
    private static readonly Vector2 MenuSize = new(1000, 1560);
    private static readonly Vector2 AdDebugSize = new(1000, 1100);
    private static readonly Vector2 PromptSize = new(900, 640);
    /// <summary>
    /// Columns centred 235 to either side of the middle leave a gap of 20 between cells 450 wide;
    /// rows 124 apart leave 12 between cells 112 high.
    /// </summary>
    private static readonly Vector2 CellSize = new(450, 112);
    private const float ColumnX = 235f;
    /// <summary>
    /// Heights run downwards from the card's top, so row 10 lies at -205 - 10 * 124 = -1445, within
    /// the 1560 of MenuSize.
    /// </summary>
    private const float FirstRowY = -205f;
    private const float RowStep = 124f;

    public static CheatController Build(Transform hud, Transform canvas, GameController controller)
    {
        GameObject unlock = Ui.Layer(hud, "Debug Unlock");
        GameObject prompt = Ui.Layer(canvas, "Debug Password", active: false);
        GameObject menu = Ui.Layer(canvas, "Debug Menu", active: false);

        // Inactive from the start, so that Awake waits for the last step of this method.
        var holder = new GameObject("Debug Menu Controller", active: false);
        holder.transform.SetParent(hud, keepWorld: false);
        CheatController cheats = holder.AddComponent(new CheatController(), c =>
        {
            // Needed before BuildMenu, which reads the number of colour themes from it.
            c.controller = controller;
            c.cheatMenuUnlock = unlock;
            c.cheatMenuPassword = prompt;
            c.cheatMenuMain = menu;
        });

        // Button 0 goes to the top right at (-100, -100) and button 1 to the bottom right at
        // (-100, 100), so the default sequence 0,1,0 is pressed as top, bottom, top.
        Invisible(unlock.transform, 0, Ui.TopRight, new Vector2(-UnlockSize.X / 2f, -UnlockSize.Y / 2f), cheats);
        Invisible(unlock.transform, 1, new Vector2(1f, 0f), new Vector2(-UnlockSize.X / 2f, UnlockSize.Y / 2f), cheats);
        BuildPrompt(prompt, cheats);
        BuildMenu(menu, cheats);
        // Over the menu it is opened from (built after the menu's card, so drawn on top), and kept in English with it.
        cheats.adDebugScreen = BuildAdDebugger(Ui.Layer(menu.transform, "Ad Debugger", active: false));
        // Awake runs now: it leaves only the unlock layer showing and gives the level slider its
        // maximum.
        holder.SetActive(true);
        return cheats;
    }

    private static void Invisible(Transform parent, int value, Vector2 anchor, Vector2 position, CheatController cheats)
    {
        var go = new GameObject(UnlockButton + value);
        go.transform.SetParent(parent, keepWorld: false);
        Ui.Rect(go).Place(anchor, UnlockSize, position);
        // The clear image draws nothing but gives the button an area that takes presses.
        go.AddComponent(new Image(), i => i.color = Color.Clear);
        Button button = go.AddComponent<Button>();
        // Keeps focus navigation from landing on a button the player cannot see.
        button.navigable = false;
        button.onClick.AddListener(() => cheats.CheatUnlockButtonPressed(value));
    }

    private static void BuildPrompt(GameObject root, CheatController cheats)
    {
        Transform card = ResultPanel.Build(root, "debug.title", Palette.Ink, Palette.Outline, PromptSize);
        Ui.Label(card, "Prompt", "Enter the password", Palette.BodySize, Palette.Ink, Ui.Top, new Vector2(800, 90), new Vector2(0, -190));
        Image box = Ui.Panel(card, PasswordField, Ui.Top, new Vector2(700, 120), new Vector2(0, -320), Palette.PanelTint, 30f, shadow: false);
        Text shown = Ui.Label(box.transform, "Text", "", Palette.BigSize, Palette.Ink, Ui.Centre, new Vector2(660, 110), Vector2.Zero);
        Text hint = Ui.Label(box.transform, "Placeholder", "PASSWORD", Palette.BodySize, Palette.InkSoft, Ui.Centre, new Vector2(660, 110), Vector2.Zero);
        // Both texts lie over the box; taken out of raycasts, they let a press reach the input
        // field on the box.
        shown.raycastTarget = hint.raycastTarget = false;
        InputField field = box.gameObject.AddComponent(new InputField(), f =>
        {
            f.contentType = InputContentType.Password;
            f.textComponent = shown;
            f.placeholder = hint;
        });
        field.onValueChanged.AddListener(cheats.CheatPasswordEntered);
        // Ending the edit checks the password just as OK does. A mismatch leaves the prompt open
        // with the text in place.
        field.onEndEdit.AddListener(_ => cheats.CheatCheckPassword());
        // Lets the controller empty the field when the prompt opens and after a match.
        cheats.passwordField = field;
        Ui.Button(card, PasswordOkButton, "OK", Palette.Green, Palette.GreenDark, Ui.Bottom, new Vector2(360, 140), new Vector2(-200, 115),
            cheats.CheatCheckPassword).isDefault = true;
        Ui.Button(card, PasswordCloseButton, "CLOSE", Palette.Red, Palette.RedDark, Ui.Bottom, new Vector2(360, 140), new Vector2(200, 115),
            cheats.CloseCheatMenu, Palette.BodySize).isCancel = true;
    }

    private static void BuildMenu(GameObject root, CheatController c)
    {
        Transform card = ResultPanel.Build(root, "debug.menu", Palette.Ink, Palette.Outline, MenuSize);
        // The switch cells get no text here: RefreshLabels writes it whenever the menu opens,
        // through the fields stored in these lines.
        c.cheatPlayerType = Cell(card, 0, -1, "Debug Player Type", Palette.Blue, Palette.BlueDark, c.CheatUpdatePlayerType);
        c.cheatCameraType = Cell(card, 0, 1, "Debug Camera Type", Palette.Blue, Palette.BlueDark, c.CheatUpdateCameraType);
        c.cheatTargetLine = Cell(card, 1, -1, "Debug Target Line", Palette.Blue, Palette.BlueDark, c.CheatUpdateTargetLine);
        c.cheatTargetLocation = Cell(card, 1, 1, "Debug Target Location", Palette.Blue, Palette.BlueDark, c.CheatUpdateTargetLocation);
        c.cheatAim = Cell(card, 2, -1, "Debug Aim Assist", Palette.Blue, Palette.BlueDark, c.CheatUpdateAimAssist);
        c.cheatClutter = Cell(card, 2, 1, "Debug Clutter", Palette.Blue, Palette.BlueDark, c.CheatUpdateClutter);
        c.cheatHostages = Cell(card, 3, -1, "Debug Hostages", Palette.Blue, Palette.BlueDark, c.CheatUpdateHostages);
        c.cheatLevelColors = Cell(card, 3, 1, "Debug Level Colors", Palette.Blue, Palette.BlueDark, c.CheatUpdateLevelColors);
        c.cheatSquid = Cell(card, 4, -1, "Debug Squid", Palette.Blue, Palette.BlueDark, c.CheatUpdateSquid);
        // This label is not stored in the controller, so it stays the same when the HUD is
        // switched.
        Cell(card, 4, 1, "Debug Gameplay GUI", Palette.Blue, Palette.BlueDark, c.CheatUpdateGameplayGUI).text = "Gameplay GUI";

        // Rows 5 and 6 of the grid belong to the sliders, at heights -825 and -949; the cells go
        // on at row 7.
        Slider level = VolumeSlider.Build(card, "Level", FirstRowY - 5 * RowStep, () => c.cheatNewLevel, c.CheatSetNewLevel);
        // Only the lower end is set here; the maximum comes from the level count in
        // CheatController.Awake.
        level.minValue = 1;
        level.wholeNumbers = true;
        c.cheatLevelSlider = level;
        c.cheatLevelText = Caption(card, "Level");
        Slider theme = VolumeSlider.Build(card, "Theme", FirstRowY - 6 * RowStep, () => c.cheatColorTheme, c.CheatUpdateTheme);
        // Themes are indexed from 0, so five themes give a maximum of 4. A missing controller
        // counts as one theme, and the floor of 1 keeps the slider's range from shrinking to a
        // single value.
        theme.maxValue = Math.Max((c.controller?.colorThemes.Length ?? 1) - 1, 1);
        theme.wholeNumbers = true;
        c.cheatColorThemeText = Caption(card, "Theme");

        Cell(card, 7, -1, LoadLevelButton, Palette.Green, Palette.GreenDark, c.CheatMenuLoadLevel).text = "LOAD LEVEL";
        Cell(card, 7, 1, "Debug Restart Button", Palette.Yellow, Palette.YellowDark, c.CheatRestart).text = "RESTART";
        // The ad cells double as status lines: the controller overwrites the starting text set
        // here as the ads come and go.
        c.interstitialStatus = Cell(card, 8, -1, "Debug Interstitial Button", Palette.Purple, Palette.PurpleDark, c.DoInterstitial);
        c.interstitialStatus.text = "Interstitial";
        c.rewardedStatus = Cell(card, 8, 1, RewardedButton, Palette.Purple, Palette.PurpleDark, c.DoRewarded);
        c.rewardedStatus.text = "Rewarded";
        c.bannerStatus = Cell(card, 9, -1, "Debug Banner Button", Palette.Purple, Palette.PurpleDark, c.DoBanner);
        c.bannerStatus.text = "Banner None";
        Cell(card, 9, 1, MediationButton, Palette.Purple, Palette.PurpleDark, c.MediationDebugger).text = "Ad Debugger";
        Cell(card, 10, -1, EditorButton, Palette.Green, Palette.GreenDark, c.OpenEditor).text = "EDITOR";
        // Fills row 10, column 1 of the grid, but is built directly because Cell returns the
        // label, and isCancel has to be set on the button.
        Button close = Ui.Button(card, CloseButton, "CLOSE", Palette.Red, Palette.RedDark, Ui.Top, CellSize,
            new Vector2(ColumnX, FirstRowY - 10 * RowStep), c.CloseCheatMenu, Palette.SmallSize);
        close.isCancel = true;
    }

    /// <summary>The ad mediation's debugging screen, over the menu: the stand-in's state and its failure mode switch.</summary>
    private static AdDebugScreen BuildAdDebugger(GameObject root)
    {
        Transform card = ResultPanel.Build(root, "AD DEBUGGER", Palette.Purple, Palette.PurpleDark, AdDebugSize);
        Text status = Ui.Label(card, "Status", "", Palette.SmallSize * 0.8f, Palette.Ink, Ui.Top, new Vector2(900, 620), new Vector2(0, -520),
            alignment: TextAnchor.UpperLeft);
        // The screen has to exist before its buttons, whose callbacks are its methods, so the
        // failure label is assigned afterwards. The root is still inactive, which holds back
        // OnEnable until the screen is opened.
        AdDebugScreen screen = root.AddComponent(new AdDebugScreen(), s => s.status = status);
        screen.failureModeLabel = Ui.Button(card, AdDebugScreen.FailureModeButton, "", Palette.Blue, Palette.BlueDark, Ui.Bottom, new Vector2(560, 130),
            new Vector2(-200, 110), screen.CycleFailureMode, Palette.SmallSize).GetComponentInChildren<Text>(includeInactive: true);
        Ui.Button(card, AdDebugScreen.CloseButton, "CLOSE", Palette.Red, Palette.RedDark, Ui.Bottom, new Vector2(300, 130), new Vector2(260, 110),
            screen.Close, Palette.SmallSize).isCancel = true;
        return screen;
    }

    /// <summary>A button of the menu's grid; its label shows the switch it flips.</summary>
    private static Text Cell(Transform card, int row, int column, string name, Color face, Color edge, Action onClick)
    {
        // The column is -1 for left or 1 for right and works as a sign: row 2, column -1 lands at
        // (-235, -453).
        Button b = Ui.Button(card, name, "", face, edge, Ui.Top, CellSize, new Vector2(column * ColumnX, FirstRowY - row * RowStep), onClick,
            Palette.SmallSize * 0.85f);
        // The menu layer is inactive while it is built, so the search must include inactive
        // objects to find the label.
        return b.GetComponentInChildren<Text>(includeInactive: true)!;
    }

    /// <summary>
    /// Finds a slider's label by object name, such as "Level Caption", so that slider must be built
    /// first; with no match, First throws.
    /// </summary>
    private static Text Caption(Transform card, string caption)
        => card.gameObject.GetComponentsInChildren<Text>(includeInactive: true).First(t => t.gameObject.name == caption + " Caption");
}
