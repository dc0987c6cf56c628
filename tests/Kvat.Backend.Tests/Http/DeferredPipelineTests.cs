/*
 * Checks that requests arriving before the server is ready are held, then answered or ended. Three
 * tests drive DeferredPipeline directly with a DefaultHttpContext and settle it through Ready,
 * Failed or an aborted request. Two others start a whole BackendHost whose PrepareAfter task
 * belongs to the test, so preparation stays open while a real request is sent. FreePort picks the
 * port, and ListeningPort has to return before that request goes out. Waits for a held request
 * carry a time limit, so one that never ends fails the test instead of hanging the run.
 */
using Kvat.Backend.Hosting;
using Kvat.Backend.Http;
using Microsoft.AspNetCore.Http;

namespace Kvat.Backend.Tests.Http;

/// <summary>Requests that reach the server while it still prepares its data.</summary>
public sealed class DeferredPipelineTests
{
    [Fact]
    public async Task A_request_waits_for_the_pipeline_and_is_served_by_it()
    {
        var deferred = new DeferredPipeline();
        var context = new DefaultHttpContext();

        var request = deferred.InvokeAsync(context);
        // The pause gives a request that was not held the time to complete, so the check below
        // does not pass merely by running first.
        await Task.Delay(20);
        Assert.False(request.IsCompleted);

        deferred.Ready(c =>
        {
            // A fresh DefaultHttpContext reports 200, so a 202 can only come from this delegate.
            c.Response.StatusCode = StatusCodes.Status202Accepted;
            return Task.CompletedTask;
        });
        await request.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(StatusCodes.Status202Accepted, context.Response.StatusCode);
    }

    [Fact]
    public async Task A_start_that_failed_answers_503_to_waiting_and_later_requests()
    {
        var deferred = new DeferredPipeline();
        var waiting = new DefaultHttpContext();
        var request = deferred.InvokeAsync(waiting);

        deferred.Failed();
        await request.WaitAsync(TimeSpan.FromSeconds(10));
        // This request arrives after the failure, so its 503 shows that the failure is remembered
        // and not just signalled to those already waiting.
        var later = new DefaultHttpContext();
        await deferred.InvokeAsync(later).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(StatusCodes.Status503ServiceUnavailable, waiting.Response.StatusCode);
        Assert.Equal(StatusCodes.Status503ServiceUnavailable, later.Response.StatusCode);
    }

    [Fact]
    public async Task A_client_that_leaves_while_waiting_ends_its_request_without_an_answer()
    {
        var deferred = new DeferredPipeline();
        using var abort = new CancellationTokenSource();
        var context = new DefaultHttpContext { RequestAborted = abort.Token };
        var request = deferred.InvokeAsync(context);

        await abort.CancelAsync();
        await request.WaitAsync(TimeSpan.FromSeconds(10));

        // 200 is the status of an untouched context, so it shows that no answer was set. The await
        // above would rethrow, so the request must also end without a cancellation exception.
        Assert.Equal(StatusCodes.Status200OK, context.Response.StatusCode);
    }

    [Fact]
    public async Task A_start_told_to_prepare_later_listens_and_holds_a_request_until_then()
    {
        var gate = new TaskCompletionSource();
        var port = FreePort();
        var start = BackendHost.StartAsync(new BackendOptions
        {
            Settings = TestSettings.Create(),
            DataSet = TestBackend.Data,
            Port = port,
            SocketPort = 0,
            ScriptedReferee = false,
            PrepareAfter = gate.Task,
        });
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
        // The start task cannot be awaited here, as it stays pending until the gate opens; only
        // the port tells that the server listens.
        await ListeningPort(start, port);

        var answer = http.GetAsync("http://127.0.0.1:" + port + "/sync");
        await Task.Delay(200);
        Assert.False(start.IsCompleted);
        Assert.False(answer.IsCompleted);

        gate.SetResult();
        await using var host = await start.WaitAsync(TimeSpan.FromSeconds(30));
        using var response = await answer.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
    }

    [Fact]
    public async Task A_start_whose_preparation_is_called_off_fails_and_leaves_no_request_waiting()
    {
        var gate = new TaskCompletionSource();
        var port = FreePort();
        var start = BackendHost.StartAsync(new BackendOptions { Settings = TestSettings.Create(), DataSet = TestBackend.Data, Port = port, SocketPort = 0, ScriptedReferee = false, PrepareAfter = gate.Task });
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
        await ListeningPort(start, port);
        var answer = http.GetAsync("http://127.0.0.1:" + port + "/sync");
        await Task.Delay(100);

        gate.SetCanceled();

        // Accepts derived types too, because awaiting a cancelled task throws
        // TaskCanceledException.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => start.WaitAsync(TimeSpan.FromSeconds(30)));

        // Answered 503 or cut as the server stops: either way it ends.
        try
        {
            // Running out of time throws TimeoutException or TaskCanceledException, which the
            // catch below lets through, so a request left waiting still fails the test.
            using var response = await answer.WaitAsync(TimeSpan.FromSeconds(30));
            Assert.Equal(System.Net.HttpStatusCode.ServiceUnavailable, response.StatusCode);
        }
        catch (HttpRequestException)
        {
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port; it is read while the probe is bound and
        // released on return, so the host can bind it.
        using var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        return ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>Waits until the port accepts connections (the start listens before it prepares).</summary>
    private static async Task ListeningPort(Task start, int port)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // A faulted start ends the loop at once, so the exception below comes without waiting out
        // the 30 seconds.
        while (DateTime.UtcNow < deadline && !start.IsFaulted)
        {
            try
            {
                using var client = new System.Net.Sockets.TcpClient();
                await client.ConnectAsync(System.Net.IPAddress.Loopback, port);
                return;
            }
            catch (System.Net.Sockets.SocketException)
            {
                await Task.Delay(20);
            }
        }

        throw new TimeoutException("The back-end did not listen.");
    }
}
