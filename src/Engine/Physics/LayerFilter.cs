using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>The layer collision matrix as Jitter's broad-phase filter. Runs on worker threads: it only reads.</summary>
internal sealed class LayerFilter(uint[] masks) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        return (masks[a.Collider.FilterLayer] & (1u << b.Collider.FilterLayer)) != 0;
    }
}
