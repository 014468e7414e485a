using System.Reflection;

namespace VandleGenerics.Save;

internal enum SaveShapeKind { Primitive, String, Record, Dictionary }

/// <summary>
/// How values of one CLR type are stored in a save message: a primitive, a string, a
/// [Serializable] record of the game (its fields in declaration order) or a
/// Dictionary&lt;string, V&gt; written through its own serialisation contract.
/// </summary>
internal sealed class SaveShape
{
    private static readonly Dictionary<Type, SaveShape> Cache = new();
    private static readonly object Gate = new();

    private SaveShape(Type type, SaveShapeKind kind, string typeName)
    {
        Type = type;
        Kind = kind;
        TypeName = typeName;
    }

    public Type Type { get; }
    public SaveShapeKind Kind { get; }

    /// <summary>The type's name as the message spells it ("SaveData+MissionData", "System.Collections.Generic.Dictionary`2[[...]]").</summary>
    public string TypeName { get; }

    /// <summary>The library the record names; null for system classes.</summary>
    public string? AssemblyName { get; private init; }

    public NrbfPrimitive Primitive { get; private init; }
    public bool IsValueType => Type.IsValueType;

    /// <summary>Serialised fields of a record, in declaration order.</summary>
    public IReadOnlyList<SaveField> Fields { get; private set; } = Array.Empty<SaveField>();

    /// <summary>For a dictionary: access to it and the shape of its values.</summary>
    public IDictionaryAccess? Dictionary { get; private init; }
    public SaveShape? ValueShape { get; private init; }

    /// <summary>Type names of a dictionary's comparer, key/value pair and pair array records.</summary>
    public string? ComparerTypeName { get; private init; }
    public string? PairTypeName { get; private init; }
    public string? PairArrayTypeName { get; private init; }

    /// <summary>The shape of <paramref name="type"/>; throws <see cref="NotSupportedException"/> naming the first field that cannot be saved.</summary>
    public static SaveShape For(Type type)
    {
        lock (Gate) return Build(type, type.Name);
    }

    private static SaveShape Build(Type type, string where)
    {
        if (Cache.TryGetValue(type, out var known)) return known;

        var primitive = PrimitiveOf(type);
        if (primitive != NrbfPrimitive.None)
            return Remember(new SaveShape(type, SaveShapeKind.Primitive, NrbfNames.TypeName(type)) { Primitive = primitive });
        if (type == typeof(string))
            return Remember(new SaveShape(type, SaveShapeKind.String, NrbfNames.TypeName(type)));

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var args = type.GetGenericArguments();
            if (args[0] != typeof(string))
                throw new NotSupportedException($"{where}: only dictionaries with string keys can be saved, not {type}.");
            var valueShape = Build(args[1], where + " values");
            var pair = typeof(KeyValuePair<,>).MakeGenericType(args);
            var access = (IDictionaryAccess)Activator.CreateInstance(typeof(DictionaryAccess<>).MakeGenericType(args[1]))!;
            return Remember(new SaveShape(type, SaveShapeKind.Dictionary, NrbfNames.TypeName(type))
            {
                Dictionary = access,
                ValueShape = valueShape,
                // Whatever class the runtime uses for the default string comparer, the standard
                // serialisation names it as the generic comparer of strings.
                ComparerTypeName = $"System.Collections.Generic.GenericEqualityComparer`1[[{NrbfNames.TypeName(typeof(string))}, {NrbfNames.SystemLibrary}]]",
                PairTypeName = NrbfNames.TypeName(pair),
                PairArrayTypeName = NrbfNames.TypeName(pair.MakeArrayType()),
            });
        }

        if (type.Assembly == typeof(object).Assembly || type.IsArray || type.IsEnum || type.IsPointer || type.IsAbstract || type.IsGenericType)
            throw new NotSupportedException($"{where}: {type} cannot be saved.");
        if (!type.IsDefined(typeof(SerializableAttribute), inherit: false))
            throw new NotSupportedException($"{where}: {type} is not marked [Serializable].");
        if (type.BaseType != typeof(object) && type.BaseType != typeof(ValueType))
            throw new NotSupportedException($"{where}: {type} derives from {type.BaseType}; only records without a base class can be saved.");

        // Remembered before its fields so that a record may refer to its own type.
        var shape = Remember(new SaveShape(type, SaveShapeKind.Record, NrbfNames.TypeName(type)) { AssemblyName = NrbfNames.AssemblyName(type) });
        try
        {
            var fields = new List<SaveField>();
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(NonSerializedAttribute), inherit: false)) continue;
                fields.Add(new SaveField(field, Build(field.FieldType, $"{type.Name}.{field.Name}")));
            }
            // Reflection lists fields in declaration order, which is the member order of the message.
            fields.Sort(static (a, b) => a.Field.MetadataToken.CompareTo(b.Field.MetadataToken));
            shape.Fields = fields;
        }
        catch
        {
            Cache.Remove(type);
            throw;
        }
        return shape;
    }

    private static SaveShape Remember(SaveShape shape)
    {
        Cache[shape.Type] = shape;
        return shape;
    }

    private static NrbfPrimitive PrimitiveOf(Type type) => Type.GetTypeCode(type) switch
    {
        _ when type.IsEnum => NrbfPrimitive.None,
        TypeCode.Boolean => NrbfPrimitive.Boolean,
        TypeCode.Byte => NrbfPrimitive.Byte,
        TypeCode.Char => NrbfPrimitive.Char,
        TypeCode.Double => NrbfPrimitive.Double,
        TypeCode.Int16 => NrbfPrimitive.Int16,
        TypeCode.Int32 => NrbfPrimitive.Int32,
        TypeCode.Int64 => NrbfPrimitive.Int64,
        TypeCode.SByte => NrbfPrimitive.SByte,
        TypeCode.Single => NrbfPrimitive.Single,
        TypeCode.UInt16 => NrbfPrimitive.UInt16,
        TypeCode.UInt32 => NrbfPrimitive.UInt32,
        TypeCode.UInt64 => NrbfPrimitive.UInt64,
        _ => NrbfPrimitive.None,
    };
}
