/*
 * Checks how GameData saves and loads progress, using real files in the data folder. Boot points
 * GameData at the save path and loads, which leaves a new save where none could be read; Relaunch
 * starts a fresh world, so whatever the next Boot finds must come from disk. Tests of an existing
 * save create the folder, write the bytes and only then boot. Corrupt, WithListReference and
 * Renamed build the damaged bytes, and the tests compare GameData's fields, the save, the copy
 * kept at BadPath and the logged lines.
 */
using Game.State;
using Platform.Core;
using Game.Tests.Fakes;

namespace Game.Tests.State;

public sealed class SaveFileTests : EngineTest
{
    private string SavePath => GameData.DesktopSaveFilePath();
    /// <summary>
    /// The newest copy set aside has this name; the one before it moves on to the same name with
    /// ".1" added.
    /// </summary>
    private string BadPath => Path.Combine(DataPaths.persistentDataPath, GameData.BadSaveFileName);

    /// <summary>
    /// The path must be set before the load, which reads from it and, on a first start, writes the
    /// new game to it.
    /// </summary>
    private void Boot()
    {
        GameData.build = 1;
        GameData.saveFilePath = SavePath;
        GameData.LoadGameData();
    }

    /// <summary>The game started again: a fresh world, which knows nothing but the data folder.</summary>
    private static void Relaunch() => World.Restart();

    /// <summary>
    /// Parses the bytes on disk instead of asking GameData, so a check sees what was really written
    /// and not what memory still holds.
    /// </summary>
    private DataVL ReadSave()
    {
        using FileStream fs = File.OpenRead(SavePath);
        return SaveFormat.Read(fs);
    }

    [Fact]
    public void First_start_writes_a_new_game()
    {
        Boot();
        DataVL d = ReadSave();
        Assert.Equal((1, 1, 0, 0, 10, 2, true, true), (d.build, d.level, d.coins, d.keys, d.screenShake, d.screenshotResolution, d.vibrationsActive, d.soundsActive));
        Assert.Equal([0], d.heroesUnlocked!);
        // Starting the game must not create the screenshots folder as a side effect.
        Assert.False(Directory.Exists(DataPaths.screenshotsPath));
    }

    [Fact]
    public void Saved_fields_come_back_and_two_saves_are_byte_identical()
    {
        Boot();
        // Level, coins, keys and sound differ from a new game's 1, 0, 0 and true, so a load that
        // fell back to defaults would show.
        GameData.level = 17; GameData.coins = 12345; GameData.keys = 2; GameData.playTime = 99.25f; GameData.doBonusLevel = true;
        GameData.heroesUnlocked = [0, 4, 9]; GameData.currentHero = 4; GameData.soundsActive = false; GameData.gifNumber = 3;
        GameData.SaveGameData();
        byte[] first = File.ReadAllBytes(SavePath);
        GameData.SaveGameData();
        // Saving an unchanged state twice must give the same bytes, so nothing that varies between
        // saves, such as the time, may enter the format.
        Assert.Equal(first, File.ReadAllBytes(SavePath));

        // Without the restart the static fields would still hold the values set above, and the
        // comparison would pass without any load.
        Relaunch();
        Boot();
        Assert.Equal((17, 12345, 2, 99.25f, true, 4, false, 3),
            (GameData.level, GameData.coins, GameData.keys, GameData.playTime, GameData.doBonusLevel, GameData.currentHero, GameData.soundsActive, GameData.gifNumber));
        Assert.Equal([0, 4, 9], GameData.heroesUnlocked);
        // A finished save leaves no temporary file behind.
        Assert.Empty(Directory.GetFiles(DataPaths.persistentDataPath, "*" + DataPaths.TempSuffix));
    }

    [Fact]
    public void Another_writers_record_keeps_every_value_and_is_rewritten_with_build_one()
    {
        Directory.CreateDirectory(DataPaths.persistentDataPath);
        // The list has eight slots but a size of 3, so only 0, 5 and 8 are heroes and the trailing
        // zeros are spare room. The two extra members have no counterpart in DataVL and must be
        // skipped without a warning.
        byte[] foreign = NrbfBytes.DataVL("DataVL", "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null",
            build: 7, level: 23, coins: 4321, items: [0, 5, 8, 0, 0, 0, 0, 0], size: 3, ("futureField", 99), ("anotherOne", -4));
        File.WriteAllBytes(SavePath, foreign);

        Boot();

        Assert.Equal([0, 5, 8], GameData.heroesUnlocked);
        // Screen shake 5, screenshot resolution 1 and vibrations off differ from a new game's 10,
        // 2 and on, so they can only have come from the record.
        Assert.Equal((23, 4321, 2, 40, 0, 123.5f, 3, 4, 1, 5, true, false, 2, true),
            (GameData.level, GameData.coins, GameData.keys, GameData.heroProgression, GameData.currentHero, GameData.playTime,
             GameData.gifNumber, GameData.screenshotNumber, GameData.screenshotResolution, GameData.screenShake,
             GameData.soundsActive, GameData.vibrationsActive, GameData.bonusLevel, GameData.doBonusLevel));
        // The record says build 7, but the build set in Boot wins, both in memory and in the file
        // that the load writes back.
        Assert.Equal(1, GameData.build);
        Assert.Equal(1, ReadSave().build);
        Assert.Empty(Lines(LogLevel.Warning));
    }

    /// <summary>
    /// Each name is a key into Corrupt, which throws on a name it does not know.
    /// </summary>
    public static TheoryData<string> CorruptFiles => new() { "truncated", "random", "wrongClass", "empty" };

    /// <summary>Records whose hero list alone cannot be read; level 5 and 5 coins are in them.</summary>
    public static TheoryData<string> DamagedHeroLists => new()
    {
        "listSizeTooLarge", "referenceToMissingId", "negativeReference", "referenceToTheRoot", "flippedBitInReference",
    };

    /// <summary>A save whose heroesUnlocked member refers to object <paramref name="id"/> instead of its list.</summary>
    private static byte[] WithListReference(int id)
    {
        byte[] b = NrbfBytes.DataVL("DataVL", "Other", 1, 5, 5, [0], 1);
        // Finds the reference by its pattern, a byte 9 followed by the integer 20. Stopping five
        // bytes before the end keeps the four-byte read inside the array, and First throws if the
        // pattern is missing, so a changed layout cannot go unnoticed.
        int at = Enumerable.Range(0, b.Length - 5).First(i => b[i] == 9 && BitConverter.ToInt32(b, i + 1) == 20);
        // Only the four id bytes are replaced; the 9 before them stays, so the record is still a
        // reference.
        BitConverter.GetBytes(id).CopyTo(b, at + 1);
        return b;
    }

    /// <summary>
    /// The "random" bytes come from a formula, so every run gets the same ones: index 0 gives 11,
    /// index 1 gives 84, and index 4 gives 303, cut to 47. "listSizeTooLarge" claims nine items
    /// where two are stored. "flippedBitInReference" clears one bit of the id: 20 ^ 4 is 16.
    /// </summary>
    private static byte[] Corrupt(string kind) => kind switch
    {
        "truncated" => SaveFormat.Write(new DataVL { level = 5, heroesUnlocked = [0] })[..60],
        "random" => Enumerable.Range(0, 300).Select(i => (byte)(i * 73 + 11)).ToArray(),
        "wrongClass" => NrbfBytes.DataVL("PlayerPrefsBackup", "Other", 1, 5, 5, [0], 1),
        "empty" => [],
        "listSizeTooLarge" => NrbfBytes.DataVL("DataVL", "Other", 1, 5, 5, [0, 1], 9),
        "referenceToMissingId" => WithListReference(99),
        "negativeReference" => WithListReference(-1),
        "referenceToTheRoot" => WithListReference(1),
        "flippedBitInReference" => WithListReference(20 ^ (1 << 2)),
        _ => throw new ArgumentException(kind),
    };

    [Theory, MemberData(nameof(CorruptFiles))]
    public void Unreadable_save_is_set_aside_and_a_new_game_starts(string kind)
    {
        Directory.CreateDirectory(DataPaths.persistentDataPath);
        File.WriteAllBytes(BadPath, [1, 2, 3]); // an earlier bad copy moves along, it is not replaced
        byte[] bytes = Corrupt(kind);
        File.WriteAllBytes(SavePath, bytes);

        Boot();

        // The bytes are set aside unchanged, so the player's file can still be examined.
        Assert.Equal(bytes, File.ReadAllBytes(BadPath));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(BadPath + ".1"));
        // The "wrongClass" record holds level 5 and 5 coins; getting 1 and 0 shows that nothing
        // was taken from it.
        Assert.Equal((1, 0), (GameData.level, GameData.coins));
        Assert.Equal(1, ReadSave().level);
        string error = Assert.Single(Lines(LogLevel.Error));
        Assert.Contains(GameData.BadSaveFileName, error);
        // The message must give a reason in brackets, not just the file name.
        Assert.Matches(@"\(.+\)", error);
    }

    [Theory, MemberData(nameof(DamagedHeroLists))]
    public void A_save_whose_hero_list_is_damaged_loads_the_rest_keeps_a_copy_and_says_so(string kind)
    {
        Directory.CreateDirectory(DataPaths.persistentDataPath);
        byte[] bytes = Corrupt(kind);
        File.WriteAllBytes(SavePath, bytes);

        Boot();

        // Level and coins survive, and only the hero list falls back to hero 0. With
        // "listSizeTooLarge" the stored items are 0 and 1, yet hero 1 is not salvaged from the
        // damaged list.
        Assert.Equal((5, 5, "0"), (GameData.level, GameData.coins, string.Join(",", GameData.heroesUnlocked)));
        Assert.Equal(bytes, File.ReadAllBytes(BadPath));
        string error = Assert.Single(Lines(LogLevel.Error));
        Assert.Contains("is damaged (member heroesUnlocked", error);
        Assert.Contains(GameData.BadSaveFileName, error);
    }

    /// <summary>
    /// Shared by several tests, which serialise it or read its fields but do not change it; a test
    /// that altered it would affect the others.
    /// </summary>
    private static readonly DataVL Played = new()
    {
        build = 1, screenshotNumber = 3, screenshotResolution = 2, screenShake = 10, vibrationsActive = true, soundsActive = true,
        playTime = 812.5f, level = 12, bonusLevel = 1, coins = 3456, keys = 2, heroProgression = 40, currentHero = 3, unlockableHero = 1,
        heroesUnlocked = [0, 3, 7],
    };

    /// <summary>
    /// Joins the progress fields into one string for a single comparison. Sound, vibration, screen
    /// shake and the screenshot and GIF settings are left out, so a change in those does not count
    /// as lost progress.
    /// </summary>
    private static string Progress() => $"{GameData.level}/{GameData.bonusLevel}/{GameData.doBonusLevel}/{GameData.coins}/{GameData.keys}/"
        + $"{GameData.heroProgression}/{GameData.currentHero}/{GameData.unlockableHero}/[{string.Join(",", GameData.heroesUnlocked)}]/{GameData.playTime}";

    /// <summary>Our own save with one member's name changed, as one flipped bit in its name does.</summary>
    private static byte[] Renamed(byte[] save, string name, string to)
    {
        // The new name must be as long as the old one, or the bytes after it would be overwritten.
        // Matching is by exact case, so "level" does not hit "bonusLevel". The array passed in is
        // changed and returned.
        byte[] from = System.Text.Encoding.UTF8.GetBytes(name), into = System.Text.Encoding.UTF8.GetBytes(to);
        int at = save.AsSpan().IndexOf(from);
        into.CopyTo(save, at);
        return save;
    }

    /// <summary>
    /// Each new name is one bit away from the real one: "d" and "D" are 0x64 and 0x44, "v" and "w"
    /// are 0x76 and 0x77.
    /// </summary>
    [Theory]
    [InlineData("heroesUnlocked", "heroesUnlockeD", true)]
    [InlineData("level", "lewel", true)]
    [InlineData("heroesUnlocked", "heroesUnlockeD", false)]
    public void A_renamed_member_is_read_by_its_place_and_the_save_is_kept_aside_and_reported(string member, string renamed, bool withChecksum)
    {
        Directory.CreateDirectory(DataPaths.persistentDataPath);
        // SaveFormat.Write adds a checksum, while the hand-built record has none. Both hold level
        // 12 and heroes 0, 3 and 7, so the same checks serve either case.
        byte[] bytes = withChecksum
            ? Renamed(SaveFormat.Write(Played), member, renamed)
            : Renamed(NrbfBytes.DataVL("DataVL", "Other", 1, 12, 3456, [0, 3, 7, 0], 3), member, renamed);
        File.WriteAllBytes(SavePath, bytes);

        Boot();

        Assert.Equal([0, 3, 7], GameData.heroesUnlocked);
        Assert.Equal(12, GameData.level);
        Assert.Equal(bytes, File.ReadAllBytes(BadPath));
        // Confirmed by the checksum it is a warning; an older save without one cannot prove the values right.
        string line = Assert.Single(Lines(withChecksum ? LogLevel.Warning : LogLevel.Error));
        Assert.Contains($"member {member} is named {renamed}", line);
    }

    [Fact]
    public void A_value_changed_in_more_than_one_bit_fails_the_checksum_and_is_reported_with_a_copy_kept()
    {
        Directory.CreateDirectory(DataPaths.persistentDataPath);
        byte[] bytes = SaveFormat.Write(Played);
        byte[] coins = BitConverter.GetBytes(Played.coins);
        // 0x11 flips two bits, because a single flipped bit could be traced and undone through the
        // checksum. Coins 3456 are stored as 80 0D 00 00, so the third byte goes from 00 to 11 and
        // the value becomes 1117568.
        bytes[bytes.AsSpan().IndexOf(coins) + 2] ^= 0x11;
        File.WriteAllBytes(SavePath, bytes);

        Boot();

        Assert.Equal(bytes, File.ReadAllBytes(BadPath));
        Assert.Contains("its checksum does not match its values", Assert.Single(Lines(LogLevel.Error)));
    }

    [Fact]
    public void No_single_flipped_bit_changes_progress()
    {
        // This first boot also creates the data folder that the next line writes into.
        Boot();
        File.WriteAllBytes(SavePath, SaveFormat.Write(Played));
        Relaunch();
        Boot();
        // Taken after the load, so the bytes that get flipped are those the game itself leaves on
        // disk.
        byte[] good = File.ReadAllBytes(SavePath);
        string want = Progress();

        var changed = new List<string>();
        // Every third bit: each byte of the file, each bit position within a byte.
        for (int bit = 0; bit < good.Length * 8; bit += 3)
        {
            byte[] b = (byte[])good.Clone();
            // Bit 9 is bit 1 of byte 1. Since 3 and 8 share no factor, eight steps visit positions
            // 0, 3, 6, 1, 4, 7, 2 and 5.
            b[bit / 8] ^= (byte)(1 << (bit % 8));
            // Clears the save and the copies kept by the previous round, so each flip starts from
            // the same folder.
            foreach (string f in Directory.GetFiles(DataPaths.persistentDataPath)) File.Delete(f);
            File.WriteAllBytes(SavePath, b);
            Relaunch();
            log.Clear();
            Boot();
            // Collects the failures instead of stopping at the first, so a failing run lists each
            // bit that matters.
            if (Progress() != want) changed.Add($"bit {bit}: {Progress()}");
        }

        // Flipped in the structure, the values are found by their place; flipped in a value, the checksum shows which bit.
        Assert.Empty(changed);
    }

    [Theory]
    [InlineData("unreadable")]
    [InlineData("damaged")]
    public void A_save_that_cannot_be_moved_or_copied_aside_is_never_written_over(string kind)
    {
        Directory.CreateDirectory(DataPaths.persistentDataPath);
        // The two kinds take different routes: an unreadable save is moved aside, a partly
        // readable one is copied.
        byte[] bytes = kind == "unreadable" ? Corrupt("random") : Corrupt("listSizeTooLarge");
        File.WriteAllBytes(SavePath, bytes);
        // A folder where the kept copy would go: neither a move nor a copy can land there.
        Directory.CreateDirectory(Path.Combine(BadPath, "in the way"));

        Boot();
        // Coins are changed so that a save which did go through would alter the file.
        GameData.coins = 777;
        GameData.SaveGameData();

        Assert.Equal(bytes, File.ReadAllBytes(SavePath));
        Assert.Contains("is not saved over it", Lines(LogLevel.Error).First());
        Assert.Single(Lines(LogLevel.Warning), w => w.Contains("is not written", StringComparison.Ordinal));
    }

    /// <summary>
    /// Tries each bit of the file. A flip may be read or rejected with InvalidDataException; any
    /// other exception escapes the catch and fails the test. The values read are not compared here.
    /// </summary>
    [Fact]
    public void No_single_flipped_bit_gets_past_the_reader()
    {
        byte[] good = SaveFormat.Write(new DataVL { level = 5, coins = 9, heroesUnlocked = [0, 2] });
        for (int bit = 0; bit < good.Length * 8; bit++)
        {
            byte[] b = (byte[])good.Clone();
            b[bit / 8] ^= (byte)(1 << (bit % 8));
            try { SaveFormat.Read(new MemoryStream(b)); }
            catch (InvalidDataException) { }
        }
    }

    [Fact]
    public void The_last_five_unreadable_saves_are_kept_newest_first()
    {
        Directory.CreateDirectory(DataPaths.persistentDataPath);
        for (byte n = 1; n <= 7; n++)
        {
            // Replaces the new game that the previous round's boot wrote, so each round has one
            // more unreadable save to set aside.
            File.WriteAllBytes(SavePath, [n, n, n]);
            Relaunch();
            Boot();
        }

        string[] kept = Enumerable.Range(0, GameData.KeptBadSaves).Select(i => KeptCopies.Name(GameData.SaveFileName, i)).ToArray();
        // Index 0 is the newest copy. After seven rounds, saves 7 down to 3 remain and 1 and 2
        // have been dropped.
        Assert.Equal([7, 6, 5, 4, 3], kept.Select(k => File.ReadAllBytes(Path.Combine(DataPaths.persistentDataPath, k))[0]));
        Assert.Equal(kept.Append(GameData.SaveFileName).Order(), Directory.GetFiles(DataPaths.persistentDataPath).Select(Path.GetFileName).Order()!);
    }

    [Fact]
    public void A_state_that_was_never_loaded_is_never_saved()
    {
        Boot();
        GameData.level = 7; GameData.coins = 900;
        GameData.SaveGameData();
        byte[] real = File.ReadAllBytes(SavePath);

        // As when the boot stopped before the save was read: a fresh world's zeros are all there is.
        Relaunch();
        // The path is set, so a missing path cannot be what stops this save; only the state that
        // was never loaded can.
        GameData.saveFilePath = SavePath;
        GameData.init = false;
        GameData.SaveGameData();

        Assert.Equal(real, File.ReadAllBytes(SavePath));
        Assert.Contains("the game state was never loaded", Assert.Single(Lines(LogLevel.Error)));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("device")]
    public async Task A_save_that_is_not_a_regular_file_is_kept_aside_unread(string kind)
    {
        // Windows has neither FIFOs in the file system nor /dev/zero, so the test ends there
        // without checking anything.
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(DataPaths.persistentDataPath);
        if (kind == "fifo") Assert.Equal(0, UnixFiles.MakeFifo(SavePath));
        else File.CreateSymbolicLink(SavePath, "/dev/zero");

        // A reader that opened the FIFO would wait for a writer for ever: the guard turns that into a failure,
        // and a writer then lets the stuck reader go so the test run can end.
        Task boot = Task.Run(Boot);
        try { await boot.WaitAsync(TimeSpan.FromSeconds(30)); }
        finally { if (!boot.IsCompleted && kind == "fifo") File.WriteAllBytes(SavePath, []); }

        // A normal new save now stands at the path, so the FIFO or link was moved out of the way
        // and not written through.
        Assert.Equal(1, ReadSave().level);
        Assert.False(RegularFile.Is(BadPath));
        Assert.Contains("not a regular file", Assert.Single(Lines(LogLevel.Error)));
    }

    /// <summary>
    /// Each row spoils one record, names the field to read and gives the repaired value. The field
    /// is read through a function because it holds the result only after the boot. In the wrapped
    /// row, int.MaxValue plus 100 overflows to int.MinValue plus 99, so it is repaired to the
    /// maximum, while a plain -50 becomes 0.
    /// </summary>
    public static TheoryData<Action<DataVL>, Func<object>, object> OutOfRange => new()
    {
        { d => d.coins = -50, () => GameData.coins, 0 },
        { d => d.coins = int.MinValue + 99, () => GameData.coins, int.MaxValue }, // ran past the top and wrapped
        { d => d.keys = -1, () => GameData.keys, 0 },
        { d => d.keys = 9, () => GameData.keys, GameData.MaxKeys },
        { d => d.level = 0, () => GameData.level, 1 },
        { d => d.bonusLevel = -3, () => GameData.bonusLevel, 0 },
        { d => d.heroesUnlocked = [], () => string.Join(",", GameData.heroesUnlocked), "0" },
        { d => d.heroesUnlocked = [3, 999, -2], () => string.Join(",", GameData.heroesUnlocked), "0,3" },
        { d => { d.heroesUnlocked = [0, 2]; d.currentHero = 500; }, () => GameData.currentHero, 0 },
    };

    [Theory, MemberData(nameof(OutOfRange))]
    public void Out_of_range_values_are_repaired_field_by_field(Action<DataVL> spoil, Func<object> read, object expected)
    {
        // These starting values are in range, so a repair can be put down to what the row spoiled.
        var d = new DataVL { level = 8, coins = 70, keys = 1, heroesUnlocked = [0] };
        spoil(d);
        Directory.CreateDirectory(DataPaths.persistentDataPath);
        File.WriteAllBytes(SavePath, SaveFormat.Write(d));

        Boot();

        Assert.Equal(expected, read());
        if (d.heroesUnlocked != null) Assert.Contains(Lines(LogLevel.Warning), w => w.StartsWith("Save repaired: "));
        // An out-of-range value in a readable save is a warning, not an error.
        Assert.Empty(Lines(LogLevel.Error));
    }

    [Fact]
    public void Without_a_save_path_nothing_is_written()
    {
        // Saves without Boot, so no path has been set.
        GameData.SaveGameData();
        Assert.Equal("Platform save file path not found", Assert.Single(Lines(LogLevel.Error)));
        Assert.False(File.Exists(SavePath));
    }

    /// <summary>
    /// 75.5 seconds is one minute and 15.5 seconds; 3599.25 is a quarter second into the last
    /// second before the hour. The fractions are exact in binary, so rounding cannot blur the
    /// expected text.
    /// </summary>
    [Theory]
    [InlineData(75.5f, "01 : 15.500")]
    [InlineData(0f, "00 : 00.000")]
    [InlineData(3599.25f, "59 : 59.250")]
    public void Return_time_formats_minutes_seconds_milliseconds(float seconds, string expected)
        => Assert.Equal(expected, GameData.ReturnTime(seconds));

    /// <summary>
    /// Single digits are padded to two places, and larger numbers get a comma every three digits.
    /// </summary>
    [Theory]
    [InlineData(1234, "1,234")]
    [InlineData(5, "05")]
    [InlineData(1234567, "1,234,567")]
    public void Return_int_with_commas_groups_thousands(int value, string expected)
        => Assert.Equal(expected, GameData.ReturnIntWithCommasStringFormat(value));
}
