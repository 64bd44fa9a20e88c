using Platform.Core;

namespace Game.State;

/// <summary>Values a loaded save may not hold are set to the nearest sound value, each with a warning.</summary>
public static class SaveRepair
{
    /// <param name="heroCount">size of the hero catalogue, or null when it is not available</param>
    public static void Repair(int? heroCount)
    {
        if (GameData.coins < 0) Fix("coins", GameData.coins, GameData.coins = CoinBalance.Clamp(GameData.coins));
        if (GameData.keys < 0) Fix("keys", GameData.keys, GameData.keys = 0);
        if (GameData.keys > GameData.MaxKeys) Fix("keys", GameData.keys, GameData.keys = GameData.MaxKeys);
        if (GameData.level < 1) Fix("level", GameData.level, GameData.level = 1);
        // The bonus index picks a scene by its remainder: a negative one would pick none.
        if (GameData.bonusLevel < 0) Fix("bonusLevel", GameData.bonusLevel, GameData.bonusLevel = 0);

        List<int> heroes = GameData.heroesUnlocked;
        List<int> kept = heroes.Where(h => IsHero(h, heroCount)).Distinct().ToList();
        if (!kept.Contains(GameData.StartingHero)) kept.Insert(0, GameData.StartingHero);
        if (!kept.SequenceEqual(heroes))
        {
            Log.Warning($"Save repaired: heroesUnlocked [{string.Join(", ", heroes)}] -> [{string.Join(", ", kept)}]");
            GameData.heroesUnlocked = kept;
        }
        if (!kept.Contains(GameData.currentHero)) Fix("currentHero", GameData.currentHero, GameData.currentHero = GameData.StartingHero);
    }

    private static bool IsHero(int index, int? heroCount) => index >= 0 && (heroCount is not int n || index < n);

    private static void Fix(string field, int was, int now) => Log.Warning($"Save repaired: {field} {was} -> {now}");
}
