using Platform.Core;

namespace Game.State;

/// <summary>Values a loaded save may not hold are set to the nearest sound value, each with a warning.</summary>
public static class SaveRepair
{
    /// <summary>The hero bar's percent never reaches 100: a full bar unlocks and starts again at 0.</summary>
    public const int MaxHeroProgression = 99;
    /// <summary>Ten times the new game's shake.</summary>
    public const int MaxScreenShake = 10 * GameData.NewGameScreenShake;
    /// <summary>A screenshot is the window's size times this; more would ask for a picture no machine can hold.</summary>
    public const int MaxScreenshotResolution = 8;

    /// <param name="heroCount">size of the hero catalogue, or null when it is not available</param>
    /// <returns>what was repaired, one line each (also logged)</returns>
    public static List<string> Repair(int? heroCount)
    {
        var fixes = new List<string>();
        void Fix(string field, object was, object now)
        {
            string line = $"Save repaired: {field} {was} -> {now}";
            Log.Warning(line);
            fixes.Add(line);
        }

        if (GameData.coins < 0) Fix("coins", GameData.coins, GameData.coins = CoinBalance.Clamp(GameData.coins));
        if (GameData.keys < 0) Fix("keys", GameData.keys, GameData.keys = 0);
        if (GameData.keys > GameData.MaxKeys) Fix("keys", GameData.keys, GameData.keys = GameData.MaxKeys);
        if (GameData.level < 1) Fix("level", GameData.level, GameData.level = 1);
        // The bonus index picks a scene by its remainder: a negative one would pick none.
        if (GameData.bonusLevel < 0) Fix("bonusLevel", GameData.bonusLevel, GameData.bonusLevel = 0);
        if (GameData.heroProgression is < 0 or > MaxHeroProgression)
            Fix("heroProgression", GameData.heroProgression, GameData.heroProgression = Math.Clamp(GameData.heroProgression, 0, MaxHeroProgression));
        if (GameData.unlockableHero < 0) Fix("unlockableHero", GameData.unlockableHero, GameData.unlockableHero = 0);
        // Play time only ever grows from 0: NaN would stay NaN for ever.
        if (!float.IsFinite(GameData.playTime) || GameData.playTime < 0) Fix("playTime", GameData.playTime, GameData.playTime = 0);
        if (GameData.screenShake is < 0 or > MaxScreenShake)
            Fix("screenShake", GameData.screenShake, GameData.screenShake = Math.Clamp(GameData.screenShake, 0, MaxScreenShake));
        if (GameData.screenshotResolution is < 1 or > MaxScreenshotResolution)
            Fix("screenshotResolution", GameData.screenshotResolution, GameData.screenshotResolution = Math.Clamp(GameData.screenshotResolution, 1, MaxScreenshotResolution));
        if (GameData.screenshotNumber < 0) Fix("screenshotNumber", GameData.screenshotNumber, GameData.screenshotNumber = 0);
        if (GameData.gifNumber < 0) Fix("gifNumber", GameData.gifNumber, GameData.gifNumber = 0);

        List<int> heroes = GameData.heroesUnlocked;
        List<int> kept = heroes.Where(h => IsHero(h, heroCount)).Distinct().ToList();
        if (!kept.Contains(GameData.StartingHero)) kept.Insert(0, GameData.StartingHero);
        if (!kept.SequenceEqual(heroes))
        {
            Fix("heroesUnlocked", $"[{string.Join(", ", heroes)}]", $"[{string.Join(", ", kept)}]");
            GameData.heroesUnlocked = kept;
        }
        if (!kept.Contains(GameData.currentHero)) Fix("currentHero", GameData.currentHero, GameData.currentHero = GameData.StartingHero);
        return fixes;
    }

    private static bool IsHero(int index, int? heroCount) => index >= 0 && (heroCount is not int n || index < n);
}
