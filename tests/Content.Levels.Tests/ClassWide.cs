namespace Content.Levels.Tests;

/// <summary>
/// Tests that play levels touch the game's class-wide fields: they run one at a time, each from a
/// clean slate; the window tests among them share one window.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClassWide : ICollectionFixture<WindowFixture>
{
    public const string Name = "Class-wide state";
}
