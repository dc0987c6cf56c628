/*
 * Starts one TestBackend before the collection's first test and disposes it after the last. xUnit
 * gives the same instance to each test class that names the collection, so a test that changes its
 * state affects the others.
 */
namespace Kvat.Backend.Tests.Http;

/// <summary>One back-end shared by the tests that only read from it.</summary>
public sealed class BackendFixture : IAsyncLifetime
{
    private TestBackend? _backend;

    internal TestBackend Backend => _backend ?? throw new InvalidOperationException("The back-end has not started.");

    public async Task InitializeAsync() => _backend = await TestBackend.StartAsync();

    public async Task DisposeAsync()
    {
        if (_backend is not null)
        {
            await _backend.DisposeAsync();
        }
    }
}

[CollectionDefinition(Name)]
public sealed class BackendCollection : ICollectionFixture<BackendFixture>
{
    public const string Name = "shared back-end";
}
