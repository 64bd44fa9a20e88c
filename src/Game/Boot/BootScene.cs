using Game.Camera;
using Game.Level;
using Game.Screens;
using Game.Sounds;
using Game.State;
using Game.Vellamor;
using Platform.Core;

namespace Game.Boot;

/// <summary>
/// Builds the boot scene "Init": the boot screen with its bar and the <see cref="Init"/> sequence, and the
/// long-lived level controller with every screen of the game, which survives all later scene loads.
/// </summary>
public static class BootScene
{
    public const string InitObjectName = "Init";
    public const string ControllerObjectName = "GameController";
    public const string HitEffectTemplate = "Hit Effect";
    public const string ConfettiEffectTemplate = "Confetti Effect";

    public static void Build(LevelData? levels, LevelData? bonusLevels, HeroData? heroes)
    {
        // The tween manager lives for the whole run; made here so the first tween of a level finds it.
        if (TweenManager.instance == null) new GameObject(TweenManager.ObjectName).AddComponent<TweenManager>();

        var init = new GameObject(InitObjectName);
        Loadingbar bar = BootScreen.Build(init.transform);
        init.AddComponent(new Init(), i => i.loadingBar = bar);

        // A second boot (the scene entered again) keeps the first controller; the new one destroys itself.
        if (GameController.instance != null) return;
        var holder = new GameObject(ControllerObjectName, active: false);
        holder.AddComponent<DontDestroy>();
        GameController controller = holder.AddComponent(new GameController(), c =>
        {
            c.levelData = levels;
            c.bonusLevelData = bonusLevels;
            c.heroData = heroes;
            GameLayers.ApplyTo(c);
            c.hitParticles = HitEffectTemplate;
            c.confettiParticles = ConfettiEffectTemplate;
        });
        holder.AddComponent<ScreenshotCapture>();
        holder.AddComponent<SoundDirector>();
        GameScreens.Build(controller);
        holder.SetActive(true);
    }
}
