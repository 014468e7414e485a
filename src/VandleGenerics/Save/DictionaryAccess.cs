using System.Reflection;

namespace VandleGenerics.Save;

internal sealed class DictionaryAccess<TValue> : IDictionaryAccess
{
    // The standard serialisation writes this private counter; when a future library renames it,
    // the message carries the pair count instead, which every reader accepts.
    private static readonly FieldInfo? VersionField =
        typeof(Dictionary<string, TValue>).GetField("_version", BindingFlags.Instance | BindingFlags.NonPublic);

    public int Version(object dictionary) =>
        VersionField?.GetValue(dictionary) is int version ? version : ((Dictionary<string, TValue>)dictionary).Count;

    // EnsureCapacity(0) never grows the dictionary and returns its current bucket count.
    public int HashSize(object dictionary) => ((Dictionary<string, TValue>)dictionary).EnsureCapacity(0);

    public object Comparer(object dictionary) => ((Dictionary<string, TValue>)dictionary).Comparer;

    public IEnumerable<KeyValuePair<string, object?>> Pairs(object dictionary)
    {
        foreach (var pair in (Dictionary<string, TValue>)dictionary)
            yield return new KeyValuePair<string, object?>(pair.Key, pair.Value);
    }

    public object Create(int capacity) => new Dictionary<string, TValue>(capacity);

    public bool TryAdd(object dictionary, string key, object? value) =>
        ((Dictionary<string, TValue>)dictionary).TryAdd(key, (TValue)value!);
}
