/*
 * Reads each content file when its property is first used and hands back the same object
 * afterwards, until Reset clears the fields.
 */
using Platform.Core;

namespace Game.State;

/// <summary>The shipped catalogues from content/, read on first use and kept for the process.</summary>
public static class Catalogues
{
    private static HeroData? heroes;
    private static LevelData? levels;
    private static LevelData? bonusLevels;
    private static ThemeCatalogue? themes;

    /// <summary>
    /// A failed load gives null, which ??= does not keep, so the next access reads the file and
    /// logs its errors again.
    /// </summary>
    public static HeroData? Heroes => heroes ??= HeroData.Load(DataPaths.ContentFile(HeroData.FileName));
    public static LevelData? Levels => levels ??= LevelData.Load(DataPaths.ContentFile(LevelData.FileName));
    public static LevelData? BonusLevels => bonusLevels ??= LevelData.Load(DataPaths.ContentFile(LevelData.BonusFileName));
    public static ThemeCatalogue Themes => themes ??= ThemeCatalogue.Load(DataPaths.ContentFile(ColorTheme.FileName));

    internal static void Reset() { heroes = null; levels = null; bonusLevels = null; themes = null; }
}
