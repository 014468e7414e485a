/*
 * Supplies SaveFormatTests with a record that is not a SaveData. Make fills in the references, and
 * Describe turns the whole state into one text, so two copies are equal when their texts are.
 */
namespace VandleGenerics.Tests.Save;

/// <summary>A record using every kind of field the save format carries, shared and cyclic references included.</summary>
[Serializable]
internal sealed class RichRecord
{
    public float speed = 1.5f;
    public double precise = Math.PI;
    public long big = long.MinValue;
    public ulong huge = ulong.MaxValue;
    public short shortOne = -3;
    public char letter = 'ç';
    public byte small = 200;
    public sbyte signed = -100;
    public Point origin = new() { x = 1, y = -2 };
    public Note? first;
    public Note? second;
    public Note? none = null;
    public Dictionary<string, int> scores = new() { ["a"] = 1, ["b"] = 2 };
    public Dictionary<string, Note?> notes = new();
    public Dictionary<string, string?> labels = new() { ["x"] = "y", ["z"] = null };
    /// <summary>
    /// Never filled, so it has no buckets; Describe prints its capacity to show that it is still 0
    /// after loading.
    /// </summary>
    public Dictionary<string, int> noStorage = new();
    public Dictionary<string, int> moreScores = new() { ["c"] = 3 };
    /// <summary>
    /// Loading runs no field initialisers, so a loaded copy has 0 here, not 5.
    /// </summary>
    [NonSerialized] public int skipped = 5;

    public static RichRecord Make()
    {
        var note = new Note { text = "shared" };
        // The note points to itself, so a writer that followed references without tracking them
        // would never end.
        note.next = note;
        var record = new RichRecord { first = note, second = note };
        record.notes["n"] = note;
        record.notes["fresh"] = new Note { text = "fresh" };
        record.notes["nothing"] = null;
        return record;
    }

    /// <summary>
    /// Needs a record from Make, as it looks up the key "n".
    /// </summary>
    public string Describe()
    {
        // Reports whether next is the note itself instead of following it, which would not end.
        static string N(Note? n) => n == null ? "<null>" : $"{n.text}(next is self: {ReferenceEquals(n.next, n)})";
        return $"{speed}|{precise}|{big}|{huge}|{shortOne}|{letter}|{small}|{signed}|{origin.x},{origin.y}|{N(first)}|{N(second)}|" +
               $"same:{ReferenceEquals(first, second)}|{N(none)}|{string.Join(";", scores)}|" +
               $"{string.Join(";", notes.Select(p => p.Key + "=" + N(p.Value)))}|shared:{ReferenceEquals(notes["n"], first)}|" +
               $"{string.Join(";", labels.Select(p => p.Key + "=" + (p.Value ?? "<null>")))}|{string.Join(";", noStorage)}/{noStorage.EnsureCapacity(0)}|" +
               $"{string.Join(";", moreScores)}|{skipped}";
    }
}
