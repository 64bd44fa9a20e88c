using System.CommandLine;
using Game.Boot;
using Game.Common;
using Game.Level;
using Game.State;
using Platform.Core;

namespace Shots;

/// <summary>
/// Writes a save file for a moment further on in the game (a level, the keys and coins held), so a scripted run
/// can start there: <c>Shots save --data-dir DIR --level 10 --keys 2 --review-answered</c>.
/// </summary>
public static class SaveCommand
{
    public const string Name = "save";

    public static int Run(string[] args)
    {
        var dataDir = new Option<string>("--data-dir") { Description = "Data directory to write the save into", Required = true };
        var level = new Option<int>("--level") { Description = "Level counter", DefaultValueFactory = _ => 1 };
        var keys = new Option<int>("--keys") { Description = "Keys held (0 to 3)", DefaultValueFactory = _ => 0 };
        var coins = new Option<int>("--coins") { Description = "Coins held", DefaultValueFactory = _ => 0 };
        var reviewAnswered = new Option<bool>("--review-answered") { Description = "Count this version's rating dialog as answered (LATER), so it does not cover the menu from level 3 on" };
        var root = new RootCommand("Writes a save file.") { dataDir, level, keys, coins, reviewAnswered };
        ParseResult result = root.Parse(args);
        if (ProgramArguments.Settle(result, "Shots save") is int exit) return exit;
        int keyCount = result.GetValue(keys);
        if (result.GetValue(level) < 1 || keyCount is < 0 or > 3 || result.GetValue(coins) < 0)
        {
            Console.Error.WriteLine("error: the level is 1 or more, the keys 0 to 3, the coins 0 or more");
            return 2;
        }

        DataPaths.persistentDataPath = result.GetValue(dataDir)!;
        GameData.NewGameData();
        GameData.saveFilePath = GameData.DesktopSaveFilePath();
        GameData.level = result.GetValue(level);
        GameData.keys = keyCount;
        GameData.coins = result.GetValue(coins);
        GameData.SaveGameData();
        bool answered = result.GetValue(reviewAnswered);
        if (answered)
        {
            // What the game itself stores once the dialog was answered for this version.
            Prefs.Reload();
            Prefs.SetString(GameController.ReviewedVersionKey, AppInfo.Version);
            Prefs.Save();
        }
        Console.WriteLine($"Save written: {GameData.saveFilePath} (level {GameData.level}, {GameData.keys} keys, {GameData.coins} coins{(answered ? ", rating dialog answered" : "")})");
        return 0;
    }
}
