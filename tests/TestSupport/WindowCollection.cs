using Xunit;

namespace TestSupport;

/// <summary>Window tests run one after another and share <see cref="WindowFixture"/>'s window.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "window";
}
