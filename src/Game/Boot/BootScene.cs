using Game.Common;
using Game.Level;
using Game.State;
using Platform.Core;

namespace Game.Boot;

/// <summary>
/// Builds the boot scene "Init": the boot screen with its bar and the <see cref="Init"/> sequence, and the
/// long-lived level controller with every screen of the game, which survives all later scene loads.
/// </summary>
public static class BootScene
{
    public const string InitObjectName = "Init";

    public static void Build(LevelData? levels, LevelData? bonusLevels, HeroData? heroes)
    {
        // The player's language and comfort choices come before any screen is built.
        Services.Texts.ApplyStartLanguage();
        Services.PlayerSettings.Load();
        var init = new GameObject(InitObjectName);
        Loadingbar bar = BootScreen.Build(init.transform);
        init.AddComponent(new Init(), i => i.loadingBar = bar);

        // A second boot (the scene entered again) keeps the first controller and ad manager.
        if (GameController.instance == null)
        {
            GameController controller = LevelControllerBuilder.Build(levels, bonusLevels, heroes);
            // The game's own attempts are kept for replays; the tools' and tests' sessions keep none.
            controller.GetComponent<Replays.AttemptRecorder>()!.keepFiles = true;
            if (controller.GetComponent<Screens.ReplayChoices>() is { } choices)
                choices.watch = record => ReplayViewer.Watch(record, null, out string? why) == null ? why : null;
            // The cross-promotion catalogue, refreshed once a run for the menu's promotion card.
            new GameObject("Json Updator").AddComponent<DontDestroy>().gameObject.AddComponent<Vellamor.JsonUpdator>();
        }
        Ads.AdManagerSetup.Build();
        Services.NotificationSetup.Build();
    }
}
