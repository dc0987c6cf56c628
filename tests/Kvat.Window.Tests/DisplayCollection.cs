namespace Kvat.Window.Tests;

/// <summary>The tests that share one display.</summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "Display";
}
