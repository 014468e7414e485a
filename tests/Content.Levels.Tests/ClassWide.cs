namespace Content.Levels.Tests;

/// <summary>Tests that play levels touch the game's class-wide fields: they run one at a time, each from a clean slate.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClassWide
{
    public const string Name = "Class-wide state";
}
