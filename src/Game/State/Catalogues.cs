using Platform.Core;

namespace Game.State;

/// <summary>The shipped catalogues from content/, read on first use and kept for the world's run.</summary>
/// <remarks>Each world reads its own: a run may be pointed at another content folder (the level checker's copies),
/// and the loaded records are plain mutable classes a run could change.</remarks>
public static class Catalogues
{
    private sealed class Loaded
    {
        public HeroData? heroes;
        public LevelData? levels;
        public LevelData? bonusLevels;
        public ThemeCatalogue? themes;
    }

    private static Loaded world => World.Current.Get<Loaded>();

    public static HeroData? Heroes => world.heroes ??= HeroData.Load(DataPaths.ContentFile(HeroData.FileName));
    public static LevelData? Levels => world.levels ??= LevelData.Load(DataPaths.ContentFile(LevelData.FileName));
    public static LevelData? BonusLevels => world.bonusLevels ??= LevelData.Load(DataPaths.ContentFile(LevelData.BonusFileName));
    public static ThemeCatalogue Themes => world.themes ??= ThemeCatalogue.Load(DataPaths.ContentFile(ColorTheme.FileName));
}
