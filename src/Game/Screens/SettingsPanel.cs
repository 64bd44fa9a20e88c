using System.Numerics;
using Game.Boot;
using Game.Characters;
using Game.Level;
using Game.Sounds;
using Game.State;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// The settings panel: sound and vibration switches kept in the save, the music and effects volumes, the
/// fullscreen switch kept in the preferences, the render quality, and the version. A device without a vibration motor (a desktop) shows no vibration switch;
/// the rows shown close up from the top.
/// </summary>
public static class SettingsPanel
{
    /// <summary>Preference key: 1 when the game window should open fullscreen.</summary>
    public const string FullScreenKey = "fullScreen";

    private static readonly Vector2 CardSize = new(860, 1330);
    private static readonly Vector2 SwitchSize = new(240, 120);
    private const float FirstRowY = -250f;
    private const float RowGap = 170f;

    public static GameObject Build(Transform canvas, GameController controller)
    {
        GameObject root = Ui.Layer(canvas, "Settings", active: false);
        Transform card = ResultPanel.Build(root, "SETTINGS", Palette.Blue, Palette.BlueDark, CardSize);

        var rows = new List<(GameObject row, Func<bool> shown)>
        {
            (Row(card, "SOUND", () => GameData.soundsActive, v => { GameData.soundsActive = v; GameData.SaveGameData(); }), () => true),
            (Row(card, "VIBRATION", () => GameData.vibrationsActive, SetVibration), () => Haptics.isMobileDevice),
            (Row(card, "FULLSCREEN", () => Screen.fullScreen, SetFullScreen), () => true),
            (VolumeRow(card, "MUSIC", () => AudioSettings.musicVolume, v => AudioSettings.musicVolume = v), () => true),
            (VolumeRow(card, "EFFECTS", () => AudioSettings.effectsVolume, v => AudioSettings.effectsVolume = v), () => true),
            (QualityRow.Build(RowHolder(card, QualityRow.Caption)), () => true),
        };
        root.AddComponent(new OnEnableAction(), a => a.action = () =>
        {
            int shown = 0;
            foreach (var (row, isShown) in rows)
            {
                bool on = isShown();
                row.SetActive(on);
                if (on) Ui.Rect(row).anchoredPosition = new Vector2(0, FirstRowY - RowGap * shown++);
            }
        });

        Ui.Label(card, "Version", "Version " + AppInfo.Version, Palette.SmallSize, Palette.InkSoft, Ui.Bottom,
            new Vector2(600, 60), new Vector2(0, 250));
        Ui.Button(card, "Close Button", "CLOSE", Palette.Red, Palette.RedDark, Ui.Bottom,
            new Vector2(420, 140), new Vector2(0, 110), controller.CloseSettingsMenu, Palette.BodySize).isCancel = true;
        return root;
    }

    /// <summary>Turned on, the motor pops once so the player feels what was switched on.</summary>
    private static void SetVibration(bool on)
    {
        GameData.vibrationsActive = on;
        if (on) Haptics.Vibrate(Haptics.PopMilliseconds);
        GameData.SaveGameData();
    }

    private static void SetFullScreen(bool on)
    {
        Screen.fullScreen = on;
        Prefs.SetInt(FullScreenKey, on ? 1 : 0);
        Prefs.Save();
    }

    private static GameObject RowHolder(Transform card, string caption)
    {
        GameObject row = new(caption + " Row");
        row.transform.SetParent(card, keepWorld: false);
        Ui.Rect(row).Place(Ui.Top, new Vector2(CardSize.X, SwitchSize.Y), new Vector2(0, FirstRowY));
        return row;
    }

    private static GameObject VolumeRow(Transform card, string caption, Func<float> get, Action<float> set)
    {
        GameObject row = RowHolder(card, caption);
        VolumeSlider.Build(row.transform, caption, -SwitchSize.Y / 2f, get, set);
        return row;
    }

    /// <summary>A caption and its ON/OFF switch on one row; the row is placed when the panel opens.</summary>
    private static GameObject Row(Transform card, string caption, Func<bool> get, Action<bool> set)
    {
        GameObject row = RowHolder(card, caption);
        Ui.Label(row.transform, caption + " Caption", caption, Palette.BodySize, Palette.Ink, Ui.Centre, new Vector2(400, 100), new Vector2(-170, 0),
            alignment: TextAnchor.MiddleLeft);
        Button button = Ui.Button(row.transform, caption + " Switch", "", Palette.Green, Palette.GreenDark, Ui.Centre, SwitchSize, new Vector2(230, 0),
            () => { }, Palette.BodySize);
        Image face = button.GetComponent<Image>()!;
        Text label = button.GetComponentInChildren<Text>(includeInactive: true)!;
        void Show()
        {
            bool on = get();
            label.text = on ? "ON" : "OFF";
            face.color = on ? Palette.Green : Palette.Red;
            face.shadowColor = label.outlineColor = on ? Palette.GreenDark : Palette.RedDark;
        }
        button.onClick.AddListener(() =>
        {
            set(!get());
            Show();
        });
        button.gameObject.AddComponent(new OnEnableAction(), a => a.action = Show);
        return row;
    }
}
