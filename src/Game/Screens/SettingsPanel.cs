using System.Numerics;
using Game.Boot;
using Game.Level;
using Game.State;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>The settings panel: sound and vibration switches, kept in the save, and the version.</summary>
public static class SettingsPanel
{
    private static readonly Vector2 CardSize = new(860, 880);
    private static readonly Vector2 SwitchSize = new(240, 120);

    public static GameObject Build(Transform canvas, GameController controller)
    {
        GameObject root = Ui.Layer(canvas, "Settings", active: false);
        Transform card = ResultPanel.Build(root, "SETTINGS", Palette.Blue, Palette.BlueDark, CardSize);

        Row(card, "SOUND", -250, () => GameData.soundsActive, v => GameData.soundsActive = v);
        Row(card, "VIBRATION", -420, () => GameData.vibrationsActive, v => GameData.vibrationsActive = v);

        Ui.Label(card, "Version", "Version " + AppInfo.Version, Palette.SmallSize, Palette.InkSoft, Ui.Bottom,
            new Vector2(600, 60), new Vector2(0, 250));
        Ui.Button(card, "Close Button", "CLOSE", Palette.Red, Palette.RedDark, Ui.Bottom,
            new Vector2(420, 140), new Vector2(0, 110), controller.CloseSettingsMenu, Palette.BodySize).isCancel = true;
        return root;
    }

    private static void Row(Transform card, string caption, float y, Func<bool> get, Action<bool> set)
    {
        Ui.Label(card, caption + " Caption", caption, Palette.BodySize, Palette.Ink, Ui.Top, new Vector2(400, 100), new Vector2(-170, y),
            alignment: TextAnchor.MiddleLeft);
        Button button = Ui.Button(card, caption + " Switch", "", Palette.Green, Palette.GreenDark, Ui.Top, SwitchSize, new Vector2(230, y),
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
            GameData.SaveGameData();
            Show();
        });
        button.gameObject.AddComponent(new OnEnableAction(), a => a.action = Show);
    }
}
