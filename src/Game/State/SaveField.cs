using System.Formats.Nrbf;

namespace Game.State;

/// <summary>
/// One primitive field of the save record: its member in the file, how it is written from a <see cref="DataVL"/>
/// and read back into one. The save's field list (<see cref="SaveFormat.Fields"/>) is made of these.
/// </summary>
public sealed class SaveField
{
    public NrbfWriter.Member member { get; }
    private readonly Action<NrbfWriter, DataVL> write;
    private readonly Action<BinaryWriter, DataVL> writeValue;
    private readonly Action<ClassRecord, string, DataVL> read;
    private readonly Action<byte[], int, DataVL> readAt;

    /// <summary>How many bytes the value takes in the file.</summary>
    public int size { get; }

    private SaveField(NrbfWriter.Member member, int size, Action<NrbfWriter, DataVL> write, Action<BinaryWriter, DataVL> writeValue,
        Action<ClassRecord, string, DataVL> read, Action<byte[], int, DataVL> readAt)
    {
        this.member = member;
        this.size = size;
        this.write = write;
        this.writeValue = writeValue;
        this.read = read;
        this.readAt = readAt;
    }

    public static SaveField Int32(string name, Func<DataVL, int> get, Action<DataVL, int> set)
        => new(NrbfWriter.Member.Int32(name), 4, (w, d) => w.WriteInt32(get(d)), (w, d) => w.Write(get(d)),
            (r, at, d) => set(d, r.GetInt32(at)), (b, at, d) => set(d, BitConverter.ToInt32(b, at)));

    public static SaveField Boolean(string name, Func<DataVL, bool> get, Action<DataVL, bool> set)
        => new(NrbfWriter.Member.Boolean(name), 1, (w, d) => w.WriteBoolean(get(d)), (w, d) => w.Write(get(d)),
            (r, at, d) => set(d, r.GetBoolean(at)), (b, at, d) => set(d, b[at] != 0));

    public static SaveField Single(string name, Func<DataVL, float> get, Action<DataVL, float> set)
        => new(NrbfWriter.Member.Single(name), 4, (w, d) => w.WriteSingle(get(d)), (w, d) => w.Write(get(d)),
            (r, at, d) => set(d, r.GetSingle(at)), (b, at, d) => set(d, BitConverter.ToSingle(b, at)));

    /// <summary>Reads the value from the file's bytes at a place (a save read by the layout of our own writer).</summary>
    public void ReadAt(byte[] bytes, int at, DataVL d) => readAt(bytes, at, d);

    public void Write(NrbfWriter w, DataVL d) => write(w, d);

    /// <summary>The value's bytes for the save's checksum.</summary>
    public void WriteValue(BinaryWriter w, DataVL d) => writeValue(w, d);

    /// <summary>Reads the value from the member named <paramref name="at"/> (its own name, or the one it stands under).</summary>
    public void Read(ClassRecord record, string at, DataVL d) => read(record, at, d);
}
