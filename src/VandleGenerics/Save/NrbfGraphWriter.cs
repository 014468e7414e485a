namespace VandleGenerics.Save;

/// <summary>
/// Writes an object graph as one [MS-NRBF] message, record for record as the standard binary
/// serialiser does: one id counter for objects and libraries, strings and value types inline
/// (value types with negative ids), other objects referenced and written after their parent in
/// first-seen order, and the member layout of a type sent once and reused by later records.
/// </summary>
/// <remarks>
/// The standard serialiser advances its counter on every identity look-up, found or not, except
/// when it looks up the same object twice in a row; ids follow the same rule here so that the
/// bytes match its output exactly.
/// </remarks>
internal sealed class NrbfGraphWriter
{
    private enum PendingKind { Record, Dictionary, Comparer, PairArray }

    private readonly NrbfRecordWriter records;
    private readonly Dictionary<object, int> objectIds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> libraryIds = new();
    private readonly Dictionary<string, (int Id, NrbfMember[] Members)> layouts = new();
    private readonly Queue<(PendingKind Kind, object Value, int Id, SaveShape Shape)> pending = new();
    private int nextId = 1;
    private object? previous;
    private int previousId;

    private NrbfGraphWriter(NrbfRecordWriter records) => this.records = records;

    /// <summary>Writes <paramref name="root"/>, a [Serializable] record, and everything it holds.</summary>
    public static void Write(Stream stream, object root)
    {
        var shape = SaveShape.For(root.GetType());
        if (shape.Kind != SaveShapeKind.Record || shape.IsValueType)
            throw new NotSupportedException($"{root.GetType()} cannot be the root of a save message.");
        using var records = new NrbfRecordWriter(stream);
        var graph = new NrbfGraphWriter(records);
        var rootId = graph.Identify(root, out _);
        records.Header(rootId);
        graph.pending.Enqueue((PendingKind.Record, root, rootId, shape));
        while (graph.pending.TryDequeue(out var next)) graph.WritePending(next.Kind, next.Value, next.Id, next.Shape);
        records.MessageEnd();
    }

    /// <summary>The id of a reference object, and whether this is its first appearance.</summary>
    private int Identify(object value, out bool isNew)
    {
        isNew = false;
        if (ReferenceEquals(value, previous)) return previousId;
        if (!objectIds.TryGetValue(value, out var id))
        {
            id = nextId;
            objectIds[value] = id;
            isNew = true;
        }
        nextId++;
        previous = value;
        previousId = id;
        return id;
    }

    /// <summary>Value types have no identity: each gets a fresh negative id.</summary>
    private int ValueTypeId() => -nextId++;

    private void WritePending(PendingKind kind, object value, int id, SaveShape shape)
    {
        switch (kind)
        {
            case PendingKind.Record: WriteRecord(value, id, shape); break;
            case PendingKind.Dictionary: WriteDictionary(value, id, shape); break;
            case PendingKind.Comparer: WriteLayout(id, shape.ComparerTypeName!, [], libraryId: null); break;
            case PendingKind.PairArray: WritePairArray(value, id, shape); break;
        }
    }

    private void WriteRecord(object value, int id, SaveShape shape)
    {
        var library = LibraryId(shape.AssemblyName!);
        var fields = shape.Fields;
        var members = new NrbfMember[fields.Count];
        for (var i = 0; i < fields.Count; i++) members[i] = new NrbfMember(fields[i].Name, MemberType(fields[i].Shape));
        WriteLayout(id, shape.TypeName, members, library);
        foreach (var field in fields) WriteValue(field.Shape, field.Field.GetValue(value));
    }

    /// <summary>The dictionary's own contract: Version, Comparer, HashSize and, once it has storage, KeyValuePairs.</summary>
    private void WriteDictionary(object dictionary, int id, SaveShape shape)
    {
        var access = shape.Dictionary!;
        var comparer = access.Comparer(dictionary);
        if (comparer.GetType() != EqualityComparer<string>.Default.GetType())
            throw new NotSupportedException($"{shape.Type}: only dictionaries with the default string comparer can be saved.");
        var hashSize = access.HashSize(dictionary);
        var int32 = new NrbfMemberType(NrbfBinaryType.Primitive, NrbfPrimitive.Int32);
        var members = new NrbfMember[hashSize > 0 ? 4 : 3];
        members[0] = new NrbfMember("Version", int32);
        members[1] = new NrbfMember("Comparer", new NrbfMemberType(NrbfBinaryType.SystemClass, TypeName: shape.ComparerTypeName));
        members[2] = new NrbfMember("HashSize", int32);
        if (hashSize > 0) members[3] = new NrbfMember("KeyValuePairs", new NrbfMemberType(NrbfBinaryType.SystemClass, TypeName: shape.PairArrayTypeName));
        // The pair record names the value type's library, which must precede it.
        MemberType(shape.ValueShape!);

        WriteLayout(id, shape.TypeName, members, libraryId: null);
        records.Primitive(NrbfPrimitive.Int32, access.Version(dictionary));
        Schedule(PendingKind.Comparer, comparer, shape);
        records.Primitive(NrbfPrimitive.Int32, hashSize);
        // The dictionary's contract hands out a new pair array each time: an object of its own.
        if (hashSize > 0) Schedule(PendingKind.PairArray, dictionary, shape, identity: new object());
    }

    private void WritePairArray(object dictionary, int id, SaveShape shape)
    {
        var access = shape.Dictionary!;
        var count = ((System.Collections.ICollection)dictionary).Count;
        records.SingleArray(id, count, new NrbfMemberType(NrbfBinaryType.SystemClass, TypeName: shape.PairTypeName));
        var pairMembers = new[]
        {
            new NrbfMember("key", new NrbfMemberType(NrbfBinaryType.String)),
            new NrbfMember("value", MemberType(shape.ValueShape!)),
        };
        foreach (var pair in access.Pairs(dictionary))
        {
            // Key/value pairs are value types: written inline, each with an id of its own.
            WriteLayout(ValueTypeId(), shape.PairTypeName!, pairMembers, libraryId: null);
            WriteString(pair.Key);
            WriteValue(shape.ValueShape!, pair.Value);
        }
    }

    /// <summary>
    /// Starts a class record: a reference to the first record of the type when the members are the
    /// same, else the full member list (the first layout of a type stays the one referred to).
    /// </summary>
    private void WriteLayout(int id, string typeName, NrbfMember[] members, int? libraryId)
    {
        if (layouts.TryGetValue(typeName, out var layout) && layout.Members.AsSpan().SequenceEqual(members))
        {
            records.ClassWithId(id, layout.Id);
            return;
        }
        layouts.TryAdd(typeName, (id, members));
        records.ClassWithMembersAndTypes(id, typeName, members, libraryId);
    }

    private void WriteValue(SaveShape shape, object? value)
    {
        switch (shape.Kind)
        {
            case SaveShapeKind.Primitive:
                records.Primitive(shape.Primitive, value!);
                break;
            case SaveShapeKind.String:
                if (value == null) records.Null();
                else WriteString((string)value);
                break;
            case SaveShapeKind.Record when shape.IsValueType:
                WriteRecord(value!, ValueTypeId(), shape);
                break;
            case SaveShapeKind.Record:
                if (value == null) records.Null();
                else Schedule(PendingKind.Record, value, shape);
                break;
            case SaveShapeKind.Dictionary:
                if (value == null) records.Null();
                else Schedule(PendingKind.Dictionary, value, shape);
                break;
        }
    }

    private void WriteString(string value)
    {
        var id = Identify(value, out var isNew);
        if (isNew) records.String(id, value);
        else records.Reference(id);
    }

    /// <summary>Writes a reference now and the object later; an object met before is only referenced.</summary>
    private void Schedule(PendingKind kind, object value, SaveShape shape, object? identity = null)
    {
        var id = Identify(identity ?? value, out var isNew);
        if (isNew) pending.Enqueue((kind, value, id, shape));
        records.Reference(id);
    }

    private NrbfMemberType MemberType(SaveShape shape) => shape.Kind switch
    {
        SaveShapeKind.Primitive => new NrbfMemberType(NrbfBinaryType.Primitive, shape.Primitive),
        SaveShapeKind.String => new NrbfMemberType(NrbfBinaryType.String),
        SaveShapeKind.Record => new NrbfMemberType(NrbfBinaryType.Class, TypeName: shape.TypeName, LibraryId: LibraryId(shape.AssemblyName!)),
        _ => new NrbfMemberType(NrbfBinaryType.SystemClass, TypeName: shape.TypeName),
    };

    /// <summary>The id of a library, writing its record the first time it is needed.</summary>
    private int LibraryId(string assemblyName)
    {
        if (libraryIds.TryGetValue(assemblyName, out var id)) return id;
        // A library takes its id from the object counter, as a new object would.
        id = Identify(new object(), out _);
        libraryIds[assemblyName] = id;
        records.Library(id, assemblyName);
        return id;
    }
}
