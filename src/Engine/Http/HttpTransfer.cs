namespace Kvat.Engine;

/// <summary>
/// One GET started by <see cref="HttpService.Get"/>. It runs on the thread pool and never blocks a frame; the main
/// thread polls <see cref="IsDone"/> and then reads the outcome, or registers <see cref="OnDone"/>. Until it is done
/// the outcome reads as empty (no text, no bytes, no error, status 0).
/// </summary>
public sealed class HttpTransfer
{
    private readonly MainThreadQueue _mainThread;
    private readonly object _gate = new();
    private List<Action<HttpTransfer>>? _callbacks = [];
    private CancellationTokenSource? _cancel;
    private HttpOutcome? _outcome;

    internal HttpTransfer(string url, MainThreadQueue mainThread)
    {
        Url = url;
        _mainThread = mainThread;
    }

    /// <summary>The URL as it was asked for.</summary>
    public string Url { get; }

    /// <summary>Set once the transfer finished, failed, was refused, timed out or was aborted; it never goes back.</summary>
    public bool IsDone => Outcome != null;

    /// <summary>The body decoded as UTF-8 (a leading byte order mark left out); also set for HTTP errors.</summary>
    public string Text => Outcome?.Text ?? string.Empty;

    /// <summary>The body as received (the same array on every read); also set for HTTP errors.</summary>
    public byte[] Bytes => Outcome?.Bytes ?? [];

    /// <summary>
    /// Empty on success. Otherwise: the HTTP client's error text for a transport failure, "HTTP/1.1 404 Not Found" and
    /// the like for a status of 400 or more (and for a redirect that could not be followed), "Timeout", "Aborted",
    /// or a text starting with "Refused:" when the URL breaks <see cref="HttpUrlPolicy"/> (nothing was sent).
    /// </summary>
    public string Error => Outcome?.Error ?? string.Empty;

    /// <summary>The HTTP status of the answer; 0 when there was none.</summary>
    public int StatusCode => Outcome?.StatusCode ?? 0;

    /// <summary>The answer's headers, content headers included, case-insensitive; several values are joined by ", ".</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders => Outcome?.Headers ?? new Dictionary<string, string>();

    private HttpOutcome? Outcome => Volatile.Read(ref _outcome);

    /// <summary>Cancels the transfer: it is done at once with the error "Aborted". Nothing when it is already done.</summary>
    public void Abort()
    {
        if (Complete(HttpOutcome.Failed("Aborted")))
        {
            lock (_gate)
            {
                _cancel?.Cancel();
            }
        }
    }

    /// <summary>
    /// Runs <paramref name="callback"/> on the main thread once the transfer is done: it is posted to the app's
    /// <see cref="MainThreadQueue"/>, so it runs when that queue is next drained (at once posted when already done).
    /// </summary>
    public void OnDone(Action<HttpTransfer> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (_gate)
        {
            if (_callbacks != null)
            {
                _callbacks.Add(callback);
                return;
            }
        }

        Post(callback);
    }

    internal void Start(Func<CancellationToken, Task<HttpOutcome>> send, TimeSpan timeout)
    {
        var cancel = new CancellationTokenSource();
        lock (_gate)
        {
            _cancel = cancel;
        }

        if (timeout != Timeout.InfiniteTimeSpan)
        {
            cancel.CancelAfter(timeout);
        }

        _ = Task.Run(async () =>
        {
            HttpOutcome outcome;
            try
            {
                outcome = await send(cancel.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (cancel.IsCancellationRequested)
            {
                // An abort has already completed the transfer, so this outcome only counts for the time-out.
                outcome = HttpOutcome.Failed("Timeout");
            }
            catch (Exception e)
            {
                outcome = HttpOutcome.Failed(HttpErrorText.Of(e));
            }

            Complete(outcome);
            lock (_gate)
            {
                _cancel = null;
                cancel.Dispose();
            }
        });
    }

    /// <summary>Ends the transfer with <paramref name="outcome"/> unless it has ended already; true when this call ended it.</summary>
    internal bool Complete(HttpOutcome outcome)
    {
        if (Interlocked.CompareExchange(ref _outcome, outcome, null) != null)
        {
            return false;
        }

        List<Action<HttpTransfer>>? callbacks;
        lock (_gate)
        {
            callbacks = _callbacks;
            _callbacks = null;
        }

        foreach (var callback in callbacks ?? [])
        {
            Post(callback);
        }

        return true;
    }

    private void Post(Action<HttpTransfer> callback)
    {
        try
        {
            _mainThread.Post(() => callback(this));
        }
        catch (InvalidOperationException e)
        {
            // A full queue: the callback is lost, which must at least be seen.
            Log.Exception(e, this);
        }
    }
}
