namespace Game.State;

/// <summary>
/// The save record: the saved fields of <see cref="GameData"/>, in file order. A fresh record holds zeros (the
/// state before anything is loaded); <see cref="NewGame"/> holds a new player's values.
/// </summary>
public sealed class DataVL
{
    public int build;
    public int gifNumber;
    public int screenshotNumber;
    public int screenshotResolution;
    public int screenShake;
    public bool vibrationsActive;
    public bool soundsActive;
    public int musicVolume;
    public int sfxVolume;
    public float playTime;
    public int level;
    public int bonusLevel;
    public bool doBonusLevel;
    public int coins;
    public int keys;
    public int heroProgression;
    public int currentHero;
    public int unlockableHero;
    public List<int>? heroesUnlocked;

    /// <summary>A new player's game: the values that are not zero.</summary>
    public static DataVL NewGame() => new()
    {
        screenshotResolution = GameData.NewGameScreenshotResolution,
        screenShake = GameData.NewGameScreenShake,
        vibrationsActive = true,
        soundsActive = true,
        level = 1,
        currentHero = GameData.StartingHero,
        heroesUnlocked = [GameData.StartingHero],
    };

    /// <summary>A copy that shares nothing with this one.</summary>
    public DataVL Copy()
    {
        var copy = (DataVL)MemberwiseClone();
        copy.heroesUnlocked = heroesUnlocked == null ? null : [.. heroesUnlocked];
        return copy;
    }
}
