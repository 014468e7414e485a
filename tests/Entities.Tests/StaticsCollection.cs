namespace Entities.Tests;

/// <summary>Tests that touch class-wide state (the save manager's live instance, the current level) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticsCollection
{
    public const string Name = "Class-wide state";
}
