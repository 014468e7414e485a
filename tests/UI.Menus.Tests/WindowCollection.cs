namespace UI.Menus.Tests;

/// <summary>Window tests run one after another and share <see cref="WindowFixture"/>'s window.</summary>
[CollectionDefinition("menus window")]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
}
