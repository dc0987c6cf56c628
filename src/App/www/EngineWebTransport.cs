using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// The transport over the engine's HTTP client. For the request queue the client's own time-out is off: the queue
/// counts the time-out in fixed steps and aborts what it abandons. Answers are polled, so no callback runs off the main thread.
/// </summary>
public sealed class EngineWebTransport : IWebTransport, IDisposable
{
    private static readonly Lazy<EngineWebTransport> SharedTransport = new(() => new EngineWebTransport(Timeout.InfiniteTimeSpan), LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<EngineWebTransport> FireAndForgetTransport = new(() => new EngineWebTransport(TimeSpan.FromSeconds(30)), LazyThreadSafetyMode.ExecutionAndPublication);

    private static readonly Lazy<EngineWebTransport> DirectTransport = new(() => new EngineWebTransport(TimeSpan.FromSeconds(60)), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly HttpService _http;
    private readonly TimeSpan _timeout;

    /// <param name="timeout">Time a transfer may take before the client ends it; infinite when its caller counts the time itself.</param>
    public EngineWebTransport(TimeSpan timeout)
    {
        _timeout = timeout;
        _http = new HttpService(new MainThreadQueue(), timeout);
    }

    /// <summary>The transport of the request queue, which counts the time-outs itself.</summary>
    public static EngineWebTransport Shared => SharedTransport.Value;

    /// <summary>The transport of the direct requests a screen waits for (pictures, ads): the client ends them after 60 s.</summary>
    public static EngineWebTransport Direct => DirectTransport.Value;

    /// <summary>The transport of requests nobody waits for (error reports): the client ends them after 30 s, so none lingers.</summary>
    public static EngineWebTransport FireAndForget => FireAndForgetTransport.Value;

    public IWebTransfer Get(string url, IReadOnlyList<KeyValuePair<string, string>> headers) =>
        new Transfer(_http.Get(url, headers, _timeout));

    public void Dispose() => _http.Dispose();

    private sealed class Transfer(HttpTransfer transfer) : IWebTransfer
    {
        public string Url => transfer.Url;

        public bool IsDone => transfer.IsDone;

        public string Text => transfer.Text;

        public byte[] Bytes => transfer.Bytes;

        public string ContentType => transfer.ResponseHeaders.TryGetValue("Content-Type", out var type) ? type : string.Empty;

        public string Error => transfer.Error;

        public int StatusCode => transfer.StatusCode;

        public void Abort() => transfer.Abort();

        public void Dispose()
        {
            if (!transfer.IsDone)
            {
                transfer.Abort();
            }
        }
    }
}
