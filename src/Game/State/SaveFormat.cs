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
    /// <summary>Far more than any save (under a kilobyte with every hero); a bigger file is not read.</summary>
    public const long MaxBytes = 1024 * 1024;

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

    /// <summary>A check of our own over every saved value, after the hero list: readers of the format ignore a member
    /// they do not know, and an older save without it still loads.</summary>
    public const string ChecksumName = "checksum";

    /// <summary>The record's members as the file declares them: the fields, the hero list, the checksum.</summary>
    public static readonly NrbfWriter.Member[] Members =
        [.. Fields.Select(f => f.member), NrbfWriter.Member.SystemClass(HeroesUnlockedName, ListClassName), NrbfWriter.Member.Int32(ChecksumName)];

    public static readonly NrbfWriter.Member[] ListMembers =
    [
        NrbfWriter.Member.Int32Array("_items"),
        NrbfWriter.Member.Int32("_size"),
        NrbfWriter.Member.Int32("_version"),
    ];

    public static byte[] Write(DataVL d) => Write(d, out _);

    /// <summary>Where our writer puts each value in a file of one length: what lets a save of ours whose record
    /// structure is damaged be read by place.</summary>
    private sealed record Layout(int[] fieldAt, int checksumAt, int sizeAt, int itemsAt, int capacity)
    {
        /// <summary>Every byte that holds a value, the checksum's included.</summary>
        public IEnumerable<int> ValueBytes()
        {
            for (int i = 0; i < fieldAt.Length; i++)
                for (int b = 0; b < Fields[i].size; b++) yield return fieldAt[i] + b;
            for (int b = 0; b < 4; b++) yield return checksumAt + b;
            for (int b = 0; b < 4; b++) yield return sizeAt + b;
            for (int b = 0; b < 4 * capacity; b++) yield return itemsAt + b;
        }
    }

    private static byte[] Write(DataVL d, out Layout layout)
    {
        using var stream = new MemoryStream();
        int[] fieldAt = new int[Fields.Length];
        int checksumAt, sizeAt;
        int[] items;
        using (var w = new NrbfWriter(stream))
        {
            w.WriteHeader(RootId);
            w.WriteLibrary(LibraryId, LibraryName);
            w.WriteClassWithMembersAndTypes(RootId, ClassName, Members, LibraryId);
            for (int i = 0; i < Fields.Length; i++)
            {
                fieldAt[i] = (int)stream.Position;
                Fields[i].Write(w, d);
            }
            List<int> heroes = d.heroesUnlocked ?? [];
            w.WriteMemberReference(ListId);
            checksumAt = (int)stream.Position;
            w.WriteInt32(Checksum(d));
            // The list as the standard library lays it out: its backing array at full capacity, size, change counter.
            w.WriteSystemClassWithMembersAndTypes(ListId, ListClassName, ListMembers);
            w.WriteMemberReference(ItemsId);
            sizeAt = (int)stream.Position;
            w.WriteInt32(heroes.Count);
            w.WriteInt32(0);
            items = new int[heroes.Capacity];
            heroes.CopyTo(items);
            w.WriteInt32Array(ItemsId, items);
        }
        int itemsAt = (int)stream.Position - 4 * items.Length;
        using (var w = new NrbfWriter(stream)) w.WriteMessageEnd();
        layout = new Layout(fieldAt, checksumAt, sizeAt, itemsAt, items.Length);
        return stream.ToArray();
    }

    /// <summary>The layout our writer gives a file of this length, or null when it gives none.</summary>
    private static Layout? LayoutFor(int length)
    {
        int empty = Write(new DataVL { heroesUnlocked = new List<int>(0) }).Length;
        if (length < empty || (length - empty) % 4 != 0) return null;
        int capacity = (length - empty) / 4;
        if (Write(new DataVL { heroesUnlocked = new List<int>(capacity) }, out Layout layout).Length != length) return null;
        return layout;
    }

    /// <summary>
    /// A save of ours read by the places our writer puts its values, when the decoder cannot read its structure or
    /// its values fail the checksum: taken only when the checksum confirms them, after undoing, where it shows which,
    /// one flipped bit among the values. Null when no reading agrees with the checksum.
    /// </summary>
    private static DataVL? ReadByPlace(byte[] bytes, out bool bitUndone)
    {
        bitUndone = false;
        if (LayoutFor(bytes.Length) is not Layout layout) return null;
        DataVL? Confirmed()
        {
            var d = DataVL.NewGame();
            for (int i = 0; i < Fields.Length; i++) Fields[i].ReadAt(bytes, layout.fieldAt[i], d);
            int size = BitConverter.ToInt32(bytes, layout.sizeAt);
            if (size < 0 || size > layout.capacity) return null;
            d.heroesUnlocked = [.. Enumerable.Range(0, size).Select(k => BitConverter.ToInt32(bytes, layout.itemsAt + 4 * k))];
            return BitConverter.ToInt32(bytes, layout.checksumAt) == Checksum(d) ? d : null;
        }
        if (Confirmed() is DataVL exact) return exact;
        foreach (int at in layout.ValueBytes())
            for (int bit = 0; bit < 8; bit++)
            {
                bytes[at] ^= (byte)(1 << bit);
                DataVL? d = Confirmed();
                bytes[at] ^= (byte)(1 << bit);
                if (d == null) continue;
                bitUndone = true;
                return d;
            }
        return null;
    }

    /// <summary>Reads one record; throws <see cref="InvalidDataException"/> with the reason when the bytes are not a
    /// readable DataVL, or when any of its values is missing or damaged.</summary>
    public static DataVL Read(Stream input)
    {
        using var bytes = new MemoryStream();
        input.CopyTo(bytes);
        DataVL d = ReadChecked(bytes.ToArray(), out List<string> damage, out bool confirmed);
        if (damage.Count > 0 && !confirmed) throw new InvalidDataException(string.Join("; ", damage));
        return d;
    }

    /// <summary>
    /// Reads one record, taking every value that can be read: a member that is missing, renamed or of another type
    /// keeps its new-game value, and each such fault, like a checksum that does not match the values, is named in
    /// <paramref name="damage"/>. Throws <see cref="InvalidDataException"/> with the reason when the bytes are not a
    /// DataVL record at all. <paramref name="checksumConfirms"/> is true when the record's checksum matches the values
    /// read, even where a member had to be found by its place.
    /// </summary>
    public static DataVL ReadChecked(byte[] bytes, out List<string> damage, out bool checksumConfirms)
    {
        DataVL? decoded = null;
        InvalidDataException? unreadable = null;
        try { decoded = Decode(bytes, out damage, out checksumConfirms); }
        catch (InvalidDataException e)
        {
            unreadable = e;
            damage = [e.Message];
            checksumConfirms = false;
        }
        if (decoded != null && (damage.Count == 0 || checksumConfirms)) return decoded;

        // What the decoder could not read, or read wrong, our own writer's layout may still give back whole.
        if (ReadByPlace((byte[])bytes.Clone(), out bool bitUndone) is DataVL byPlace)
        {
            damage.Add(bitUndone ? "one flipped bit among its values was found by the checksum and undone"
                : "every value was found by its place in the file");
            checksumConfirms = true;
            return byPlace;
        }
        return decoded ?? throw unreadable!;
    }

    private static DataVL Decode(byte[] bytes, out List<string> damage, out bool checksumConfirms)
    {
        SerializationRecord root;
        using var input = new MemoryStream(bytes, writable: false);
        try { root = NrbfDecoder.Decode(input, leaveOpen: true); }
        catch (Exception e) when (e is not OutOfMemoryException and not InvalidDataException)
        {
            throw new InvalidDataException($"not a readable binary record ({e.GetType().Name}: {e.Message})", e);
        }
        if (root is not ClassRecord record || root.RecordType == SerializationRecordType.SystemClassWithMembersAndTypes)
            throw new InvalidDataException($"the root record is a {root.RecordType}, not a {ClassName} class");
        if (record.TypeName.Name != ClassName)
            throw new InvalidDataException($"the root record is of class {record.TypeName.FullName}, not {ClassName}");

        damage = [];
        DataVL d = DataVL.NewGame();
        string[] names = [.. record.MemberNames];
        string[] ours = [.. Members.Select(m => m.Name)];
        for (int i = 0; i < Fields.Length; i++)
        {
            SaveField f = Fields[i];
            string? at = Locate(f.member.Name, i, names, ours, damage);
            if (at == null) continue;
            // Member values are resolved only here: a flipped bit can make any of them throw whatever the decoder throws.
            try { f.Read(record, at, d); }
            catch (Exception e) when (e is not OutOfMemoryException) { damage.Add($"member {f.member.Name} cannot be read ({e.GetType().Name})"); }
        }

        string? list = Locate(HeroesUnlockedName, Fields.Length, names, ours, damage);
        d.heroesUnlocked = null;
        if (list != null)
        {
            try
            {
                d.heroesUnlocked = ReadList(record.GetClassRecord(list));
                if (d.heroesUnlocked == null) damage.Add($"member {HeroesUnlockedName} holds no list");
            }
            catch (Exception e) when (e is not OutOfMemoryException) { damage.Add($"member {HeroesUnlockedName} cannot be read ({e.Message})"); }
        }

        // An older save has no checksum: it loads on the checks above alone.
        checksumConfirms = false;
        if (record.HasMember(ChecksumName))
        {
            try { checksumConfirms = record.GetInt32(ChecksumName) == Checksum(d); }
            catch (Exception e) when (e is not OutOfMemoryException) { damage.Add($"member {ChecksumName} cannot be read ({e.GetType().Name})"); }
            if (!checksumConfirms && damage.Count == 0) damage.Add("its checksum does not match its values");
        }
        return d;
    }

    /// <summary>The name a member is found under: its own, or, when a flipped bit renamed it, the unknown name that
    /// stands in its place (noted in <paramref name="damage"/>); null, noted, when it is not there at all.</summary>
    private static string? Locate(string name, int place, string[] names, string[] ours, List<string> damage)
    {
        if (names.Contains(name)) return name;
        if (place < names.Length && !ours.Contains(names[place]))
        {
            damage.Add($"member {name} is named {names[place]}");
            return names[place];
        }
        damage.Add($"member {name} is missing");
        return null;
    }

    /// <summary>The first four bytes of a SHA-256 over every saved value in file order, the hero list as its items.</summary>
    public static int Checksum(DataVL d)
    {
        using var bytes = new MemoryStream();
        using (var w = new BinaryWriter(bytes))
        {
            foreach (SaveField f in Fields) f.WriteValue(w, d);
            List<int> heroes = d.heroesUnlocked ?? [];
            w.Write(heroes.Count);
            foreach (int h in heroes) w.Write(h);
        }
        return BitConverter.ToInt32(System.Security.Cryptography.SHA256.HashData(bytes.ToArray()), 0);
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
