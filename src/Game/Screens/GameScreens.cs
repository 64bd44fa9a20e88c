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
        // The heroes' pictures on these screens are rendered from their models.
        if (controller.GetComponent<HeroPortraits>() == null) controller.gameObject.AddComponent<HeroPortraits>();
        PauseController pause = controller.gameObject.AddComponent(new PauseController(), p => p.controller = controller);
        ReplayChoices replay = controller.gameObject.AddComponent(new ReplayChoices(), r => r.recorder = controller.GetComponent<Replays.AttemptRecorder>());
        // Later children draw on top: the HUD and menu, the panels, then the coin counter over them all, so the
        // reward's coins are seen flying into it.
        controller.menuGameplay = PlayHudScreen.Build(canvas, controller, pause);
        controller.menuMain = MainMenuScreen.Build(canvas, controller);
        ThrowHintScreen.Build(canvas, controller);
        controller.menuGameOver = GameOverScreen.Build(canvas, controller, replay);
        controller.menuGameComplete = CompletionScreen.Build(canvas, controller, replay);
        controller.menuGameCompleteHeroUnlock = HeroUnlockScreen.Build(canvas, controller);
        controller.menuGameCompleteChestUnlock = ChestRoomScreen.Build(canvas, controller);
        controller.menuSpinWheel = PrizeWheelScreen.Build(canvas, controller).gameObject;
        controller.menuObstacleUnlocked = ObstacleRevealScreen.Build(canvas, controller);
        controller.menuLevelError = LevelErrorScreen.Build(canvas, controller);
        PauseMenuScreen.Build(canvas, pause);
        controller.settingsMenu = SettingsPanel.Build(canvas, controller);
        controller.menuShop = ShopPanel.Build(canvas, controller);
        controller.menuShop.SetActive(false);
        controller.coinsOverlay = CoinsOverlay.Build(canvas, controller);
        WireShop(controller);
        KeyBars(controller);
        ReviewDialog.Build(canvas);
        replay.toast = MessageToast.Build(controller.transform);
        if (controller.menuGameplay != null) controller.cheatComp = Debug.DebugMenuScreen.Build(controller.menuGameplay.transform, canvas, controller);
        // Debug lines show over any screen.
        controller.debugText = Ui.Label(canvas, "Debug Message", "", Palette.SmallSize, Palette.Yellow, Ui.Bottom,
            new Vector2(1000, 80), new Vector2(0, 60), outline: true);
    }

    /// <summary>The shop counts on the coin counter above it and flies its reward coins there; the menu's badge watches it.</summary>
    private static void WireShop(GameController controller)
    {
        if (controller.menuShop?.GetComponent<ShopController>() is not { } shop) return;
        shop.coinCounter = controller.coinCounter;
        shop.coinRewardFountain = controller.coinRewardFountain;
        if (controller.menuMain?.GetComponentInChildren<ShopButtonBadge>(includeInactive: true) is { } badge) badge.shop = shop;
    }

    /// <summary>The keys held, on the play HUD and the result screens; the HUD's goal hint gives way to the prize wheel.</summary>
    private static void KeyBars(GameController controller)
    {
        if (controller.menuGameplay != null) KeyBar.Build(controller.menuGameplay.transform, PlayHudScreen.KeyBarPosition);
        foreach (GameObject? screen in new[] { controller.menuGameComplete, controller.menuGameOver })
            if (screen != null) KeyBar.Build(screen.transform);
        if (controller.menuSpinWheel?.GetComponent<PrizeWheelScreen>() is { } wheel && controller.menuGameplay != null)
            wheel.buttonStuff = controller.menuGameplay.GetComponentsInChildren<Platform.UI.Text>(includeInactive: true)
                .Where(t => t.gameObject.name == PlayHudScreen.GoalName).Select(t => t.gameObject).ToArray();
    }
}
