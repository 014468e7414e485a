namespace UI.Tests;

/// <summary>
/// Tests that touch class-wide fields run one at a time, each from a clean slate; the window
/// tests among them share one window.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class Statics : ICollectionFixture<WindowFixture>
{
    public const string Name = "class-wide state";
}
