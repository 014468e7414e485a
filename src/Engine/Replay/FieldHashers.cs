/*
 * Turns a behaviour's fields into calls on a StateHash through code compiled once per runtime
 * type. Add looks up the reader, or has Build make it from the fields OwnFields lists; AddValue
 * then picks for each field, by its declared type, what goes into the hash. Reflection runs only
 * while building, and later calls go straight to the cached delegate. The order of fields is part
 * of the result, so two runs compare equal only if both feed the same values in the same order.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using Engine.Maths;

namespace Engine.Replay;

/// <summary>
/// Adds a behaviour's own fields to a <see cref="StateHash"/>: numbers, flags, enums, texts,
/// vectors and the structs made of them, random generators by their state, collections by their
/// size and references to scene parts by whether they are alive. One compiled reader per type,
/// made on first use, so hashing allocates nothing.
/// </summary>
internal static class FieldHashers
{
    /// <summary>
    /// Structs open at depths 0, 1 and 2. A struct met at depth 3 adds nothing, though plain values
    /// there still count.
    /// </summary>
    private const int MaxStructDepth = 3;

    private static readonly ConcurrentDictionary<Type, Action<object, StateHash>> readers = new();

    public static void Add(object behaviour, StateHash hash)
    {
        var type = behaviour.GetType();
        // Two threads may both build a reader for a new type, but GetOrAdd stores one and returns
        // it to both.
        if (!readers.TryGetValue(type, out var reader)) reader = readers.GetOrAdd(type, Build);
        reader(behaviour, hash);
    }

    /// <summary>
    /// Emits one block: cast the object once, add the hash of the type's name, then add each field.
    /// The name comes first so that behaviours of different types with equal fields still feed
    /// different input.
    /// </summary>
    private static Action<object, StateHash> Build(Type type)
    {
        var obj = Expression.Parameter(typeof(object), "obj");
        var hash = Expression.Parameter(typeof(StateHash), "hash");
        var typed = Expression.Variable(type, "typed");
        var body = new List<Expression>
        {
            Expression.Assign(typed, Expression.Convert(obj, type)),
            Call(hash, nameof(StateHash.Add), Expression.Constant(NameHash(type.FullName ?? type.Name))),
        };
        foreach (var field in OwnFields(type)) AddValue(body, hash, Expression.Field(typed, field), field.FieldType, 0);
        var lambda = Expression.Lambda<Action<object, StateHash>>(Expression.Block([typed], body), obj, hash);
        return lambda.Compile();
    }

    /// <summary>Instance fields declared below the engine's behaviour base, base class first, in declaration order.</summary>
    private static IEnumerable<FieldInfo> OwnFields(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        foreach (var t in chain)
        {
            // GetFields on a derived type leaves out private fields of its bases, so each class in
            // the chain is asked for its own; DeclaredOnly keeps inherited fields from being
            // listed twice.
            var fields = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // Reflection promises no order, and the hash depends on it, so fields are sorted by
            // metadata token.
            Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in fields)
                if (!f.IsDefined(typeof(OutsideRunAttribute), inherit: false)) yield return f;
        }
    }

    /// <summary>
    /// Tests run from specific to general, and the first match wins. Only the declared type is
    /// seen: a field declared as object adds nothing, whatever it holds.
    /// </summary>
    private static void AddValue(List<Expression> body, ParameterExpression hash, Expression value, Type type, int depth)
    {
        // These types are passed on unchanged, so a type added here needs a StateHash.Add overload
        // that accepts it.
        if (type == typeof(bool) || type == typeof(float) || type == typeof(double) || type == typeof(int) || type == typeof(long) ||
            type == typeof(ulong) || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) ||
            type == typeof(Quaternion) || type == typeof(string) || type == typeof(Rand))
        {
            body.Add(Call(hash, nameof(StateHash.Add), value));
            return;
        }
        if (type.IsEnum || type == typeof(byte) || type == typeof(sbyte) || type == typeof(short) || type == typeof(ushort) ||
            type == typeof(uint) || type == typeof(char))
        {
            // Small integers and enums are widened to long to share one overload; a byte enum
            // holding 3 is added as 3L.
            var underlying = type.IsEnum ? Enum.GetUnderlyingType(type) : type;
            body.Add(Call(hash, nameof(StateHash.Add), Expression.Convert(Expression.Convert(value, underlying), typeof(long))));
            return;
        }
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            // The flag goes in before the value, so null and 0 differ although both then add 0.
            // GetValueOrDefault does not throw on null, and the wrapper uses up no struct depth.
            body.Add(Call(hash, nameof(StateHash.Add), Expression.Property(value, "HasValue")));
            AddValue(body, hash, Expression.Call(value, type.GetMethod("GetValueOrDefault", Type.EmptyTypes)!), inner, depth);
            return;
        }
        if (typeof(Component).IsAssignableFrom(type))
        {
            body.Add(Expression.Call(hash, typeof(StateHash).GetMethod(nameof(StateHash.AddAlive), [typeof(Component)])!, Expression.Convert(value, typeof(Component))));
            return;
        }
        if (type == typeof(SceneObject))
        {
            body.Add(Expression.Call(hash, typeof(StateHash).GetMethod(nameof(StateHash.AddAlive), [typeof(SceneObject)])!, value));
            return;
        }
        if (type.IsValueType)
        {
            // A struct of plain values (a colour, a range): its own fields, a few levels deep.
            if (depth >= MaxStructDepth || type.IsPointer || type.IsByRefLike) return;
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).OrderBy(f => f.MetadataToken))
                AddValue(body, hash, Expression.Field(value, f), f.FieldType, depth + 1);
            return;
        }
        if (typeof(Delegate).IsAssignableFrom(type)) return;
        if (typeof(ICollection).IsAssignableFrom(type))
        {
            // Only the size counts, so swapping one element for another does not show here.
            body.Add(Expression.Call(hash, typeof(StateHash).GetMethod(nameof(StateHash.AddCount), [typeof(ICollection)])!, Expression.Convert(value, typeof(ICollection))));
            return;
        }
        // Catches collections such as HashSet that lack the non-generic ICollection.
        if (ReadOnlyCollectionOf(type) is { } item)
        {
            var collection = typeof(IReadOnlyCollection<>).MakeGenericType(item);
            // The open generic overload is found by name and then closed over the item type;
            // Single throws if StateHash ever has a second public generic AddCount.
            var add = typeof(StateHash).GetMethods().Single(m => m.Name == nameof(StateHash.AddCount) && m.IsGenericMethodDefinition).MakeGenericMethod(item);
            body.Add(Expression.Call(hash, add, Expression.Convert(value, collection)));
        }
        // Any other reference: its own state is counted where it lives, if anywhere.
    }

    private static Type? ReadOnlyCollectionOf(Type type)
    {
        foreach (var i in type.GetInterfaces())
            if (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IReadOnlyCollection<>)) return i.GetGenericArguments()[0];
        return null;
    }

    /// <summary>
    /// The overload is chosen by the expression's static type, so convert the value before calling.
    /// </summary>
    private static MethodCallExpression Call(ParameterExpression hash, string name, Expression value) =>
        Expression.Call(hash, typeof(StateHash).GetMethod(name, [value.Type])!, value);

    /// <summary>
    /// Runs while a reader is built, and the result is baked in as a constant. It uses StateHash
    /// because string.GetHashCode varies between processes, which would make hashes from separate
    /// runs differ.
    /// </summary>
    private static long NameHash(string name)
    {
        var h = new StateHash();
        h.Add(name);
        return (long)h.Value;
    }
}
