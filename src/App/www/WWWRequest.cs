using System.Globalization;

namespace Kvat.App;

/// <summary>
/// One queued web GET and its result, with the process-wide response cache keyed by url id. Callbacks read
/// <see cref="error"/> first (empty or none on success, "Timeout", or the HTTP client's error text), then <see cref="text"/>.
/// </summary>
public sealed class WWWRequest
{
    public const string CacheSuffix = "_cache";
    public const string CacheTimestampSuffix = "_cache_timestamp";
    public const string TimeoutError = "Timeout";

    // Main thread only, like everything the requests touch.
    private static readonly Dictionary<string, string> cache = new(StringComparer.Ordinal);

    private readonly Action<WWWRequest>? _onCompleteCallback;
    private readonly Action<WWWRequest>? _onPreSendCallback;
    private string _url;
    private string _urlId = string.Empty;
    private int _timeout;
    private int _retryCount;
    private int _currentRetryCount = 1;
    private bool _cacheEnabled;
    private int _cacheMaxAge;
    private IReadOnlyList<KeyValuePair<string, string>> _headers;

    /// <exception cref="InvalidOperationException">No request queue exists ("No instance of WWWRequestsManager created!").</exception>
    public WWWRequest(string url, IReadOnlyList<KeyValuePair<string, string>>? headers, Action<WWWRequest>? onCompleteCallback, Action<WWWRequest>? onPreSendCallback)
    {
        var manager = WWWRequestsManager.Instance;
        _url = url ?? throw new ArgumentNullException(nameof(url));
        _headers = headers ?? [];
        _onCompleteCallback = onCompleteCallback;
        _onPreSendCallback = onPreSendCallback;
        _timeout = manager.requestTimeout;
        _retryCount = manager.requestRetryCount;
        _cacheEnabled = manager.cacheEnabled;
        _cacheMaxAge = manager.cacheMaxAge;
    }

    /// <summary>The UTC clock of the cache's time stamps.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    public string url
    {
        get => _url;
        set => _url = value ?? throw new ArgumentNullException(nameof(url));
    }

    /// <summary>The coalescing key and the stem of the cache keys.</summary>
    public string urlId
    {
        get => _urlId;
        set => _urlId = value ?? throw new ArgumentNullException(nameof(urlId));
    }

    /// <summary>Seconds an attempt may run.</summary>
    public int timeout
    {
        get => _timeout;
        set => _timeout = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(timeout), value, "A time-out is not negative.");
    }

    /// <summary>Attempts allowed.</summary>
    public int retryCount
    {
        get => _retryCount;
        set => _retryCount = value;
    }

    /// <summary>The attempt under way, from 1.</summary>
    public int currentRetryCount
    {
        get => _currentRetryCount;
        set => _currentRetryCount = value;
    }

    public bool cacheEnabled
    {
        get => _cacheEnabled;
        set => _cacheEnabled = value;
    }

    /// <summary>Seconds a cached answer stays fresh.</summary>
    public int cacheMaxAge
    {
        get => _cacheMaxAge;
        set => _cacheMaxAge = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(cacheMaxAge), value, "A cache age is not negative.");
    }

    /// <summary>The headers, in the order sent; the pre-send callback replaces them whole.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> headers
    {
        get => _headers;
        set => _headers = value ?? throw new ArgumentNullException(nameof(headers));
    }

    /// <summary>The current attempt's transfer.</summary>
    public IWebTransfer? www { get; set; }

    /// <summary>Seconds the current attempt has run, in fixed-step time.</summary>
    public float age { get; set; }

    public string? text { get; set; }

    public string? error { get; set; }

    /// <summary>Whether the last attempt was refused with HTTP 403 (the sync it started renews the secret).</summary>
    public bool refused { get; private set; }

    /// <summary>Set once the completion ran; the queue completes a request once.</summary>
    internal bool IsCompleted { get; private set; }

    /// <summary>Set by the queue when it gave the current attempt up, so a late outcome is not read.</summary>
    internal bool AttemptTimedOut { get; set; }

    internal static IReadOnlyDictionary<string, string> CacheEntries => cache;

    /// <summary>Serves the request from a fresh non-empty cached answer (the callback runs inside this call), else queues it.</summary>
    public void Send()
    {
        if (_cacheEnabled && !HasCacheExpired())
        {
            text = GetCache();
            if (!string.IsNullOrEmpty(text))
            {
                Complete();
                return;
            }

            ResetCache();
        }

        WWWRequestsManager.Instance.AddRequest(this);
    }

    public bool HasCacheExpired()
    {
        if (!cache.TryGetValue(_urlId + CacheTimestampSuffix, out var stamp)
            || !uint.TryParse(stamp, NumberStyles.None, CultureInfo.InvariantCulture, out var stored))
        {
            return true;
        }

        // Unsigned wrap-around: a stamp in the future counts as very old.
        var elapsed = unchecked(GetUnixTime() - stored);
        return elapsed > (uint)_cacheMaxAge;
    }

    public string? GetCache() => cache.GetValueOrDefault(_urlId + CacheSuffix);

    public void ResetCache()
    {
        cache.Remove(_urlId + CacheSuffix);
        cache.Remove(_urlId + CacheTimestampSuffix);
    }

    public void StoreCache(string? data)
    {
        if (string.IsNullOrEmpty(data))
        {
            return;
        }

        cache[_urlId + CacheSuffix] = data;
        cache[_urlId + CacheTimestampSuffix] = GetUnixTime().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whole UTC seconds since 1970, truncated to 32 bits.</summary>
    public static uint GetUnixTime() => unchecked((uint)Clock.GetUtcNow().ToUnixTimeSeconds());

    public void HandlePreSend() => _onPreSendCallback?.Invoke(this);

    /// <summary>Reads the last attempt's outcome and runs the completion callback; the queue calls it once.</summary>
    public void HandleWWWComplete()
    {
        var transfer = www;
        refused = false;
        if (transfer == null || AttemptTimedOut || !transfer.IsDone)
        {
            error = TimeoutError;
        }
        else if (string.IsNullOrEmpty(transfer.Error))
        {
            text = transfer.Text;
            if (_cacheEnabled && HasCacheExpired())
            {
                StoreCache(text);
            }
        }
        else
        {
            error = transfer.Error;
            refused = transfer.StatusCode == 403;
            if (refused)
            {
                // The secret may have been rotated: a sync renews it.
                BackendSync.Start();
            }
        }

        Complete();
    }

    /// <summary>Removes the request from the queue's waiting list; a running transfer goes on.</summary>
    public void Dispose()
    {
        if (WWWRequestsManager.HasInstance())
        {
            WWWRequestsManager.Instance.RemoveRequest(this);
        }
    }

    /// <summary>Forgets every cached answer (tests start from an empty cache).</summary>
    internal static void ClearCache() => cache.Clear();

    internal static void RemoveCacheEntry(string key) => cache.Remove(key);

    private void Complete()
    {
        IsCompleted = true;
        _onCompleteCallback?.Invoke(this);
    }
}
