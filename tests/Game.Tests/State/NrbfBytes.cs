/*
 * Writes values one after another into a memory stream through chained calls, and in DataVL
 * strings them into one complete save. Nothing in the stream marks where a field begins, so a
 * value left out or out of order shifts the meaning of all that follows. Records refer to each
 * other by object id, and those ids must agree.
 */
using System.Text;

namespace Game.Tests.State;

/// <summary>
/// A byte-level builder of save files, written from the published record layout independently of the game's
/// writer, so the reader is tested against another writer's output (other names, spare capacity, extra members).
/// </summary>
internal sealed class NrbfBytes : IDisposable
{
    private readonly MemoryStream stream = new();
    private readonly BinaryWriter w;

    public NrbfBytes() => w = new BinaryWriter(stream, Encoding.UTF8);

    public NrbfBytes Byte(byte b) { w.Write(b); return this; }
    public NrbfBytes Int(int v) { w.Write(v); return this; }
    public NrbfBytes Bool(bool v) { w.Write(v); return this; }
    public NrbfBytes Float(float v) { w.Write(v); return this; }
    /// <summary>
    /// BinaryWriter puts the length in UTF-8 bytes before the text, as the format wants it: "_size"
    /// becomes a 5 and then five bytes.
    /// </summary>
    public NrbfBytes Str(string s) { w.Write(s); return this; }

    /// <summary>
    /// Flushed first, so that the copy holds everything written so far.
    /// </summary>
    public byte[] ToArray() { w.Flush(); return stream.ToArray(); }

    public void Dispose() { w.Dispose(); stream.Dispose(); }

    /// <summary>
    /// These give the kind of a member; the P constants below say which primitive it is.
    /// </summary>
    public const byte Primitive = 0, SystemClass = 3, PrimitiveArray = 7;
    public const byte PBoolean = 1, PInt32 = 8, PSingle = 11;

    /// <summary>A DataVL as another build might have written it, with the given extra Int32 members at the end.</summary>
    public static byte[] DataVL(string className, string library, int build, int level, int coins, int[] items, int size, params (string name, int value)[] extra)
    {
        (string name, byte type, byte prim)[] members =
        [
            ("build", Primitive, PInt32), ("gifNumber", Primitive, PInt32), ("screenshotNumber", Primitive, PInt32),
            ("screenshotResolution", Primitive, PInt32), ("screenShake", Primitive, PInt32), ("vibrationsActive", Primitive, PBoolean),
            ("soundsActive", Primitive, PBoolean), ("musicVolume", Primitive, PInt32), ("sfxVolume", Primitive, PInt32),
            ("playTime", Primitive, PSingle), ("level", Primitive, PInt32), ("bonusLevel", Primitive, PInt32),
            ("doBonusLevel", Primitive, PBoolean), ("coins", Primitive, PInt32), ("keys", Primitive, PInt32),
            ("heroProgression", Primitive, PInt32), ("currentHero", Primitive, PInt32), ("unlockableHero", Primitive, PInt32),
            ("heroesUnlocked", SystemClass, 0),
        ];
        // The extra members come after heroesUnlocked, so their values must follow its reference
        // further down.
        var all = members.Concat(extra.Select(e => (name: e.name, type: Primitive, prim: PInt32))).ToArray();
        const string list = "System.Collections.Generic.List`1[[System.Int32, System.Private.CoreLib]]";

        using var b = new NrbfBytes();
        b.Byte(0).Int(1).Int(-1).Int(1).Int(0);               // header
        b.Byte(12).Int(7).Str(library);                       // library, id 7
        b.Byte(5).Int(1).Str(className).Int(all.Length);      // class with members and types, id 1
        // The format wants all names, then all kinds, then the details of each kind, hence three
        // passes over the same list. A primitive's detail is one byte, the list's is its class
        // name.
        foreach (var m in all) b.Str(m.name);
        foreach (var m in all) b.Byte(m.type);
        foreach (var m in all) { if (m.type == Primitive) b.Byte(m.prim); else b.Str(list); }
        // The id given to the library above, which ties the class to it.
        b.Int(7);
        // The values follow the members array one for one, from build to unlockableHero. The
        // current hero is items[0], so items must not be empty.
        b.Int(build).Int(3).Int(4).Int(1).Int(5).Bool(false).Bool(true).Int(0).Int(0).Float(123.5f)
         .Int(level).Int(2).Bool(true).Int(coins).Int(2).Int(40).Int(items[0]).Int(1);
        b.Byte(9).Int(20);                                    // heroesUnlocked -> object 20
        foreach (var e in extra) b.Int(e.value);
        // The list is itself a class record, with the id 20 referred to above. Its _items member
        // is only a reference to array 21, which follows.
        b.Byte(4).Int(20).Str(list).Int(3).Str("_items").Str("_size").Str("_version")
         .Byte(PrimitiveArray).Byte(Primitive).Byte(Primitive).Byte(PInt32).Byte(PInt32).Byte(PInt32);
        // The size is written apart from the array's length to allow spare capacity: four items
        // with a size of 2 make a list of two.
        b.Byte(9).Int(21).Int(size).Int(17);
        b.Byte(15).Int(21).Int(items.Length).Byte(PInt32);
        foreach (int v in items) b.Int(v);
        // Record 11 marks the end of the message.
        b.Byte(11);
        return b.ToArray();
    }
}
