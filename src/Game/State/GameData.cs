using System.Globalization;
using Platform.Core;

namespace Game.State;

/// <summary>
/// The game state of the current world (one run). Every part of the game reads and writes these values directly and calls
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

    /// <summary>A world's game: the record the save holds and how this run reads and writes it.</summary>
    private sealed class Session
    {
        public bool init = true;
        public int build;
        public string? saveFilePath;
        public GameMode gameMode = GameMode.sandbox;
        public int totalNumberOfLevelsInGame = DefaultTotalLevels;
        public int? savedLevelDuringTrial;
        // The saved fields live in the record itself, so the list of what a save holds is written once (DataVL).
        public DataVL saved = new();
        public bool stateLoaded;
        public string? saveLeftAsItIs;
    }

    private static Session world => World.Current.Get<Session>();
    private static DataVL saved => world.saved;

    public static bool init { get => world.init; set => world.init = value; }
    public static int build { get => world.build; set => world.build = value; }
    public static string? saveFilePath { get => world.saveFilePath; set => world.saveFilePath = value; }
    public static GameMode gameMode { get => world.gameMode; set => world.gameMode = value; }
    public static int totalNumberOfLevelsInGame { get => world.totalNumberOfLevelsInGame; set => world.totalNumberOfLevelsInGame = value; }
    /// <summary>
    /// While a scene picked on the command line is tried out, the level the save holds: the tried scene plays under
    /// its own number, and winning it does not move the saved level. Null in ordinary play.
    /// </summary>
    public static int? savedLevelDuringTrial { get => world.savedLevelDuringTrial; set => world.savedLevelDuringTrial = value; }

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
    /// saved, or the fields' zeros of a fresh world would overwrite the player's save.</summary>
    public static bool stateLoaded { get => world.stateLoaded; private set => world.stateLoaded = value; }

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
        Session session = world;
        session.saved = DataVL.NewGame();
        session.stateLoaded = true;
    }

    /// <summary>Why the save on disk may not be written over, or null. Set when it could be neither read nor moved
    /// aside, or when it was damaged and no copy of it could be kept: this game then plays on unsaved.</summary>
    public static string? saveLeftAsItIs { get => world.saveLeftAsItIs; private set => world.saveLeftAsItIs = value; }

    /// <summary>Loads the save (or starts a new game when there is none or it cannot be read), then saves. A save
    /// that is damaged, or had to be repaired, loads what it holds and is first copied aside as it was.</summary>
    public static void LoadGameData()
    {
        CheckDirectories();
        saveLeftAsItIs = null;
        List<string> damage = [];
        bool confirmed = false;
        DataVL? record = saveFilePath != null && File.Exists(saveFilePath) ? ReadOrSetAside(saveFilePath, out damage, out confirmed) : null;
        if (record != null)
        {
            Apply(record);
            List<string> repairs = SaveRepair.Repair(Catalogues.Heroes?.Count);
            if (damage.Count > 0 || repairs.Count > 0) KeepCopyOfDamaged(saveFilePath!, damage, confirmed);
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
        if (saveLeftAsItIs != null)
        {
            WriteTrouble.Failed(saveFilePath, $"Save file {saveFilePath} is not written: {saveLeftAsItIs}");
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

    /// <summary>A file that cannot be read as a DataVL at all is kept beside the save (the last few of them, newest
    /// as "savedata.dat.bad") for a look later, and a new game starts; one that cannot be moved aside either is left
    /// alone and never saved over. A record that reads with faults comes back with them in <paramref name="damage"/>.</summary>
    private static DataVL? ReadOrSetAside(string path, out List<string> damage, out bool confirmed)
    {
        damage = [];
        confirmed = false;
        string reason;
        try
        {
            // Only a plain file: a FIFO or a device named like the save would block the boot or never end.
            if (!RegularFile.Is(path)) reason = "it is not a regular file";
            else
            {
                return SaveFormat.ReadChecked(RegularFile.ReadAllBytes(path, SaveFormat.MaxBytes), out damage, out confirmed);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException) { reason = e.Message; }

        try { KeptCopies.SetAside(path, KeptBadSaves); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveLeftAsItIs = "it could be neither read nor moved aside, so it is left as it is for a look later";
            Log.Error($"Save file {path} could not be read ({reason}) nor moved aside ({e.Message}); a new game starts and is not saved over it");
            return null;
        }
        Log.Error($"Save file {path} could not be read ({reason}); it was moved to {BadSaveFileName} and a new game starts");
        return null;
    }

    /// <summary>Keeps the save as it was before a damaged or repaired one is written over, and says what was wrong.</summary>
    private static void KeepCopyOfDamaged(string path, List<string> damage, bool confirmed)
    {
        string faults = string.Join("; ", damage);
        try { KeptCopies.CopyAside(path, KeptBadSaves); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveLeftAsItIs = $"it is damaged and no copy of it could be kept ({e.Message})";
            Log.Error($"Save file {path} is damaged{(damage.Count > 0 ? $" ({faults})" : "")} and no copy of it could be kept ({e.Message}); the game goes on with what could be read and is not saved over it");
            return;
        }
        if (damage.Count == 0)
            Log.Warning($"Save file {path} held values out of range (repaired above); a copy of it as it was is kept as {BadSaveFileName}");
        else if (confirmed)
            Log.Warning($"Save file {path} was damaged ({faults}); its checksum confirms the values read, and a copy was kept as {BadSaveFileName}");
        else
            Log.Error($"Save file {path} is damaged ({faults}); a copy was kept as {BadSaveFileName}, and the game goes on with the values that could be read");
    }

    /// <summary>Every saved field but the build number, which stays that of the running game.</summary>
    private static void Apply(DataVL d)
    {
        Session session = world;
        session.saved = d.Copy();
        session.saved.heroesUnlocked ??= [StartingHero];
        session.stateLoaded = true;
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
}
