namespace Engine.Rendering.Tests;

/// <summary>Window tests run one after another and share <see cref="WindowFixture"/>'s window.</summary>
[CollectionDefinition("window")]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
}
