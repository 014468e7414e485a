using System.Formats.Nrbf;
using System.Runtime.CompilerServices;
using System.Runtime.Serialization;

namespace VandleGenerics.Save;

/// <summary>
/// Reads one [MS-NRBF] message with the safe decoder and maps its records onto the game's
/// record types by type and member names. Nothing named in the message is ever instantiated:
/// only the types the expected record's fields declare.
/// </summary>
internal sealed class NrbfGraphReader
{
    private const string DictionaryName = "System.Collections.Generic.Dictionary`2";

    // Shared reference records map to one object, as they did when written.
    private readonly Dictionary<SerializationRecordId, object> made = new();

    private NrbfGraphReader() { }

    /// <summary>
    /// Decodes the message at the start of <paramref name="bytes"/> (bytes after its end are ignored).
    /// A message that cannot be decoded or mapped throws <see cref="SerializationException"/>; a root
    /// record of another type throws <see cref="InvalidCastException"/>.
    /// </summary>
    public static object Read(ReadOnlyMemory<byte> bytes, Type expected)
    {
        var shape = SaveShape.For(expected);
        SerializationRecord root;
        try
        {
            using var stream = System.Runtime.InteropServices.MemoryMarshal.TryGetArray(bytes, out var segment)
                ? new MemoryStream(segment.Array!, segment.Offset, segment.Count, writable: false)
                : new MemoryStream(bytes.ToArray(), writable: false);
            root = NrbfDecoder.Decode(stream, leaveOpen: true);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The bytes are in memory: whatever the decoder rejects is a damaged message.
            throw new SerializationException($"The message cannot be decoded: {e.Message}", e);
        }

        var name = root is ClassRecord c ? c.TypeName.FullName : root.RecordType.ToString();
        if (root is not ClassRecord rootRecord || name != shape.TypeName)
            throw new InvalidCastException($"The message holds a '{name}', not a '{shape.TypeName}'.");
        try
        {
            return new NrbfGraphReader().ReadRecord(rootRecord, shape);
        }
        catch (Exception e) when (e is not (SerializationException or OutOfMemoryException))
        {
            throw new SerializationException($"The message is damaged: {e.Message}", e);
        }
    }

    private object ReadRecord(ClassRecord record, SaveShape shape)
    {
        if (record.TypeName.FullName != shape.TypeName)
            throw Damaged($"a '{record.TypeName.FullName}' stands where a '{shape.TypeName}' belongs");
        if (!shape.IsValueType && made.TryGetValue(record.Id, out var existing)) return existing;

        var obj = RuntimeHelpers.GetUninitializedObject(shape.Type);
        if (!shape.IsValueType) made[record.Id] = obj;
        foreach (var field in shape.Fields)
            field.Field.SetValue(obj, ReadMember(record, field.Name, field.Shape, shape.TypeName));
        return obj;
    }

    private object? ReadMember(ClassRecord record, string member, SaveShape shape, string owner)
    {
        if (!record.HasMember(member)) throw Damaged($"'{owner}' has no member '{member}'");
        var raw = record.GetRawValue(member);
        switch (shape.Kind)
        {
            case SaveShapeKind.Primitive:
                if (raw == null || raw.GetType() != shape.Type) throw Damaged($"'{owner}.{member}' is not a {shape.Type.Name}");
                return raw;
            case SaveShapeKind.String:
                if (raw is null or string) return raw;
                throw Damaged($"'{owner}.{member}' is not a string");
            case SaveShapeKind.Record:
                if (raw == null && !shape.IsValueType) return null;
                if (raw is ClassRecord nested) return ReadRecord(nested, shape);
                throw Damaged($"'{owner}.{member}' is not a '{shape.TypeName}'");
            default:
                if (raw == null) return null;
                if (raw is ClassRecord dictionary) return ReadDictionary(dictionary, shape, $"{owner}.{member}");
                throw Damaged($"'{owner}.{member}' is not a dictionary");
        }
    }

    private object ReadDictionary(ClassRecord record, SaveShape shape, string where)
    {
        var typeName = record.TypeName;
        if (!typeName.IsConstructedGenericType || typeName.GetGenericTypeDefinition().FullName != DictionaryName)
            throw Damaged($"'{where}' is a '{typeName.FullName}', not a dictionary");
        if (made.TryGetValue(record.Id, out var existing)) return existing;

        var hashSize = ReadMember(record, "HashSize", SaveShape.For(typeof(int)), where) is int h ? h : 0;
        SerializationRecord?[] pairs = [];
        if (record.HasMember("KeyValuePairs"))
        {
            if (record.GetRawValue("KeyValuePairs") is not SZArrayRecord<SerializationRecord> array)
                throw Damaged($"'{where}.KeyValuePairs' is not an array of pairs");
            pairs = array.GetArray();
        }

        // The bucket count is kept as written when it is plausible for the pair count.
        var capacity = hashSize >= pairs.Length && hashSize <= Math.Max(1024, pairs.Length * 4) ? hashSize : pairs.Length;
        var access = shape.Dictionary!;
        var dictionary = access.Create(capacity);
        made[record.Id] = dictionary;
        for (var i = 0; i < pairs.Length; i++)
        {
            if (pairs[i] is not ClassRecord pair) throw Damaged($"'{where}' pair {i} is not a key/value pair");
            if (ReadMember(pair, "key", SaveShape.For(typeof(string)), where) is not string key)
                throw Damaged($"'{where}' pair {i} has no key");
            var value = ReadMember(pair, "value", shape.ValueShape!, $"{where}[{key}]");
            if (!access.TryAdd(dictionary, key, value)) throw Damaged($"'{where}' holds the key '{key}' twice");
        }
        return dictionary;
    }

    private static SerializationException Damaged(string what) => new($"The message is damaged: {what}.");
}
