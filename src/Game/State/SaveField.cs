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

    private SaveField(NrbfWriter.Member member, Action<NrbfWriter, DataVL> write, Action<BinaryWriter, DataVL> writeValue, Action<ClassRecord, string, DataVL> read)
    {
        this.member = member;
        this.write = write;
        this.writeValue = writeValue;
        this.read = read;
    }

    public static SaveField Int32(string name, Func<DataVL, int> get, Action<DataVL, int> set)
        => new(NrbfWriter.Member.Int32(name), (w, d) => w.WriteInt32(get(d)), (w, d) => w.Write(get(d)), (r, at, d) => set(d, r.GetInt32(at)));

    public static SaveField Boolean(string name, Func<DataVL, bool> get, Action<DataVL, bool> set)
        => new(NrbfWriter.Member.Boolean(name), (w, d) => w.WriteBoolean(get(d)), (w, d) => w.Write(get(d)), (r, at, d) => set(d, r.GetBoolean(at)));

    public static SaveField Single(string name, Func<DataVL, float> get, Action<DataVL, float> set)
        => new(NrbfWriter.Member.Single(name), (w, d) => w.WriteSingle(get(d)), (w, d) => w.Write(get(d)), (r, at, d) => set(d, r.GetSingle(at)));

    public void Write(NrbfWriter w, DataVL d) => write(w, d);

    /// <summary>The value's bytes for the save's checksum.</summary>
    public void WriteValue(BinaryWriter w, DataVL d) => writeValue(w, d);

    /// <summary>Reads the value from the member named <paramref name="at"/> (its own name, or the one it stands under).</summary>
    public void Read(ClassRecord record, string at, DataVL d) => read(record, at, d);
}
