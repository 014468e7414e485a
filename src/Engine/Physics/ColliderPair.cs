using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>Two colliders in contact, over all the Jitter arbiters (shape pairs) between them.</summary>
internal sealed class ColliderPair
{
    public Collider A = null!;
    public Collider B = null!;
    public long Key;
    public readonly List<ArbiterKey> Arbiters = new(1);

    /// <summary>Began this step: enter not yet delivered.</summary>
    public bool New;

    /// <summary>One side left the world: exit at the next notifications, whatever Jitter says.</summary>
    public bool Dead;

    /// <summary>Its exit went out; the pair can be recycled.</summary>
    public bool ExitSent;

    /// <summary>The step whose notifications delivered the enter: no stay in that one.</summary>
    public long EnteredAt = -1;

    /// <summary>Velocity of B relative to A when the first arbiter began (before the solver).</summary>
    public Vector3 EnterVelocity;

    public static long MakeKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
}
