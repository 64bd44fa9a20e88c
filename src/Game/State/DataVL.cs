namespace Game.State;

/// <summary>The save record: the saved fields of <see cref="GameData"/>, in file order.</summary>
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
}
