using System.Globalization;
using Platform.Core;

namespace Game.State;

/// <summary>
/// The process-wide game state. Every part of the game reads and writes these values directly and calls
/// <see cref="SaveGameData"/> itself after a change that must persist.
/// </summary>
public static class GameData
{
    public enum GameMode { sandbox = 0 }

    public enum CameraType { main = 0, game = 1, aim = 2, throwing = 3, levelComplete = 4 }

    public const string SaveFileName = "savedata.dat";
    /// <summary>The newest kept copy of an unreadable save; older ones are numbered after it.</summary>
    public static readonly string BadSaveFileName = KeptCopies.NewestName(SaveFileName);
    /// <summary>How many unreadable saves are kept aside before the oldest is dropped.</summary>
    public const int KeptBadSaves = KeptCopies.DefaultKeep;
    /// <summary>The keys rule: the key bar holds three, the third opens the chest room, and no more are shown until it is spent.</summary>
    public const int MaxKeys = 3;
    public const int DefaultTotalLevels = 45;
    public const int NewGameScreenshotResolution = 2;
    public const int NewGameScreenShake = 10;
    public const int StartingHero = 0;

    public static bool init = true;
    public static int build;
    public static string? saveFilePath;
    public static GameMode gameMode = GameMode.sandbox;
    public static int totalNumberOfLevelsInGame = DefaultTotalLevels;
    /// <summary>
    /// While a scene picked on the command line is tried out, the level the save holds: the tried scene plays under
    /// its own number, and winning it does not move the saved level. Null in ordinary play.
    /// </summary>
    public static int? savedLevelDuringTrial;

    // The saved fields live in the record itself, so the list of what a save holds is written once (DataVL).
    private static DataVL saved = new();

    public static int gifNumber { get => saved.gifNumber; set => saved.gifNumber = value; }
    public static int screenshotNumber { get => saved.screenshotNumber; set => saved.screenshotNumber = value; }
    public static int screenshotResolution { get => saved.screenshotResolution; set => saved.screenshotResolution = value; }
    public static int screenShake { get => saved.screenShake; set => saved.screenShake = value; }
    public static bool vibrationsActive { get => saved.vibrationsActive; set => saved.vibrationsActive = value; }
    public static bool soundsActive { get => saved.soundsActive; set => saved.soundsActive = value; }
    public static int musicVolume { get => saved.musicVolume; set => saved.musicVolume = value; }
    public static int sfxVolume { get => saved.sfxVolume; set => saved.sfxVolume = value; }
    public static float playTime { get => saved.playTime; set => saved.playTime = value; }
    public static int level { get => saved.level; set => saved.level = value; }
    public static int bonusLevel { get => saved.bonusLevel; set => saved.bonusLevel = value; }
    public static bool doBonusLevel { get => saved.doBonusLevel; set => saved.doBonusLevel = value; }
    public static int coins { get => saved.coins; set => saved.coins = value; }
    public static int keys { get => saved.keys; set => saved.keys = value; }
    public static int heroProgression { get => saved.heroProgression; set => saved.heroProgression = value; }
    public static int currentHero { get => saved.currentHero; set => saved.currentHero = value; }
    public static int unlockableHero { get => saved.unlockableHero; set => saved.unlockableHero = value; }
    public static List<int> heroesUnlocked { get => saved.heroesUnlocked ??= [StartingHero]; set => saved.heroesUnlocked = value; }

    /// <summary>True once the state holds a game: read from the save or started new. Until then nothing may be
    /// saved, or the fields' process-start zeros would overwrite the player's save.</summary>
    public static bool stateLoaded { get; private set; }

    /// <summary>Where the save lives on the desktop: "savedata.dat" in the data directory.</summary>
    public static string DesktopSaveFilePath() => DataPaths.DataFile(SaveFileName);

    /// <summary>The data directory. Its sibling "Screenshots" folder lies outside it and is made only by the first
    /// screenshot, so a start never creates anything beside the folder it was given.</summary>
    public static void CheckDirectories()
    {
        try
        {
            if (!Directory.Exists(DataPaths.persistentDataPath)) Directory.CreateDirectory(DataPaths.persistentDataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Data directory {DataPaths.persistentDataPath} could not be created: {e.Message}");
        }
    }

    public static void NewGameData()
    {
        CheckDirectories();
        saved = DataVL.NewGame();
        stateLoaded = true;
    }

    /// <summary>Loads the save (or starts a new game when there is none or it cannot be read), then saves.</summary>
    public static void LoadGameData()
    {
        CheckDirectories();
        DataVL? record = saveFilePath != null && File.Exists(saveFilePath) ? ReadOrSetAside(saveFilePath) : null;
        if (record != null)
        {
            Apply(record);
            SaveRepair.Repair(Catalogues.Heroes?.Count);
        }
        else NewGameData();
        SaveGameData();
    }

    public static void SaveGameData()
    {
        CheckDirectories();
        if (saveFilePath == null)
        {
            Log.Error("Platform save file path not found");
            return;
        }
        if (!stateLoaded)
        {
            Log.Error($"Save file {saveFilePath} left as it is: the game state was never loaded");
            return;
        }
        try
        {
            // Through a temporary file moved over the old one: a crash mid-write never leaves a broken save.
            DataPaths.WriteAllBytesAtomic(saveFilePath, SaveFormat.Write(ToRecord()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteTrouble.Failed(saveFilePath, $"Save file {saveFilePath} could not be written: {e.Message}", LogLevel.Error);
        }
    }

    /// <summary>A file that cannot be read as a DataVL, for whatever reason, is kept beside the save (the last
    /// few of them, newest as "savedata.dat.bad") for a look later, and a new game starts.</summary>
    private static DataVL? ReadOrSetAside(string path)
    {
        string reason;
        try
        {
            // Only a plain file: a FIFO or a device named like the save would block the boot or never end.
            if (!RegularFile.Is(path)) reason = "it is not a regular file";
            else
            {
                using FileStream fs = File.OpenRead(path);
                return SaveFormat.Read(fs);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException) { reason = e.Message; }

        try { KeptCopies.SetAside(path, KeptBadSaves); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { reason += $"; it could not be moved aside: {e.Message}"; }
        Log.Error($"Save file {path} could not be read ({reason}); it was moved to {BadSaveFileName} and a new game starts");
        return null;
    }

    /// <summary>Every saved field but the build number, which stays that of the running game.</summary>
    private static void Apply(DataVL d)
    {
        saved = d.Copy();
        saved.heroesUnlocked ??= [StartingHero];
        stateLoaded = true;
    }

    private static DataVL ToRecord()
    {
        DataVL record = saved.Copy();
        record.build = build;
        record.level = savedLevelDuringTrial ?? level;
        record.heroesUnlocked = heroesUnlocked;
        return record;
    }

    /// <summary>"mm : ss.fff": 75.5 seconds give "01 : 15.500".</summary>
    public static string ReturnTime(float seconds)
    {
        int minutes = (int)(seconds / 60f);
        int wholeSeconds = (int)(seconds % 60f);
        int milliseconds = (int)(seconds * 1000f) % 1000;
        return string.Format(CultureInfo.CurrentCulture, "{0:00} : {1:00}.{2:000}", minutes, wholeSeconds, milliseconds);
    }

    /// <summary>Thousands grouped, at least two digits: 1234 gives "1,234", 5 gives "05".</summary>
    public static string ReturnIntWithCommasStringFormat(int value) => value.ToString("0,0", CultureInfo.CurrentCulture);

    /// <summary>Back to the values before any operation ran (tests).</summary>
    internal static void ResetToProcessStart()
    {
        init = true; build = 0; saveFilePath = null; gameMode = GameMode.sandbox; totalNumberOfLevelsInGame = DefaultTotalLevels;
        savedLevelDuringTrial = null;
        saved = new DataVL();
        stateLoaded = false;
    }
}
