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
    private readonly Action<ClassRecord, DataVL> read;

    private SaveField(NrbfWriter.Member member, Action<NrbfWriter, DataVL> write, Action<ClassRecord, DataVL> read)
    {
        this.member = member;
        this.write = write;
        this.read = read;
    }

    public static SaveField Int32(string name, Func<DataVL, int> get, Action<DataVL, int> set)
        => new(NrbfWriter.Member.Int32(name), (w, d) => w.WriteInt32(get(d)), (r, d) => set(d, r.GetInt32(name)));

    public static SaveField Boolean(string name, Func<DataVL, bool> get, Action<DataVL, bool> set)
        => new(NrbfWriter.Member.Boolean(name), (w, d) => w.WriteBoolean(get(d)), (r, d) => set(d, r.GetBoolean(name)));

    public static SaveField Single(string name, Func<DataVL, float> get, Action<DataVL, float> set)
        => new(NrbfWriter.Member.Single(name), (w, d) => w.WriteSingle(get(d)), (r, d) => set(d, r.GetSingle(name)));

    public void Write(NrbfWriter w, DataVL d) => write(w, d);

    public void Read(ClassRecord record, DataVL d) => read(record, d);
}
