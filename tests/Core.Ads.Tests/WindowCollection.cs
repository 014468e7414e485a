namespace Core.Ads.Tests;

/// <summary>Window tests run one after another and share <see cref="WindowFixture"/>'s window.</summary>
[CollectionDefinition("ads window")]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
}
