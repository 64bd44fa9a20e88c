using Game.Boot;
using Game.Level;
using Game.State;
using Game.TemplateBuilders;
using Platform.Core;

namespace Game;

/// <summary>Registers the game's scenes with the platform: the boot scene and the level scenes of the catalogues.</summary>
public static class GameSetup
{
    public const string Title = "Ragdoll Raid";
    public const string BootScene = "Init";
    public const string LevelFolder = "levels";

    /// <summary>The shipped catalogues; this version has no bonus-level catalogue.</summary>
    public static void Register() => Register(Catalogues.Levels, null, Catalogues.Heroes);

    /// <summary>Registers the boot scene with these catalogues and every level scene file they name.</summary>
    public static void Register(LevelData? levels, LevelData? bonusLevels, HeroData? heroes)
    {
        GameLayers.Register();
        GameTemplates.Register();
        LevelObjectTemplates.Register();
        TestLevel.Register();
        HeroGallery.Register();
        SceneManager.AddToBuild(BootScene, _ => Boot.BootScene.Build(levels, bonusLevels, heroes));
        foreach (string name in (levels?.names ?? []).Concat(bonusLevels?.names ?? []))
        {
            string file = DataPaths.ContentFile(Path.Combine(LevelFolder, name + ".json"));
            if (File.Exists(file)) SceneManager.AddFileToBuild(file);
        }
        GameLayers.Register();
        GameTemplates.Register();
        TestLevel.Register();
        HeroGallery.Register();
    }
}
