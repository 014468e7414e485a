using System.Collections;
using System.Numerics;
using Engine.Maths;

namespace Engine.Replay;

/// <summary>
/// A 64-bit fingerprint built up value by value. The same values in the same order give the same
/// hash in any process; floats count by their exact bits.
/// </summary>
public sealed class StateHash
{
    private const ulong Prime = 0x100000001B3UL;
    private ulong h = 0xCBF29CE484222325UL;

    public ulong Value => Mix(h);

    public void Reset() => h = 0xCBF29CE484222325UL;

    public void Add(ulong v)
    {
        h ^= v;
        h *= Prime;
        h ^= h >> 29;
    }

    public void Add(long v) => Add((ulong)v);
    public void Add(int v) => Add((ulong)(uint)v);
    public void Add(bool v) => Add(v ? 1UL : 2UL);
    public void Add(float v) => Add((ulong)BitConverter.SingleToUInt32Bits(v));
    public void Add(double v) => Add(BitConverter.DoubleToUInt64Bits(v));

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Vector4 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
        Add(v.W);
    }

    public void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }

    public void Add(string? s)
    {
        if (s == null)
        {
            Add(0x5EED_0000UL);
            return;
        }
        Add(s.Length);
        foreach (var c in s) Add((ulong)c);
    }

    public void Add(Rand? r)
    {
        if (r == null)
        {
            Add(0x5EED_0001UL);
            return;
        }
        var s = r.State;
        Add(((ulong)s.A << 32) | s.B);
        Add(((ulong)s.C << 32) | s.D);
    }

    /// <summary>How many items a collection holds (its items are not visited), or a mark for none.</summary>
    public void AddCount(ICollection? c) => Add(c == null ? -1 : c.Count);

    public void AddCount<T>(IReadOnlyCollection<T>? c) => Add(c == null ? -1 : c.Count);

    /// <summary>Whether a reference to a part of the scene is set and still alive.</summary>
    public void AddAlive(Component? c) => Add(c == null ? 0 : c.IsAlive ? 1 : 2);

    public void AddAlive(SceneObject? o) => Add(o == null ? 0 : o.IsAlive ? 1 : 2);

    private static ulong Mix(ulong x)
    {
        x ^= x >> 33;
        x *= 0xFF51AFD7ED558CCDUL;
        x ^= x >> 33;
        x *= 0xC4CEB9FE1A85EC53UL;
        x ^= x >> 33;
        return x;
    }
}
