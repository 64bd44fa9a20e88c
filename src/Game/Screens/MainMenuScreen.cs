using System.Numerics;
using Game.Level;
using Game.State;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>The main menu over the level: the level number, a tap anywhere to play, shop and settings, the bonus level offer.</summary>
public static class MainMenuScreen
{
    public static GameObject Build(Transform canvas, GameController controller)
    {
        GameObject root = Ui.Layer(canvas, "Main Menu");

        // Behind everything else on the menu: a tap on any free spot starts the attempt.
        Image catcher = Ui.Backdrop(root.transform, Color.Clear);
        catcher.gameObject.name = "Tap To Play Area";
        catcher.gameObject.AddComponent<Button>().onClick.AddListener(controller.StartGame);

        Ui.Panel(root.transform, "Level Pill", Ui.Top, new Vector2(560, 140), new Vector2(0, -280), Palette.PillDark, 70f, shadow: false)
            .raycastTarget = false;
        Text level = Ui.Label(root.transform, "Level Number", LevelText(), Palette.BigSize, Palette.PanelWhite, Ui.Top,
            new Vector2(560, 140), new Vector2(0, -280), outline: true);
        controller.LevelReset += () => level.text = LevelText();

        Text tap = Ui.Label(root.transform, "Tap To Play", "TAP TO PLAY", Palette.HeadingSize, Palette.PanelWhite, Ui.Centre,
            new Vector2(1000, 160), new Vector2(0, -300), outline: true);
        tap.gameObject.AddComponent<Pulse>();

        Ui.Button(root.transform, "Shop Button", "SHOP", Palette.Yellow, Palette.YellowDark, Ui.Bottom,
            new Vector2(420, Palette.ButtonHeight), new Vector2(-240, 230), controller.OpenShopMenu);
        Ui.Button(root.transform, "Settings Button", "SETTINGS", Palette.Blue, Palette.BlueDark, Ui.Bottom,
            new Vector2(420, Palette.ButtonHeight), new Vector2(240, 230), controller.OpenSettingsMenu, Palette.BodySize);
        BonusLevelOffer.Build(root.transform, controller);
        return root;
    }

    private static string LevelText() => GameData.doBonusLevel ? "BONUS LEVEL" : "LEVEL " + GameData.level;
}
