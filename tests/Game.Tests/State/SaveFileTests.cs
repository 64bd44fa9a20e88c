using Game.State;
using Platform.Core;

namespace Game.Tests.State;

public sealed class SaveFileTests : EngineTest
{
    private string SavePath => GameData.DesktopSaveFilePath();
    private string BadPath => Path.Combine(DataPaths.persistentDataPath, GameData.BadSaveFileName);

    private void Boot()
    {
        GameData.build = 1;
        GameData.saveFilePath = SavePath;
        GameData.LoadGameData();
    }

    private DataVL ReadSave()
    {
        using FileStream fs = File.OpenRead(SavePath);
        return SaveFormat.Read(fs);
    }

    [Fact]
    public void FirstStartWritesANewGame()
    {
        Boot();
        DataVL d = ReadSave();
        Assert.Equal((1, 1, 0, 0, 10, 2, true, true), (d.build, d.level, d.coins, d.keys, d.screenShake, d.screenshotResolution, d.vibrationsActive, d.soundsActive));
        Assert.Equal([0], d.heroesUnlocked!);
        Assert.True(Directory.Exists(DataPaths.screenshotsPath));
    }

    [Fact]
    public void SavedFieldsComeBackAndTwoSavesAreByteIdentical()
    {
        Boot();
        GameData.level = 17; GameData.coins = 12345; GameData.keys = 2; GameData.playTime = 99.25f; GameData.doBonusLevel = true;
        GameData.heroesUnlocked = [0, 4, 9]; GameData.currentHero = 4; GameData.soundsActive = false; GameData.gifNumber = 3;
        GameData.SaveGameData();
        byte[] first = File.ReadAllBytes(SavePath);
        GameData.SaveGameData();
        Assert.Equal(first, File.ReadAllBytes(SavePath));

        GameData.ResetToProcessStart();
        Boot();
        Assert.Equal((17, 12345, 2, 99.25f, true, 4, false, 3),
            (GameData.level, GameData.coins, GameData.keys, GameData.playTime, GameData.doBonusLevel, GameData.currentHero, GameData.soundsActive, GameData.gifNumber));
        Assert.Equal([0, 4, 9], GameData.heroesUnlocked);
        Assert.False(File.Exists(Path.Combine(DataPaths.persistentDataPath, "." + GameData.SaveFileName + ".tmp")));
    }

    [Fact]
    public void AnotherWritersRecordKeepsEveryValueAndIsRewrittenWithBuildOne()
    {
        Directory.CreateDirectory(DataPaths.persistentDataPath);
        byte[] foreign = NrbfBytes.DataVL("DataVL", "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null",
            build: 7, level: 23, coins: 4321, items: [0, 5, 8, 0, 0, 0, 0, 0], size: 3, ("futureField", 99), ("anotherOne", -4));
        File.WriteAllBytes(SavePath, foreign);

        Boot();

        Assert.Equal([0, 5, 8], GameData.heroesUnlocked);
        Assert.Equal((23, 4321, 2, 40, 0, 123.5f, 3, 4, 1, 5, true, false, 2, true),
            (GameData.level, GameData.coins, GameData.keys, GameData.heroProgression, GameData.currentHero, GameData.playTime,
             GameData.gifNumber, GameData.screenshotNumber, GameData.screenshotResolution, GameData.screenShake,
             GameData.soundsActive, GameData.vibrationsActive, GameData.bonusLevel, GameData.doBonusLevel));
        Assert.Equal(1, GameData.build);
        Assert.Equal(1, ReadSave().build);
        Assert.Empty(Lines(LogLevel.Warning));
    }

    public static TheoryData<string> CorruptFiles => new() { "truncated", "random", "wrongClass", "empty", "listSizeTooLarge" };

    private static byte[] Corrupt(string kind) => kind switch
    {
        "truncated" => SaveFormat.Write(new DataVL { level = 5, heroesUnlocked = [0] })[..60],
        "random" => Enumerable.Range(0, 300).Select(i => (byte)(i * 73 + 11)).ToArray(),
        "wrongClass" => NrbfBytes.DataVL("PlayerPrefsBackup", "Other", 1, 5, 5, [0], 1),
        "empty" => [],
        "listSizeTooLarge" => NrbfBytes.DataVL("DataVL", "Other", 1, 5, 5, [0, 1], 9),
        _ => throw new ArgumentException(kind),
    };

    [Theory, MemberData(nameof(CorruptFiles))]
    public void UnreadableSaveIsSetAsideAndANewGameStarts(string kind)
    {
        Directory.CreateDirectory(DataPaths.persistentDataPath);
        File.WriteAllBytes(BadPath, [1, 2, 3]); // an earlier bad copy is replaced
        byte[] bytes = Corrupt(kind);
        File.WriteAllBytes(SavePath, bytes);

        Boot();

        Assert.Equal(bytes, File.ReadAllBytes(BadPath));
        Assert.Equal((1, 0), (GameData.level, GameData.coins));
        Assert.Equal(1, ReadSave().level);
        string error = Assert.Single(Lines(LogLevel.Error));
        Assert.Contains(GameData.BadSaveFileName, error);
        Assert.Matches(@"\(.+\)", error);
    }

    public static TheoryData<Action<DataVL>, Func<object>, object> OutOfRange => new()
    {
        { d => d.coins = -50, () => GameData.coins, 0 },
        { d => d.keys = -1, () => GameData.keys, 0 },
        { d => d.keys = 9, () => GameData.keys, GameData.MaxKeys },
        { d => d.level = 0, () => GameData.level, 1 },
        { d => d.heroesUnlocked = [], () => string.Join(",", GameData.heroesUnlocked), "0" },
        { d => d.heroesUnlocked = null, () => string.Join(",", GameData.heroesUnlocked), "0" },
        { d => d.heroesUnlocked = [3, 999, -2], () => string.Join(",", GameData.heroesUnlocked), "0,3" },
        { d => { d.heroesUnlocked = [0, 2]; d.currentHero = 500; }, () => GameData.currentHero, 0 },
    };

    [Theory, MemberData(nameof(OutOfRange))]
    public void OutOfRangeValuesAreRepairedFieldByField(Action<DataVL> spoil, Func<object> read, object expected)
    {
        var d = new DataVL { level = 8, coins = 70, keys = 1, heroesUnlocked = [0] };
        spoil(d);
        Directory.CreateDirectory(DataPaths.persistentDataPath);
        File.WriteAllBytes(SavePath, SaveFormat.Write(d));

        Boot();

        Assert.Equal(expected, read());
        if (d.heroesUnlocked != null) Assert.Contains(Lines(LogLevel.Warning), w => w.StartsWith("Save repaired: "));
        Assert.Empty(Lines(LogLevel.Error));
    }

    [Fact]
    public void WithoutASavePathNothingIsWritten()
    {
        GameData.SaveGameData();
        Assert.Equal("Platform save file path not found", Assert.Single(Lines(LogLevel.Error)));
        Assert.False(File.Exists(SavePath));
    }

    [Theory]
    [InlineData(75.5f, "01 : 15.500")]
    [InlineData(0f, "00 : 00.000")]
    [InlineData(3599.25f, "59 : 59.250")]
    public void ReturnTimeFormatsMinutesSecondsMilliseconds(float seconds, string expected)
        => Assert.Equal(expected, GameData.ReturnTime(seconds));

    [Theory]
    [InlineData(1234, "1,234")]
    [InlineData(5, "05")]
    [InlineData(1234567, "1,234,567")]
    public void ReturnIntWithCommasGroupsThousands(int value, string expected)
        => Assert.Equal(expected, GameData.ReturnIntWithCommasStringFormat(value));
}
