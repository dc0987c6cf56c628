/*
 * Drives DeferredPipeline directly with a DefaultHttpContext, without a server. The task from
 * InvokeAsync stays open until Ready supplies the pipeline, Failed is called or the client aborts,
 * and each test takes one of these ends. WaitAsync turns a request that never ends into a failed
 * test after ten seconds.
 */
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
        // Gives a request that does not wait the time to complete and be noticed.
        await Task.Delay(20);
        Assert.False(request.IsCompleted);

        deferred.Ready(c =>
        {
            // 202 differs from a new context's status, so it proves that this delegate ran.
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
        // This request arrives after the failure, so the pipeline must remember it and not just
        // release those already waiting.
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

        // 200 is the status a new DefaultHttpContext starts with: it shows that no status was set,
        // not that the request was served.
        Assert.Equal(StatusCodes.Status200OK, context.Response.StatusCode);
    }
}
