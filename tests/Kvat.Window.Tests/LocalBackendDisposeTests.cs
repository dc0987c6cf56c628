using Kvat.Backend.Hosting;
using Kvat.Desktop;

namespace Kvat.Window.Tests;

/// <summary>Quitting while the local back-end is still starting, or after it failed to, ends quietly.</summary>
public sealed class LocalBackendDisposeTests
{
    public static TheoryData<Exception> StartFailures => new()
    {
        new OperationCanceledException("start cancelled"),
        new TaskCanceledException("start cancelled"),
        new IOException("address in use"),
        new InvalidOperationException("bad data"),
    };

    [Theory]
    [MemberData(nameof(StartFailures))]
    public async Task A_start_that_failed_or_was_cancelled_does_not_fail_the_quit(Exception failure)
    {
        var backend = new LocalBackend(Task.FromException<BackendHost>(failure));

        await backend.DisposeAsync();
    }
}
