namespace Core.Player.Tests;

/// <summary>Tests that use the game manager (and so its class-wide level and save manager) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClassWideState
{
    public const string Name = "Class-wide state";
}
