using Microsoft.Extensions.Hosting;

namespace Kvat.Backend.Hosting;

/// <summary>
/// The lifetime of a server embedded in another program: it starts and stops only when its owner says so. The default
/// console lifetime would take SIGINT and SIGTERM for itself, racing the owner's own quit (and cancelling a start
/// still in progress).
/// </summary>
internal sealed class EmbeddedHostLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
