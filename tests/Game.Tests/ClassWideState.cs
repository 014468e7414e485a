namespace Game.Tests;

/// <summary>Tests that run a game manager (its class-wide level and the save manager) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClassWideState
{
    public const string Name = "Class-wide state";
}
