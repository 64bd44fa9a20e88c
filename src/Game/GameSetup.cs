using Game.Common;
using Game.Level;
using Game.State;
using Game.TemplateBuilders;
using Platform.Core;

namespace Game;

/// <summary>Registers the game's scenes with the platform: the boot scene and the level scenes of the catalogues.</summary>
public static class GameSetup
{
    /// <summary>The text font shipped in the content (DejaVu Sans Bold, its licence beside it).</summary>
    public const string FontFile = "fonts/DejaVuSans-Bold.ttf";

    /// <summary>The shipped catalogues: the levels, the bonus levels and the heroes.</summary>
    public static void Register() => Register(Catalogues.Levels, Catalogues.BonusLevels, Catalogues.Heroes);

    /// <summary>Registers the boot scene with these catalogues and every level scene file they name.</summary>
    public static void Register(LevelData? levels, LevelData? bonusLevels, HeroData? heroes)
    {
        Platform.Rendering.FontFiles.bold = DataPaths.ContentFile(FontFile);
        GameLayers.Register();
        GameTemplates.Register();
        LevelObjectTemplates.Register();
        TestLevel.Register();
        HeroGallery.Register();
        Editor.EditorScene.Register();
        SceneManager.AddToBuild(SceneNames.Boot, _ => Boot.BootScene.Build(levels, bonusLevels, heroes));
        RegisterLevelFiles(levels);
        RegisterLevelFiles(bonusLevels);
    }

    /// <summary>Adds every level the catalogue names that has a scene file; the others are simply not in the build.</summary>
    public static void RegisterLevelFiles(LevelData? levels)
    {
        foreach (string name in levels?.names ?? [])
        {
            // A catalogue name is a file name, never a path into other folders.
            if (name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains("..", StringComparison.Ordinal))
            {
                Log.Warning($"Level name \"{name}\" is not a plain file name; skipped");
                continue;
            }
            string file = LevelFiles.Of(name);
            if (File.Exists(file)) SceneManager.AddFileToBuild(file);
        }
    }
}
