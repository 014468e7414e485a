using Xunit;

namespace TestSupport;

/// <summary>
/// Tests that count what their own thread allocates run by themselves, after the rest: other
/// tests working side by side in the process (their locks, the physics worker pool) must not
/// show up in the count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "alone";
}
