using System.Numerics;
using Game.Level;
using Game.Services;
using Game.State;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>The main menu over the level: the level number, a tap anywhere to play, shop and settings, the bonus level offer, our other games.</summary>
public static class MainMenuScreen
{
    /// <summary>Height of the call to play above the bottom edge, in reference pixels.</summary>
    private const float TapToPlayY = 470f;
    public const string ShopButtonName = "Shop Button";

    public static GameObject Build(Transform canvas, GameController controller)
    {
        GameObject root = Ui.Layer(canvas, "Main Menu");

        // Behind everything else on the menu: a tap on any free spot starts the attempt.
        Image catcher = Ui.Backdrop(root.transform, Color.Clear);
        catcher.gameObject.name = "Tap To Play Area";
        Button play = catcher.gameObject.AddComponent<Button>();
        play.onClick.AddListener(controller.StartGame);
        // Enter or Space plays; the arrows and Tab move between the real buttons only.
        play.isDefault = true;
        play.navigable = false;

        GameObject pillLayer = Ui.Layer(root.transform, "Level");
        Image pill = Ui.Panel(pillLayer.transform, "Level Pill", Ui.Top, new Vector2(560, 140), new Vector2(0, -280), Palette.PillDark, 70f, shadow: false);
        pill.raycastTarget = false;
        Text level = Ui.Label(pillLayer.transform, "Level Number", "", Palette.BigSize, Palette.PanelWhite, Ui.Top,
            new Vector2(560, 140), new Vector2(0, -280), outline: true).Localize(LevelText);
        level.raycastTarget = false;
        pillLayer.AddComponent<FadeOverActors>().areas = [pill.rectTransform];
        controller.LevelReset += () => level.text = LevelText();

        // Low on the screen, under the hero's feet and above the buttons.
        Text tap = Ui.Label(root.transform, "Tap To Play", "menu.tap_to_play", Palette.HeadingSize, Palette.PanelWhite, Ui.Bottom,
            new Vector2(1000, 140), new Vector2(0, TapToPlayY), outline: true);
        tap.raycastTarget = false;
        tap.gameObject.AddComponent<Pulse>();
        tap.gameObject.AddComponent<FadeOverActors>();

        Button shop = Ui.Button(root.transform, ShopButtonName, "menu.shop", Palette.Yellow, Palette.YellowDark, Ui.Bottom,
            new Vector2(420, Palette.ButtonHeight), new Vector2(-240, 230), controller.OpenShopMenu);
        ShopBadge(shop.transform);
        Ui.Button(root.transform, "Settings Button", "menu.settings", Palette.Blue, Palette.BlueDark, Ui.Bottom,
            new Vector2(420, Palette.ButtonHeight), new Vector2(240, 230), controller.OpenSettingsMenu, Palette.BodySize);
        BonusLevelOffer.Build(root.transform, controller);
        // Our other games' card and the menu ad take turns in one slot.
        MainMenuAdSlot.Build(root.transform, CrossPromoPanel.Build(root.transform).gameObject);
        return root;
    }

    /// <summary>A red dot with "!" on the shop button's corner, shown while a coin unlock is affordable.</summary>
    private static void ShopBadge(Transform button)
    {
        const float size = 76f;
        Image dot = Ui.Panel(button, "Shop Badge", Ui.TopRight, new Vector2(size, size), new Vector2(-8, 8), Palette.Red, size / 2f);
        dot.shadowColor = Palette.RedDark;
        dot.raycastTarget = false;
        Ui.Label(dot.transform, "Mark", "!", Palette.BodySize, Palette.PanelWhite, Ui.Centre, new Vector2(size, size), Vector2.Zero, outline: true)
            .raycastTarget = false;
        dot.gameObject.SetActive(false);
        button.gameObject.AddComponent(new ShopButtonBadge(), b => b.badge = dot.gameObject);
    }

    private static string LevelText() => GameData.doBonusLevel ? Texts.Get("menu.bonus_level") : Texts.Format("menu.level", GameData.level);
}
