/*
 * Builds the settings card once, hidden, and lets it refresh itself each time it opens. Each page
 * is a layer with a list of rows, and each row comes with a test for whether this device shows it.
 * On opening, the root's enable action runs those tests, stacks the visible rows without gaps and
 * selects the first page. Rows keep no values of their own: they read and write through the
 * getters and setters handed to them, so the save and the preferences remain the only source. Most
 * rows come from Choice, which Switch narrows to two steps.
 */
using System.Numerics;
using Game.Characters;
using Game.Common;
using Game.Level;
using Game.Services;
using Game.Sounds;
using Game.State;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// The settings panel, on three pages chosen by the tabs under its title:
/// GAME: sound and vibration (kept in the save), the music and effects volumes, the language, fullscreen and the
/// render quality (kept in the preferences); ACCESSIBILITY: screen shake (in the save), reduced motion, text size
/// and the colour-blind-safe colours; PRIVACY: the analytics and reminder switches and a line on what is kept
/// where. The version and CLOSE sit under every page. A device without a vibration motor (a desktop) shows no
/// vibration switch; the rows shown close up from the top.
/// </summary>
public static class SettingsPanel
{
    /// <summary>Preference key: 1 when the game window should open fullscreen.</summary>
    public const string FullScreenKey = Platform.Hosting.WindowHost.FullScreenKey;
    /// <summary>The pages' object names ("Game Page", and its tab "Game Tab").</summary>
    public static readonly string[] PageNames = ["Game", "Accessibility", "Privacy"];
    /// <summary>
    /// Matched to PageNames by index: the tab loop reads both arrays with the same counter, so a
    /// new page needs an entry in each, in the same place.
    /// </summary>
    private static readonly string[] PageKeys = ["settings.page.game", "settings.page.accessibility", "settings.page.privacy"];

    private static readonly Vector2 CardSize = new(860, 1500);
    private static readonly Vector2 SwitchSize = new(240, 120);
    private static readonly Vector2 CaptionSize = new(400, 110);
    private static readonly Vector2 TabSize = new(256, 96);
    private const float TabY = -190f;
    private const float TabGap = 14f;
    /// <summary>
    /// Rows go down from here in steps of RowGap: -330, -475, -620 and so on. Seven visible rows
    /// end at -1200 on a card 1500 high.
    /// </summary>
    private const float FirstRowY = -330f;
    public const float RowGap = 145f;

    /// <summary>
    /// The order matters: Switch turns false into index 0 and true into index 1.
    /// </summary>
    private static readonly string[] OffOn = ["settings.off", "settings.on"];

    /// <summary>
    /// Returns the root switched off. The tabs, rows and credits are all made here, and later
    /// openings only activate them again.
    /// </summary>
    public static GameObject Build(Transform canvas, GameController controller)
    {
        GameObject root = Ui.Layer(canvas, "Settings", active: false);
        Transform card = ResultPanel.Build(root, "settings.title", Palette.Blue, Palette.BlueDark, CardSize);

        // The enable action below captures this list, so it lives as long as the panel. The test
        // is kept as a function because it is asked again at each opening.
        var pages = new List<(GameObject page, List<(GameObject row, Func<bool> shown)> rows)>();
        for (int i = 0; i < PageNames.Length; i++) pages.Add((Ui.Layer(card, PageNames[i] + " Page"), []));

        Transform game = pages[0].page.transform;
        // List order is the order on screen. The language getter gives -1 when the current
        // language is not in Texts.Languages; Choice clamps that to 0, so the button names the
        // first language and a click moves on to the second.
        pages[0].rows.AddRange(
        [
            (Switch(game, "SOUND", "settings.sound", () => GameData.soundsActive, SetSound), () => true),
            (VolumeRow(game, "MUSIC", "settings.music", () => AudioSettings.musicVolume, v => AudioSettings.musicVolume = v), () => true),
            (VolumeRow(game, "EFFECTS", "settings.effects", () => AudioSettings.effectsVolume, v => AudioSettings.effectsVolume = v), () => true),
            (Switch(game, "VIBRATION", "settings.vibration", () => GameData.vibrationsActive, SetVibration), () => Haptics.isMobileDevice),
            (Choice(game, "LANGUAGE", "settings.language", Texts.Languages.Length, () => Array.IndexOf(Texts.Languages, Texts.language),
                i => Texts.Choose(Texts.Languages[i]), i => "language." + Texts.Languages[i], _ => (Palette.Blue, Palette.BlueDark)), () => true),
            (Switch(game, "FULLSCREEN", "settings.fullscreen", () => Screen.fullScreen, SetFullScreen), () => true),
            (QualityRow.Build(RowHolder(game, QualityRow.Caption)), () => true),
        ]);

        Transform access = pages[1].page.transform;
        // Screen shake steps through 0, 1 and 2 cast to ScreenShakeLevel, so the 3 has to agree
        // with that enum. Its text key is built from the member's name: renaming a member changes
        // the key that is looked up.
        pages[1].rows.AddRange(
        [
            (Choice(access, "SCREEN SHAKE", "settings.screen_shake", 3, () => (int)PlayerSettings.screenShake,
                i => PlayerSettings.SetScreenShake((ScreenShakeLevel)i), i => "settings.shake." + (ScreenShakeLevel)i, StepColours), () => true),
            (Switch(access, "REDUCED MOTION", "settings.reduced_motion", () => PlayerSettings.reducedMotion, PlayerSettings.SetReducedMotion), () => true),
            (Choice(access, "TEXT SIZE", "settings.text_size", 2, () => PlayerSettings.largeText ? 1 : 0,
                i => PlayerSettings.SetLargeText(i == 1), i => i == 1 ? "settings.text.large" : "settings.text.normal", _ => (Palette.Blue, Palette.BlueDark)), () => true),
            (Choice(access, "COLOURS", "settings.colours", 2, () => PlayerSettings.colourBlind ? 1 : 0,
                i => PlayerSettings.SetColourBlind(i == 1), i => i == 1 ? "settings.colours.safe" : "settings.colours.standard", _ => (Palette.Blue, Palette.BlueDark)), () => true),
        ]);

        Transform privacy = pages[2].page.transform;
        pages[2].rows.AddRange(
        [
            (Switch(privacy, "ANALYTICS", "settings.analytics", () => PlayerSettings.analytics, PlayerSettings.SetAnalytics), () => true),
            (Switch(privacy, "REMINDERS", "settings.reminders", () => PlayerSettings.reminders, PlayerSettings.SetReminders), () => true),
        ]);
        // The 2 stands for the two switches above: -330 - 290 - 90 = -710. The two folder lines
        // below count from the same rows, so a third switch means raising all three.
        Ui.Label(privacy, "Privacy Note", "settings.privacy.kept", Palette.SmallSize, Palette.InkSoft, Ui.Top,
            new Vector2(CardSize.X - 110, 230), new Vector2(0, FirstRowY - RowGap * 2 - 90));
        // The text comes from a function, not a fixed key, because the folder's path has to be put
        // into the translated sentence.
        Ui.Label(privacy, "Data Folder", "", Palette.SmallSize * 0.8f, Palette.InkSoft, Ui.Top,
            new Vector2(CardSize.X - 110, 110), new Vector2(0, FirstRowY - RowGap * 2 - 250))
            .Localize(() => Texts.Format("settings.privacy.where", DataPaths.persistentDataPath));
        // Where to find the log for a bug report.
        Ui.Label(privacy, "Log Folder", "", Palette.SmallSize * 0.8f, Palette.InkSoft, Ui.Top,
            new Vector2(CardSize.X - 110, 110), new Vector2(0, FirstRowY - RowGap * 2 - 370))
            .Localize(() => Texts.Format("settings.log_folder", Log.FileFolder ?? Path.GetDirectoryName(DataPaths.DataFile(AppInfo.LogFile))!));

        var tabs = new Button[PageNames.Length];
        // Reads every entry of tabs, so it must not run until the loop below has filled the array.
        void ShowPage(int shown)
        {
            for (int i = 0; i < pages.Count; i++)
            {
                pages[i].page.SetActive(i == shown);
                Image face = tabs[i].GetComponent<Image>()!;
                face.color = i == shown ? Palette.Blue : Palette.PanelTint;
                face.shadowColor = i == shown ? Palette.BlueDark : Palette.Track;
                Text label = tabs[i].GetComponentInChildren<Text>(includeInactive: true)!;
                label.color = i == shown ? Palette.PanelWhite : Palette.Ink;
                label.outlineColor = i == shown ? Palette.BlueDark : Color.Clear;
            }
        }
        for (int i = 0; i < tabs.Length; i++)
        {
            // Each tab needs its own copy. With the shared loop variable every click would ask for
            // page 3, which matches none and would hide them all.
            int page = i;
            // Centres the tabs on the card: with three of them, i - 1 times 270 gives -270, 0 and
            // 270.
            float x = (i - (tabs.Length - 1) / 2f) * (TabSize.X + TabGap);
            tabs[i] = Ui.Button(card, PageNames[i] + " Tab", PageKeys[i], Palette.Blue, Palette.BlueDark, Ui.Top, TabSize, new Vector2(x, TabY),
                () => ShowPage(page), Palette.SmallSize);
        }

        // Added after the tabs are built, because it ends in ShowPage.
        root.AddComponent(new OnEnableAction(), a => a.action = () =>
        {
            foreach (var (_, rows) in pages)
            {
                // Counts visible rows only and starts again for each page. Without a vibration
                // motor, LANGUAGE takes the fourth slot at -765 instead of the fifth at -910.
                int shown = 0;
                foreach (var (row, isShown) in rows)
                {
                    bool on = isShown();
                    row.SetActive(on);
                    if (on) Ui.Rect(row).anchoredPosition = new Vector2(0, FirstRowY - RowGap * shown++);
                }
            }
            // The panel opens on its first page.
            ShowPage(0);
        });

        Ui.Label(card, "Version", "", Palette.SmallSize, Palette.InkSoft, Ui.Bottom,
            new Vector2(380, 60), new Vector2(-200, 262)).Localize(() => Texts.Format("settings.version", AppInfo.Version));
        // Marked as cancel, so Escape closes the settings too.
        Ui.Button(card, "Close Button", "common.close", Palette.Red, Palette.RedDark, Ui.Bottom,
            new Vector2(420, 140), new Vector2(0, 110), controller.CloseSettingsMenu, Palette.BodySize).isCancel = true;
        // Last, so the credits cover the card and take Escape before the settings' own CLOSE.
        GameObject credits = CreditsPanel.Build(root.transform, CreditsNotices.DefaultPath());
        // Opens the credits over the settings, which stay active underneath.
        Ui.Button(card, "Credits Button", "settings.credits", Palette.Purple, Palette.PurpleDark, Ui.Bottom,
            new Vector2(300, 90), new Vector2(190, 262), () => credits.SetActive(true), Palette.SmallSize);
        credits.transform.SetAsLastSibling();
        return root;
    }

    /// <summary>
    /// Step 0 is red and any other step green. That gives a switch its off and on colours, and
    /// paints both upper screen shake steps alike.
    /// </summary>
    private static (Color face, Color edge) StepColours(int step) => step == 0 ? (Palette.Red, Palette.RedDark) : (Palette.Green, Palette.GreenDark);

    /// <summary>
    /// Saves at once, so the choice does not depend on how the panel is closed.
    /// </summary>
    private static void SetSound(bool on)
    {
        GameData.soundsActive = on;
        GameData.SaveGameData();
    }

    /// <summary>Turned on, the motor pops once so the player feels what was switched on.</summary>
    private static void SetVibration(bool on)
    {
        // Set before the pop, so the new value already holds when the motor is called. Switching
        // off skips the pop but still saves.
        GameData.vibrationsActive = on;
        if (on) Haptics.Vibrate(Haptics.PopMilliseconds);
        GameData.SaveGameData();
    }

    /// <summary>
    /// Changes the window now and stores the choice as 1 or 0 for the next start. It goes to the
    /// preferences, not to the game save.
    /// </summary>
    private static void SetFullScreen(bool on)
    {
        Screen.fullScreen = on;
        Prefs.SetInt(FullScreenKey, on ? 1 : 0);
        Prefs.Save();
    }

    /// <summary>
    /// Every row starts in the first slot; the panel's enable action moves it to its real place. A
    /// row left out of the pages list would therefore stay on top of the first one.
    /// </summary>
    private static GameObject RowHolder(Transform page, string name)
    {
        GameObject row = new(name + " Row");
        row.transform.SetParent(page, keepWorld: false);
        Ui.Rect(row).Place(Ui.Top, new Vector2(CardSize.X, SwitchSize.Y), new Vector2(0, FirstRowY));
        return row;
    }

    /// <summary>
    /// The slider gets the getter and setter directly, so volumes bypass Choice and its stepping.
    /// </summary>
    private static GameObject VolumeRow(Transform page, string name, string captionKey, Func<float> get, Action<float> set)
    {
        GameObject row = RowHolder(page, name);
        VolumeSlider.Build(row.transform, name, -SwitchSize.Y / 2f, get, set, captionKey);
        return row;
    }

    /// <summary>A caption and its ON/OFF switch (green on, red off).</summary>
    private static GameObject Switch(Transform page, string name, string captionKey, Func<bool> get, Action<bool> set)
        => Choice(page, name, captionKey, 2, () => get() ? 1 : 0, i => set(i == 1), i => OffOn[i], StepColours);

    /// <summary>
    /// A caption and a button that steps through <paramref name="count"/> choices, each click the next one round;
    /// the button names the current choice. The row is placed when the panel opens.
    /// </summary>
    private static GameObject Choice(Transform page, string name, string captionKey, int count, Func<int> get, Action<int> set,
        Func<int, string> valueKey, Func<int, (Color face, Color edge)> colours)
    {
        // The count must be at least 1: with 0 the clamp's upper bound would be -1, below its
        // lower one, and Math.Clamp throws.
        GameObject row = RowHolder(page, name);
        Ui.Label(row.transform, name + " Caption", captionKey, Palette.BodySize, Palette.Ink, Ui.Centre, CaptionSize, new Vector2(-170, 0),
            alignment: TextAnchor.MiddleLeft);
        // The click action is empty here because the real one calls Show, which needs the face and
        // label taken from this very button. It is added further down.
        Button button = Ui.Button(row.transform, name + " Switch", "", Palette.Green, Palette.GreenDark, Ui.Centre, SwitchSize, new Vector2(230, 0),
            () => { }, Palette.BodySize);
        Image face = button.GetComponent<Image>()!;
        // The function asks for the current value at each refresh, so the word follows both a new
        // choice and a new language. The clamp keeps an out-of-range value from reaching valueKey.
        Text label = button.GetComponentInChildren<Text>(includeInactive: true)!.Localize(() => Texts.Get(valueKey(Math.Clamp(get(), 0, count - 1))));
        LocalizedText words = label.GetComponent<LocalizedText>()!;
        // Reads the value back through get instead of trusting what was just set, so the button
        // shows what was really stored.
        void Show()
        {
            words.Refresh();
            (Color f, Color e) = colours(Math.Clamp(get(), 0, count - 1));
            face.color = f;
            face.shadowColor = label.outlineColor = e;
        }
        // Steps on and wraps round: with three choices 0 goes to 1, 1 to 2, and 2 to (2 + 1) % 3 =
        // 0. The value is set before Show, which would otherwise paint the old one.
        button.onClick.AddListener(() =>
        {
            set((Math.Clamp(get(), 0, count - 1) + 1) % count);
            Show();
        });
        // Runs when the button becomes active, which includes choosing its page's tab, so a value
        // changed elsewhere, such as fullscreen, is shown correctly.
        button.gameObject.AddComponent(new OnEnableAction(), a => a.action = Show);
        return row;
    }
}
