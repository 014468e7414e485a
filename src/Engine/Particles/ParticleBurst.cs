namespace Engine.Particles;

/// <summary>
/// A burst of particles at <see cref="Time"/> seconds into each cycle, repeated <see cref="Cycles"/>
/// times <see cref="Interval"/> seconds apart.
/// </summary>
public readonly struct ParticleBurst
{
    public ParticleBurst(float time, int count, int cycles = 1, float interval = 0.01f) : this(time, count, count, cycles, interval) { }

    public ParticleBurst(float time, int minCount, int maxCount, int cycles, float interval)
    {
        Time = Math.Max(0f, time);
        MinCount = Math.Max(0, minCount);
        MaxCount = Math.Max(MinCount, maxCount);
        Cycles = Math.Max(1, cycles);
        Interval = Math.Max(0f, interval);
    }

    public float Time { get; }
    public int MinCount { get; }
    public int MaxCount { get; }
    public int Cycles { get; }
    public float Interval { get; }
}
