namespace Kvat.Engine.Tests;

/// <summary>One plain-http loopback server shared by the tests of a class.</summary>
public sealed class LoopbackWebServerFixture : IAsyncLifetime
{
    private LoopbackWebServer? _server;

    public LoopbackWebServer Server => _server ?? throw new InvalidOperationException("The server has not started.");

    public async Task InitializeAsync() => _server = await LoopbackWebServer.StartAsync();

    public async Task DisposeAsync()
    {
        if (_server != null)
        {
            await _server.DisposeAsync();
        }
    }
}
