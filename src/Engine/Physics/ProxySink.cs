using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Engine.Physics;

/// <summary>Collects tree query results into a reused list without allocating.</summary>
internal struct ProxySink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => list.Add(item);
}
