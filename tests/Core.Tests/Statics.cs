namespace Core.Tests;

/// <summary>Tests that touch class-wide fields run one at a time, each starting from a clean slate.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class Statics
{
    public const string Name = "class-wide state";
}
