namespace VandleGenerics.Tests;

/// <summary>Tests that touch class-wide fields of the game run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClassWideState
{
    public const string Name = "Class-wide state";
}
