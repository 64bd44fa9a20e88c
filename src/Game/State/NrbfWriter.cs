/*
 * Emits a binary record stream piece by piece through one BinaryWriter, without checking the order
 * of calls. The caller writes the header, the library and then a class record, whose member values
 * must follow at once in the declared order and types, because primitive values carry no name or
 * tag. Members that are objects are written as references to ids, and the message end closes the
 * stream. SaveFormat.Write follows this order.
 */
using System.Text;

namespace Game.State;

/// <summary>
/// Writes the few [MS-NRBF] records the save file needs: the stream header, a library, classes with
/// members and types, inline primitives, member references, a single-dimension primitive array and the end.
/// Little-endian, strings length-prefixed with a 7-bit encoded length, as the format lays down.
/// </summary>
public sealed class NrbfWriter : IDisposable
{
    /// <summary>Record type bytes of the format.</summary>
    public enum RecordType : byte
    {
        /// <summary>
        /// These numbers go into the file as they are, so changing one makes existing saves
        /// unreadable.
        /// </summary>
        SerializedStreamHeader = 0,
        SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5,
        MemberReference = 9,
        MessageEnd = 11,
        BinaryLibrary = 12,
        ArraySinglePrimitive = 15,
    }

    /// <summary>Binary type bytes of a member.</summary>
    public enum BinaryType : byte { Primitive = 0, SystemClass = 3, PrimitiveArray = 7 }

    /// <summary>Primitive type bytes.</summary>
    public enum PrimitiveType : byte { Boolean = 1, Int32 = 8, Single = 11 }

    /// <summary>A member's name and type information; <paramref name="ClassName"/> only for system classes.</summary>
    public readonly record struct Member(string Name, BinaryType Type, PrimitiveType Primitive = PrimitiveType.Int32, string? ClassName = null)
    {
        public static Member Int32(string name) => new(name, BinaryType.Primitive, PrimitiveType.Int32);
        public static Member Boolean(string name) => new(name, BinaryType.Primitive, PrimitiveType.Boolean);
        public static Member Single(string name) => new(name, BinaryType.Primitive, PrimitiveType.Single);
        public static Member SystemClass(string name, string className) => new(name, BinaryType.SystemClass, ClassName: className);
        /// <summary>
        /// For an array the primitive type is that of its elements.
        /// </summary>
        public static Member Int32Array(string name) => new(name, BinaryType.PrimitiveArray, PrimitiveType.Int32);
    }

    private const int MajorVersion = 1;
    private const int MinorVersion = 0;
    private const int NoHeaderId = -1;

    private readonly BinaryWriter writer;

    /// <summary>
    /// The stream stays open after Dispose and remains the caller's to close.
    /// </summary>
    public NrbfWriter(Stream output) => writer = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true);

    /// <summary>
    /// The root id must match the object id of the class record that is the root; SaveFormat passes
    /// 1 for both.
    /// </summary>
    public void WriteHeader(int rootId)
    {
        writer.Write((byte)RecordType.SerializedStreamHeader);
        writer.Write(rootId);
        writer.Write(NoHeaderId);
        writer.Write(MajorVersion);
        writer.Write(MinorVersion);
    }

    public void WriteLibrary(int libraryId, string name)
    {
        writer.Write((byte)RecordType.BinaryLibrary);
        writer.Write(libraryId);
        writer.Write(name);
    }

    /// <summary>
    /// The library id must be one given to WriteLibrary.
    /// </summary>
    public void WriteClassWithMembersAndTypes(int objectId, string className, IReadOnlyList<Member> members, int libraryId)
    {
        writer.Write((byte)RecordType.ClassWithMembersAndTypes);
        WriteClassInfoAndTypes(objectId, className, members);
        writer.Write(libraryId);
    }

    public void WriteSystemClassWithMembersAndTypes(int objectId, string className, IReadOnlyList<Member> members)
    {
        writer.Write((byte)RecordType.SystemClassWithMembersAndTypes);
        WriteClassInfoAndTypes(objectId, className, members);
    }

    /// <summary>
    /// Names, type bytes and extra type information are three separate runs, not one group per
    /// member. For SaveFormat.ListMembers that gives the three names, then 7, 0, 0, then 8, 8, 8.
    /// </summary>
    private void WriteClassInfoAndTypes(int objectId, string className, IReadOnlyList<Member> members)
    {
        writer.Write(objectId);
        writer.Write(className);
        writer.Write(members.Count);
        foreach (Member m in members) writer.Write(m.Name);
        foreach (Member m in members) writer.Write((byte)m.Type);
        foreach (Member m in members)
        {
            // A new BinaryType needs a case here if it carries extra information, or the reader
            // takes the following bytes for it.
            switch (m.Type)
            {
                case BinaryType.Primitive:
                case BinaryType.PrimitiveArray: writer.Write((byte)m.Primitive); break;
                case BinaryType.SystemClass: writer.Write(m.ClassName ?? ""); break;
            }
        }
    }

    public void WriteInt32(int value) => writer.Write(value);
    public void WriteBoolean(bool value) => writer.Write(value);
    public void WriteSingle(float value) => writer.Write(value);

    /// <summary>
    /// The id may belong to a record written later: SaveFormat refers to the list before writing
    /// it.
    /// </summary>
    public void WriteMemberReference(int idRef)
    {
        writer.Write((byte)RecordType.MemberReference);
        writer.Write(idRef);
    }

    /// <summary>
    /// Writes the whole span, spare capacity included; the list's _size tells the reader how many
    /// items count. Two items take 18 bytes: 10 of heading and 8 of values.
    /// </summary>
    public void WriteInt32Array(int objectId, ReadOnlySpan<int> items)
    {
        writer.Write((byte)RecordType.ArraySinglePrimitive);
        writer.Write(objectId);
        writer.Write(items.Length);
        writer.Write((byte)PrimitiveType.Int32);
        foreach (int v in items) writer.Write(v);
    }

    public void WriteMessageEnd() => writer.Write((byte)RecordType.MessageEnd);

    public void Dispose() => writer.Dispose();
}
