using System.Formats.Nrbf;

namespace Game.State;

/// <summary>Writes a <see cref="DataVL"/> as one [MS-NRBF] class record and reads one back with the safe decoder.</summary>
public static class SaveFormat
{
    public const string ClassName = "DataVL";
    public const string LibraryName = "Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string ListClassName =
        "System.Collections.Generic.List`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";

    private const int RootId = 1;
    private const int LibraryId = 2;
    private const int ListId = 3;
    private const int ItemsId = 4;

    public const string HeroesUnlockedName = "heroesUnlocked";

    /// <summary>The record's fields in file order, before the hero list that ends it.</summary>
    public static readonly SaveField[] Fields =
    [
        SaveField.Int32("build", d => d.build, (d, v) => d.build = v),
        SaveField.Int32("gifNumber", d => d.gifNumber, (d, v) => d.gifNumber = v),
        SaveField.Int32("screenshotNumber", d => d.screenshotNumber, (d, v) => d.screenshotNumber = v),
        SaveField.Int32("screenshotResolution", d => d.screenshotResolution, (d, v) => d.screenshotResolution = v),
        SaveField.Int32("screenShake", d => d.screenShake, (d, v) => d.screenShake = v),
        SaveField.Boolean("vibrationsActive", d => d.vibrationsActive, (d, v) => d.vibrationsActive = v),
        SaveField.Boolean("soundsActive", d => d.soundsActive, (d, v) => d.soundsActive = v),
        SaveField.Int32("musicVolume", d => d.musicVolume, (d, v) => d.musicVolume = v),
        SaveField.Int32("sfxVolume", d => d.sfxVolume, (d, v) => d.sfxVolume = v),
        SaveField.Single("playTime", d => d.playTime, (d, v) => d.playTime = v),
        SaveField.Int32("level", d => d.level, (d, v) => d.level = v),
        SaveField.Int32("bonusLevel", d => d.bonusLevel, (d, v) => d.bonusLevel = v),
        SaveField.Boolean("doBonusLevel", d => d.doBonusLevel, (d, v) => d.doBonusLevel = v),
        SaveField.Int32("coins", d => d.coins, (d, v) => d.coins = v),
        SaveField.Int32("keys", d => d.keys, (d, v) => d.keys = v),
        SaveField.Int32("heroProgression", d => d.heroProgression, (d, v) => d.heroProgression = v),
        SaveField.Int32("currentHero", d => d.currentHero, (d, v) => d.currentHero = v),
        SaveField.Int32("unlockableHero", d => d.unlockableHero, (d, v) => d.unlockableHero = v),
    ];

    /// <summary>The record's members as the file declares them: the fields, then the hero list.</summary>
    public static readonly NrbfWriter.Member[] Members =
        [.. Fields.Select(f => f.member), NrbfWriter.Member.SystemClass(HeroesUnlockedName, ListClassName)];

    public static readonly NrbfWriter.Member[] ListMembers =
    [
        NrbfWriter.Member.Int32Array("_items"),
        NrbfWriter.Member.Int32("_size"),
        NrbfWriter.Member.Int32("_version"),
    ];

    public static byte[] Write(DataVL d)
    {
        using var stream = new MemoryStream();
        using (var w = new NrbfWriter(stream))
        {
            w.WriteHeader(RootId);
            w.WriteLibrary(LibraryId, LibraryName);
            w.WriteClassWithMembersAndTypes(RootId, ClassName, Members, LibraryId);
            foreach (SaveField f in Fields) f.Write(w, d);
            List<int> heroes = d.heroesUnlocked ?? [];
            w.WriteMemberReference(ListId);
            // The list as the standard library lays it out: its backing array at full capacity, size, change counter.
            w.WriteSystemClassWithMembersAndTypes(ListId, ListClassName, ListMembers);
            w.WriteMemberReference(ItemsId);
            w.WriteInt32(heroes.Count);
            w.WriteInt32(0);
            int[] items = new int[heroes.Capacity];
            heroes.CopyTo(items);
            w.WriteInt32Array(ItemsId, items);
            w.WriteMessageEnd();
        }
        return stream.ToArray();
    }

    /// <summary>Reads one record; throws <see cref="InvalidDataException"/> with the reason when the bytes are not a readable DataVL.</summary>
    public static DataVL Read(Stream input)
    {
        SerializationRecord root;
        try { root = NrbfDecoder.Decode(input, leaveOpen: true); }
        catch (Exception e) when (e is not OutOfMemoryException and not InvalidDataException)
        {
            throw new InvalidDataException($"not a readable binary record ({e.GetType().Name}: {e.Message})", e);
        }
        if (root is not ClassRecord record || root.RecordType == SerializationRecordType.SystemClassWithMembersAndTypes)
            throw new InvalidDataException($"the root record is a {root.RecordType}, not a {ClassName} class");
        if (record.TypeName.Name != ClassName)
            throw new InvalidDataException($"the root record is of class {record.TypeName.FullName}, not {ClassName}");

        try
        {
            var d = new DataVL();
            foreach (SaveField f in Fields) f.Read(record, d);
            d.heroesUnlocked = record.HasMember(HeroesUnlockedName) ? ReadList(record.GetClassRecord(HeroesUnlockedName)) : null;
            return d;
        }
        // Member references are resolved only here: one to a missing or negative id, or a flipped bit, throws
        // whatever the decoder throws. Every such failure is a save that cannot be read.
        catch (Exception e) when (e is not InvalidDataException and not OutOfMemoryException)
        {
            throw new InvalidDataException($"the {ClassName} record is incomplete or mistyped ({e.GetType().Name}: {e.Message})", e);
        }
    }

    /// <summary>The list's contents are the first <c>_size</c> items of its backing array.</summary>
    private static List<int>? ReadList(ClassRecord? list)
    {
        if (list == null) return null;
        int size = list.GetInt32("_size");
        if (list.GetArrayRecord("_items") is not SZArrayRecord<int> items)
            throw new InvalidDataException("heroesUnlocked._items is not an array of Int32");
        int[] all = items.GetArray();
        if (size < 0 || size > all.Length)
            throw new InvalidDataException($"heroesUnlocked._size {size} does not fit its {all.Length} items");
        return new List<int>(all.AsSpan(0, size).ToArray());
    }
}
