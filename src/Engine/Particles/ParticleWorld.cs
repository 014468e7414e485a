using System.Numerics;
using Engine.Maths;

namespace Engine.Particles;

/// <summary>Steps every active particle system once per frame, in the order they became active; the renderer reads <see cref="Systems"/>.</summary>
public sealed class ParticleWorld
{
    private readonly List<ParticleSystem> systems = new();

    public ParticleWorld(int seed = 0) => Random = new Rand(unchecked(seed * 31 + 0x5EED));

    /// <summary>
    /// The particles' own seeded numbers: how many puffs an effect makes, or whether it makes any,
    /// never changes what the game draws from the host's numbers, so a seeded run plays the same
    /// whatever its effects do.
    /// </summary>
    internal Rand Random { get; }
    private bool updating;
    private bool removalsPending;

    /// <summary>Active systems (may briefly hold ones deactivated during this frame's update; those have no particles).</summary>
    public IReadOnlyList<ParticleSystem> Systems => systems;

    /// <summary>Gravity that <see cref="ParticleSystem.GravityModifier"/> scales, units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Live particles over every active system.</summary>
    public int ParticleCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < systems.Count; i++) n += systems[i].ParticleCount;
            return n;
        }
    }

    internal void Add(ParticleSystem s)
    {
        s.Registered = true;
        if (s.InWorldList) return;
        s.InWorldList = true;
        systems.Add(s);
    }

    internal void Remove(ParticleSystem s)
    {
        s.Registered = false;
        if (!s.InWorldList) return;
        if (updating)
        {
            removalsPending = true;
            return;
        }
        s.InWorldList = false;
        systems.Remove(s);
    }

    /// <summary>Runs once per frame with the frame's scaled seconds; unscaled systems take the frame's real seconds.</summary>
    internal void Update(float dt)
    {
        updating = true;
        try
        {
            var n = systems.Count;
            for (var i = 0; i < n; i++)
            {
                var s = systems[i];
                if (!s.Registered) continue;
                try
                {
                    s.Simulate(s.UseUnscaledTime ? s.Host.Time.UnscaledDelta : dt);
                }
                catch (Exception e)
                {
                    s.Host.Log.Failure($"{s}: particles", e);
                }
            }
        }
        finally
        {
            updating = false;
        }
        if (!removalsPending) return;
        removalsPending = false;
        systems.RemoveAll(static s =>
        {
            if (s.Registered) return false;
            s.InWorldList = false;
            return true;
        });
    }
}
