// Stand-ins until the state, analytics, remote-config and UI branches are merged; deleted at that merge.
using Platform.Core;

namespace Game.State
{
    public static class GameData
    {
        public enum GameMode { sandbox }
        public static bool init = true;
        public static int build;
        public static string? saveFilePath;
        public static GameMode gameMode;
        public static float playTime;
        public static int level, bonusLevel, coins, keys;
        public static bool doBonusLevel;
        /// <summary>
        /// Works on the value already in memory: a level below 1, such as the 0 a fresh process
        /// starts with, becomes 1, a higher one stays, and a save follows.
        /// </summary>
        public static void LoadGameData() { if (level < 1) level = 1; SaveGameData(); }
        /// <summary>
        /// With no saveFilePath set this does nothing, so LoadGameData can run before a path is
        /// chosen.
        /// </summary>
        public static void SaveGameData() { if (saveFilePath != null) DataPaths.WriteAllTextAtomic(saveFilePath, "pending"); }
        /// <summary>
        /// saveFilePath, build, gameMode and init keep their values, and nothing is written until
        /// SaveGameData is called.
        /// </summary>
        public static void NewGameData() { level = 1; coins = 0; keys = 0; bonusLevel = 0; doBonusLevel = false; playTime = 0; }
    }

    /// <summary>
    /// Both lookups return null, so callers have to cope with having no level list.
    /// </summary>
    public class LevelData { public string[] names = []; public static LevelData? Regular() => null; public static LevelData? Bonus() => null; }
    public class HeroData { public static HeroData? Load() => null; }
}

namespace Game.Boot
{
    public static class AnalyticsManager
    {
        public static void LevelProgression(int lvl) { }
        public static void LevelProgression(bool win, bool close) { }
    }
}

namespace Vellamor
{
    public static class RemoteConfig
    {
        /// <summary>
        /// The registry is looked up on each call, so a changed entry is seen by the next one; a
        /// key without an entry gives d.
        /// </summary>
        public static bool GetBool(string key, bool d) => Platform.Services.ServiceRegistry.RemoteConfig.TryGetValue(key, out var v) ? v.BooleanValue : d;
        public static long GetLong(string key, long d) => Platform.Services.ServiceRegistry.RemoteConfig.TryGetValue(key, out var v) ? v.LongValue : d;
    }
}

namespace Platform.UI
{
    public class Text : Component { public string text = ""; }
    public class Image : Component { public float fillAmount; }
    public class CanvasGroup : Component { public float alpha = 1; }
}
