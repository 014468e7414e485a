namespace VandleGenerics.Save;

/// <summary>Untyped access to a Dictionary&lt;string, V&gt; for the message writer and reader.</summary>
internal interface IDictionaryAccess
{
    /// <summary>The dictionary's change counter, which its own serialisation writes as "Version".</summary>
    int Version(object dictionary);

    /// <summary>Its bucket count ("HashSize"); 0 when it has never held storage.</summary>
    int HashSize(object dictionary);

    object Comparer(object dictionary);

    /// <summary>Its pairs in enumeration order.</summary>
    IEnumerable<KeyValuePair<string, object?>> Pairs(object dictionary);

    object Create(int capacity);

    /// <summary>Adds a pair; false when the key is already there.</summary>
    bool TryAdd(object dictionary, string key, object? value);
}
