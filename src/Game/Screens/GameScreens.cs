using System.Numerics;
using Game.Level;
using Platform.Core;

namespace Game.Screens;

/// <summary>Builds every screen of the level controller on one canvas under its object and hands them to it.</summary>
public static class GameScreens
{
    public const int CanvasOrder = 10;

    public static void Build(GameController controller)
    {
        Transform canvas = Ui.Canvas(controller.transform, "Screens", CanvasOrder).transform;
        PauseController pause = controller.gameObject.AddComponent(new PauseController(), p => p.controller = controller);
        // Later children draw on top: the HUD and menu under the coins, the panels over everything.
        controller.menuGameplay = PlayHudScreen.Build(canvas, controller, pause);
        controller.menuMain = MainMenuScreen.Build(canvas, controller);
        ThrowHintScreen.Build(canvas, controller);
        controller.coinsOverlay = CoinsOverlay.Build(canvas, controller);
        controller.menuGameOver = GameOverScreen.Build(canvas, controller);
        controller.menuGameComplete = CompletionScreen.Build(canvas, controller);
        controller.menuObstacleUnlocked = ObstacleRevealScreen.Build(canvas, controller);
        controller.menuLevelError = LevelErrorScreen.Build(canvas, controller);
        PauseMenuScreen.Build(canvas, pause);
        controller.settingsMenu = SettingsPanel.Build(canvas, controller);
        controller.menuShop = ShopPanel.Build(canvas, controller);
        controller.menuShop.SetActive(false);
        // Debug lines show over any screen.
        controller.debugText = Ui.Label(canvas, "Debug Message", "", Palette.SmallSize, Palette.Yellow, Ui.Bottom,
            new Vector2(1000, 80), new Vector2(0, 60), outline: true);
    }
}
