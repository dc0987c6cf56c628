using Microsoft.AspNetCore.Http;

namespace Kvat.Backend.Http;

/// <summary>
/// Lets the HTTP server listen before the data set is ready: a request that arrives meanwhile waits for the pipeline
/// (a slow first answer rather than a refused connection), and gets 503 when the start failed.
/// </summary>
internal sealed class DeferredPipeline
{
    private readonly TaskCompletionSource<RequestDelegate> _pipeline = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Ready(RequestDelegate serve) => _pipeline.TrySetResult(serve);

    public void Failed() => _pipeline.TrySetCanceled();

    public async Task InvokeAsync(HttpContext context)
    {
        RequestDelegate serve;
        try
        {
            serve = await _pipeline.Task.WaitAsync(context.RequestAborted).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!context.RequestAborted.IsCancellationRequested)
        {
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            return;
        }
        catch (OperationCanceledException)
        {
            // The client went away while the server was starting.
            return;
        }

        await serve(context).ConfigureAwait(false);
    }
}
