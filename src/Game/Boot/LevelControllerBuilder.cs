using Game.Camera;
using Game.Common;
using Game.Level;
using Game.Screens;
using Game.Sounds;
using Game.State;
using Game.Vellamor;
using Platform.Core;

namespace Game.Boot;

/// <summary>
/// The one place that makes the long-lived level controller with every screen of the game, kept across scene
/// loads. The boot scene, the code-built test level, the level checker and the tests all get it from here.
/// </summary>
public static class LevelControllerBuilder
{
    public const string ControllerObjectName = "GameController";
    public const string HitEffectTemplate = "Hit Effect";
    public const string ConfettiEffectTemplate = "Confetti Effect";

    /// <summary>The controller there is, or a new one with the shipped catalogues.</summary>
    public static GameController Ensure() => GameController.instance ?? BuildShipped();

    /// <summary>A controller playing the shipped catalogues: the levels, the bonus levels and the heroes.</summary>
    public static GameController BuildShipped() => Build(Catalogues.Levels, Catalogues.BonusLevels, Catalogues.Heroes);

    /// <summary>A controller playing these catalogues; the colour themes and skies are the shipped ones unless given.</summary>
    public static GameController Build(LevelData? levels, LevelData? bonusLevels, HeroData? heroes, ThemeCatalogue? themes = null)
    {
        themes ??= Catalogues.Themes;
        // The tween manager lives for the whole run; made here so the first tween of a level finds it.
        if (TweenManager.instance == null) new GameObject(TweenManager.ObjectName).AddComponent<TweenManager>();

        var holder = new GameObject(ControllerObjectName, active: false);
        holder.AddComponent<DontDestroy>();
        GameController controller = holder.AddComponent(new GameController(), c =>
        {
            c.levelData = levels;
            c.bonusLevelData = bonusLevels;
            c.heroData = heroes;
            c.themeCatalogue = themes;
            c.colorThemes = themes.themes;
            c.skyboxMaterials = themes.skies;
            // The masks are content-supplied fields; the game's layers fill them.
            c.layerMaskCharacterParent = GameLayers.CharacterParentMask;
            c.layerMaskCharacter = GameLayers.CharacterMask;
            c.layerMaskCamera = GameLayers.CameraMask;
            c.layerMaskSolid = GameLayers.SolidMask;
            c.hitParticles = HitEffectTemplate;
            c.confettiParticles = ConfettiEffectTemplate;
        });
        holder.AddComponent<ScreenshotCapture>();
        holder.AddComponent<SoundDirector>();
        holder.AddComponent(new Replays.AttemptRecorder(), r => r.controller = controller);
        GameScreens.Build(controller);
        holder.SetActive(true);
        return controller;
    }
}
