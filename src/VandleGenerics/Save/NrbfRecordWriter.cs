/*
 * Turns each call into the bytes of one record, or of one bare primitive value, and holds no state
 * besides its writer. NrbfGraphWriter chooses the ids and the order of calls: Header first,
 * MessageEnd last. After a class record or an array header, the caller must write as many values
 * or elements as were announced, in the same order, because a reader finds the next record only by
 * counting them off.
 */
using System.Text;

namespace VandleGenerics.Save;

/// <summary>Writes single [MS-NRBF] records; knows nothing of object graphs.</summary>
internal sealed class NrbfRecordWriter : IDisposable
{
    private readonly BinaryWriter writer;

    /// <summary>
    /// The strict UTF-8 encoding emits no byte order mark and throws on a lone surrogate instead of
    /// altering the text. The stream stays open for its owner to flush.
    /// </summary>
    public NrbfRecordWriter(Stream stream) => writer = new BinaryWriter(stream, new UTF8Encoding(false, true), leaveOpen: true);

    public void Header(int rootId)
    {
        writer.Write((byte)NrbfRecordKind.SerializedStreamHeader);
        writer.Write(rootId);
        writer.Write(-1); // header id: no headers
        writer.Write(1);  // major version
        writer.Write(0);  // minor version
    }

    /// <summary>
    /// Must come before the first record that names this id, since a class member's type refers to
    /// the library by number only.
    /// </summary>
    public void Library(int libraryId, string assemblyName)
    {
        writer.Write((byte)NrbfRecordKind.BinaryLibrary);
        writer.Write(libraryId);
        writer.Write(assemblyName);
    }

    /// <summary>A class record with its member types; <paramref name="libraryId"/> null makes it a system class.</summary>
    public void ClassWithMembersAndTypes(int objectId, string typeName, IReadOnlyList<NrbfMember> members, int? libraryId)
    {
        writer.Write((byte)(libraryId == null ? NrbfRecordKind.SystemClassWithMembersAndTypes : NrbfRecordKind.ClassWithMembersAndTypes));
        writer.Write(objectId);
        writer.Write(typeName);
        writer.Write(members.Count);
        // The layout goes out in columns, not member by member. For "key" (String) and "value"
        // (Primitive, Int32) that gives both names, then the bytes 1 and 0, then a single 8,
        // because a String adds no further information.
        foreach (var m in members) writer.Write(m.Name);
        foreach (var m in members) writer.Write((byte)m.Type.Binary);
        foreach (var m in members) AdditionalInfo(m.Type);
        if (libraryId != null) writer.Write(libraryId.Value);
    }

    /// <summary>A class record that reuses the member layout of an earlier record (<paramref name="metadataId"/>).</summary>
    public void ClassWithId(int objectId, int metadataId)
    {
        writer.Write((byte)NrbfRecordKind.ClassWithId);
        writer.Write(objectId);
        writer.Write(metadataId);
    }

    /// <summary>A one-dimensional, zero-based array header; the elements follow as records.</summary>
    public void SingleArray(int objectId, int length, NrbfMemberType elementType)
    {
        writer.Write((byte)NrbfRecordKind.BinaryArray);
        writer.Write(objectId);
        writer.Write((byte)0); // BinaryArrayType.Single
        writer.Write(1);       // rank
        writer.Write(length);
        writer.Write((byte)elementType.Binary);
        AdditionalInfo(elementType);
    }

    public void String(int objectId, string value)
    {
        writer.Write((byte)NrbfRecordKind.BinaryObjectString);
        writer.Write(objectId);
        writer.Write(value);
    }

    /// <summary>
    /// The id may belong to an object not yet written: NrbfGraphWriter.Schedule writes the
    /// reference first and the object later.
    /// </summary>
    public void Reference(int objectId)
    {
        writer.Write((byte)NrbfRecordKind.MemberReference);
        writer.Write(objectId);
    }

    public void Null() => writer.Write((byte)NrbfRecordKind.ObjectNull);

    public void MessageEnd() => writer.Write((byte)NrbfRecordKind.MessageEnd);

    /// <summary>A primitive member value, without a record header (its type is in the class record).</summary>
    public void Primitive(NrbfPrimitive type, object value)
    {
        // Each cast unboxes, so the boxed value must have exactly the stated type: a boxed int
        // passed as Int64 throws InvalidCastException rather than widening.
        switch (type)
        {
            case NrbfPrimitive.Boolean: writer.Write((bool)value); break;
            case NrbfPrimitive.Byte: writer.Write((byte)value); break;
            case NrbfPrimitive.Char: writer.Write((char)value); break;
            case NrbfPrimitive.Double: writer.Write((double)value); break;
            case NrbfPrimitive.Int16: writer.Write((short)value); break;
            case NrbfPrimitive.Int32: writer.Write((int)value); break;
            case NrbfPrimitive.Int64: writer.Write((long)value); break;
            case NrbfPrimitive.SByte: writer.Write((sbyte)value); break;
            case NrbfPrimitive.Single: writer.Write((float)value); break;
            case NrbfPrimitive.UInt16: writer.Write((ushort)value); break;
            case NrbfPrimitive.UInt32: writer.Write((uint)value); break;
            case NrbfPrimitive.UInt64: writer.Write((ulong)value); break;
            default: throw new NotSupportedException($"Primitive type {type} is not written.");
        }
    }

    /// <summary>
    /// String and Object members write nothing here, as their type byte says it all.
    /// </summary>
    private void AdditionalInfo(NrbfMemberType type)
    {
        switch (type.Binary)
        {
            case NrbfBinaryType.Primitive:
                writer.Write((byte)type.Primitive);
                break;
            case NrbfBinaryType.SystemClass:
                writer.Write(type.TypeName!);
                break;
            case NrbfBinaryType.Class:
                writer.Write(type.TypeName!);
                writer.Write(type.LibraryId);
                break;
        }
    }

    public void Dispose() => writer.Dispose();
}
