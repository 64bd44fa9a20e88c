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

    public static readonly NrbfWriter.Member[] Members =
    [
        NrbfWriter.Member.Int32("build"),
        NrbfWriter.Member.Int32("gifNumber"),
        NrbfWriter.Member.Int32("screenshotNumber"),
        NrbfWriter.Member.Int32("screenshotResolution"),
        NrbfWriter.Member.Int32("screenShake"),
        NrbfWriter.Member.Boolean("vibrationsActive"),
        NrbfWriter.Member.Boolean("soundsActive"),
        NrbfWriter.Member.Int32("musicVolume"),
        NrbfWriter.Member.Int32("sfxVolume"),
        NrbfWriter.Member.Single("playTime"),
        NrbfWriter.Member.Int32("level"),
        NrbfWriter.Member.Int32("bonusLevel"),
        NrbfWriter.Member.Boolean("doBonusLevel"),
        NrbfWriter.Member.Int32("coins"),
        NrbfWriter.Member.Int32("keys"),
        NrbfWriter.Member.Int32("heroProgression"),
        NrbfWriter.Member.Int32("currentHero"),
        NrbfWriter.Member.Int32("unlockableHero"),
        NrbfWriter.Member.SystemClass("heroesUnlocked", ListClassName),
    ];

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
            w.WriteInt32(d.build);
            w.WriteInt32(d.gifNumber);
            w.WriteInt32(d.screenshotNumber);
            w.WriteInt32(d.screenshotResolution);
            w.WriteInt32(d.screenShake);
            w.WriteBoolean(d.vibrationsActive);
            w.WriteBoolean(d.soundsActive);
            w.WriteInt32(d.musicVolume);
            w.WriteInt32(d.sfxVolume);
            w.WriteSingle(d.playTime);
            w.WriteInt32(d.level);
            w.WriteInt32(d.bonusLevel);
            w.WriteBoolean(d.doBonusLevel);
            w.WriteInt32(d.coins);
            w.WriteInt32(d.keys);
            w.WriteInt32(d.heroProgression);
            w.WriteInt32(d.currentHero);
            w.WriteInt32(d.unlockableHero);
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
            return new DataVL
            {
                build = record.GetInt32("build"),
                gifNumber = record.GetInt32("gifNumber"),
                screenshotNumber = record.GetInt32("screenshotNumber"),
                screenshotResolution = record.GetInt32("screenshotResolution"),
                screenShake = record.GetInt32("screenShake"),
                vibrationsActive = record.GetBoolean("vibrationsActive"),
                soundsActive = record.GetBoolean("soundsActive"),
                musicVolume = record.GetInt32("musicVolume"),
                sfxVolume = record.GetInt32("sfxVolume"),
                playTime = record.GetSingle("playTime"),
                level = record.GetInt32("level"),
                bonusLevel = record.GetInt32("bonusLevel"),
                doBonusLevel = record.GetBoolean("doBonusLevel"),
                coins = record.GetInt32("coins"),
                keys = record.GetInt32("keys"),
                heroProgression = record.GetInt32("heroProgression"),
                currentHero = record.GetInt32("currentHero"),
                unlockableHero = record.GetInt32("unlockableHero"),
                heroesUnlocked = record.HasMember("heroesUnlocked") ? ReadList(record.GetClassRecord("heroesUnlocked")) : null,
            };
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
