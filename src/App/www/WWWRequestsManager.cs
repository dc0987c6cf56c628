using System.Globalization;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// The scene manager that runs the web requests: a first-in first-out waiting list, few transfers at once (one by
/// default), polling at every fixed step, a time-out per attempt counted in fixed-step time, retries at the head of
/// the list, and one completion per request. Its settings are the defaults every new <see cref="WWWRequest"/> copies.
/// </summary>
public sealed class WWWRequestsManager : Component
{
    private static WWWRequestsManager? instance;

    private readonly List<WWWRequest> _queuedWWWRequests = [];
    private readonly List<WWWRequest> _currentWWWRequests = [];
    private int _maxSimultaneousConnections = 1;
    private int _requestTimeout = 5;
    private int _requestRetryCount = 3;
    private int _cacheMaxAge = 172800;
    private int _numSimultaneousConnections;
    private IWebTransport? _transport;

    /// <exception cref="InvalidOperationException">Get: none registered. Set: one is registered already.</exception>
    public static WWWRequestsManager Instance
    {
        get => instance is { IsAlive: true } ? instance : throw new InvalidOperationException("No instance of WWWRequestsManager created!");
        set
        {
            if (instance is { IsAlive: true })
            {
                throw new InvalidOperationException("An instance of WWWRequestsManager already exists!");
            }

            instance = value;
        }
    }

    public int maxSimultaneousConnections
    {
        get => _maxSimultaneousConnections;
        set => _maxSimultaneousConnections = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(maxSimultaneousConnections), value, "At least one connection.");
    }

    /// <summary>Seconds per attempt.</summary>
    public int requestTimeout
    {
        get => _requestTimeout;
        set => _requestTimeout = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(requestTimeout), value, "A time-out is not negative.");
    }

    /// <summary>Attempts per request.</summary>
    public int requestRetryCount
    {
        get => _requestRetryCount;
        set => _requestRetryCount = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(requestRetryCount), value, "At least one attempt.");
    }

    public bool cacheEnabled { get; set; } = true;

    /// <summary>Seconds a cached answer stays fresh (48 h).</summary>
    public int cacheMaxAge
    {
        get => _cacheMaxAge;
        set => _cacheMaxAge = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(cacheMaxAge), value, "A cache age is not negative.");
    }

    /// <summary>Where transfers start; the engine's HTTP client unless replaced.</summary>
    public IWebTransport Transport
    {
        get => _transport ??= EngineWebTransport.Shared;
        set => _transport = value ?? throw new ArgumentNullException(nameof(Transport));
    }

    /// <summary>Requests waiting, oldest first (a retried one first).</summary>
    public IReadOnlyList<WWWRequest> QueuedRequests => _queuedWWWRequests;

    /// <summary>Requests whose transfer runs.</summary>
    public IReadOnlyList<WWWRequest> CurrentRequests => _currentWWWRequests;

    public int NumSimultaneousConnections => _numSimultaneousConnections;

    public static bool HasInstance() => instance is { IsAlive: true };

    public void AddRequest(WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _queuedWWWRequests.Add(request);
        SendNextRequest();
    }

    /// <summary>Starts at most one waiting request, when a slot is free.</summary>
    public void SendNextRequest()
    {
        if (_numSimultaneousConnections >= _maxSimultaneousConnections || _queuedWWWRequests.Count == 0)
        {
            return;
        }

        var request = _queuedWWWRequests[0];
        _queuedWWWRequests.RemoveAt(0);
        _numSimultaneousConnections++;
        _currentWWWRequests.Add(request);
        try
        {
            request.HandlePreSend();
            request.www = Transport.Get(request.url, request.headers);
        }
        catch (Exception e)
        {
            // The slot must not leak: the attempt fails like a transfer error and is retried, then completed.
            request.www = new FailedTransfer(request.url, "Not sent: " + e.Message);
        }
    }

    /// <summary>Removes a waiting request; a running one is not touched.</summary>
    public void RemoveRequest(WWWRequest request) => _queuedWWWRequests.Remove(request);

    protected override void OnCreate()
    {
        try
        {
            Instance = this;
        }
        catch (InvalidOperationException)
        {
            // A second queue in the scene removes itself silently; the first keeps running.
            Destroy();
        }
    }

    protected override void OnFixedStep()
    {
        var finished = new List<WWWRequest>();
        var timedOut = new List<WWWRequest>();
        foreach (var request in _currentWWWRequests)
        {
            request.age += GameTime.FixedDeltaTime;
            if (request.www is { IsDone: true })
            {
                finished.Add(request);
            }
            else if (request.age > request.timeout)
            {
                HandleRequestError(request, "WWWRequestsManager::WWW Timeout (url='" + LoggedUrl.Of(request.www?.Url ?? request.url) + "', timeout=" + request.timeout.ToString(CultureInfo.InvariantCulture) + ")");
                timedOut.Add(request);
            }
        }

        foreach (var request in finished)
        {
            HandleWWW(request);
        }

        foreach (var request in timedOut)
        {
            // The abandoned transfer is aborted, freeing its socket; its late outcome is never read.
            var abandoned = request.www;
            request.AttemptTimedOut = true;
            RetryOrSendNextRequest(request);
            abandoned?.Dispose();
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }

        foreach (var request in _currentWWWRequests)
        {
            request.www?.Dispose();
        }
    }

    private void HandleWWW(WWWRequest request)
    {
        // A retry may start this same request again at once and replace its transfer: dispose this attempt's one.
        var transfer = request.www!;
        if (!string.IsNullOrEmpty(transfer.Error) || string.IsNullOrEmpty(transfer.Text))
        {
            HandleRequestError(request, "WWWRequestsManager::WWW Error (error='" + transfer.Error + "', url='" + LoggedUrl.Of(transfer.Url) + "')");
            RetryOrSendNextRequest(request);
        }
        else
        {
            CompleteRequest(request);
            SendNextRequest();
        }

        transfer.Dispose();
    }

    private static void HandleRequestError(WWWRequest request, string message)
    {
        Log.Warning(message + " (try " + request.currentRetryCount.ToString(CultureInfo.InvariantCulture) + " / " + request.retryCount.ToString(CultureInfo.InvariantCulture) + ")");
        request.currentRetryCount++;
    }

    private void RetryOrSendNextRequest(WWWRequest request)
    {
        if (request.retryCount >= request.currentRetryCount)
        {
            RetryRequest(request);
        }
        else
        {
            CompleteRequest(request);
            SendNextRequest();
        }
    }

    private void CompleteRequest(WWWRequest request)
    {
        _currentWWWRequests.Remove(request);
        _numSimultaneousConnections--;
        if (request.IsCompleted)
        {
            return;
        }

        try
        {
            request.HandleWWWComplete();
        }
        catch (Exception e)
        {
            // A throwing callback must not stop the queue.
            Log.Exception(e, this);
        }
    }

    private void RetryRequest(WWWRequest request)
    {
        _numSimultaneousConnections--;
        request.age = 0;
        request.AttemptTimedOut = false;
        _currentWWWRequests.Remove(request);
        _queuedWWWRequests.Insert(0, request);
        SendNextRequest();
    }
}
