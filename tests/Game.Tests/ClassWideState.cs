namespace Game.Tests;

/// <summary>
/// Tests that run a game manager (its class-wide level and the save manager) run one at a time;
/// the window tests among them share one window.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClassWideState : ICollectionFixture<WindowFixture>
{
    public const string Name = "Class-wide state";
}
