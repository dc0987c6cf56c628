using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// One request to the federation API. Requests with the same url id share one transfer: while one is on its way,
/// later callers only register their callback, and every registered callback receives the one answer.
/// </summary>
public sealed class KVATApiRequest
{
    // Main thread only.
    private static readonly Dictionary<string, List<Action<WWWRequest>?>> _hashCallbacksByUrlId = new(StringComparer.Ordinal);

    private readonly Action<WWWRequest>? _finalCallback;
    private readonly string _url;
    private readonly string _urlId;
    private readonly WWWRequest _wwwRequest;
    private readonly bool _newAPI;

    /// <exception cref="InvalidOperationException">No request queue exists.</exception>
    public KVATApiRequest(string url, string urlId, Action<WWWRequest>? finalCallback, bool newAPI)
    {
        _url = url ?? throw new ArgumentNullException(nameof(url));
        _urlId = urlId ?? throw new ArgumentNullException(nameof(urlId));
        _finalCallback = finalCallback;
        _newAPI = newAPI;
        _wwwRequest = new WWWRequest(url, newAPI ? [] : BroviConstants.GetWWWHeader(), HandleWwwComplete, HandlePreSend)
        {
            urlId = urlId,
        };
        if (BroviConstants.DEV_MODE)
        {
            Log.Info("KVATApiRequest : " + LoggedUrl.Of(url));
        }
    }

    public string url => _url;

    public string urlId => _urlId;

    public bool newAPI => _newAPI;

    public WWWRequest wwwRequest => _wwwRequest;

    /// <summary>The answer's maximum cache age in seconds; set between creation and <see cref="Call"/>.</summary>
    public int cacheMaxAge
    {
        get => _wwwRequest.cacheMaxAge;
        set => _wwwRequest.cacheMaxAge = value;
    }

    /// <summary>Whether this url id has a transfer on its way with callbacks waiting.</summary>
    public static bool IsBusy(string urlId) => _hashCallbacksByUrlId.TryGetValue(urlId, out var list) && list.Count > 0;

    /// <summary>Url ids with callbacks waiting.</summary>
    public static int BusyUrlIdCount => _hashCallbacksByUrlId.Count(e => e.Value.Count > 0);

    /// <summary>Sends, or joins the transfer of the same url id already on its way. A fresh cached answer completes inside this call.</summary>
    public void Call(bool cacheEnabled)
    {
        _wwwRequest.cacheEnabled = cacheEnabled;
        if (!_hashCallbacksByUrlId.TryGetValue(_urlId, out var callbacks))
        {
            callbacks = [];
            _hashCallbacksByUrlId[_urlId] = callbacks;
        }

        if (callbacks.Count == 0)
        {
            callbacks.Add(_finalCallback);
            _wwwRequest.Send();
        }
        else if (_finalCallback != null && !callbacks.Contains(_finalCallback))
        {
            callbacks.Add(_finalCallback);
        }
    }

    /// <summary>Drops this request's callback; the transfer goes on and still fills the cache.</summary>
    public void Unregister()
    {
        if (_hashCallbacksByUrlId.TryGetValue(_urlId, out var callbacks))
        {
            callbacks.Remove(_finalCallback);
        }
    }

    public bool HasCacheExpired() => _wwwRequest.HasCacheExpired();

    public void ResetCache() => _wwwRequest.ResetCache();

    /// <summary>Builds the signature headers of this attempt and points the request at this URL.</summary>
    public void HandlePreSend(WWWRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        request.headers = KVATApi.Instance.BuildSignatureHeaders();
        request.url = _url;
    }

    /// <summary>Runs every callback registered for the url id, in order, each guarded.</summary>
    public void HandleWwwComplete(WWWRequest request)
    {
        // Detached first: a callback that throws or calls again for this url id must never leave it busy for good;
        // a registration made meanwhile starts a fresh transfer.
        if (!_hashCallbacksByUrlId.Remove(_urlId, out var callbacks))
        {
            return;
        }

        foreach (var callback in callbacks)
        {
            if (callback == null)
            {
                continue;
            }

            try
            {
                callback(request);
            }
            catch (Exception e)
            {
                ErrorLogger.Log("KVATApiRequest/HandleWwwComplete()", "Exception caught (e.Message=" + e.Message + ", urlId=" + _urlId + ")", "ERROR");
            }
        }
    }

    /// <summary>Forgets every waiting callback (tests start from an idle client).</summary>
    internal static void ClearCallbacks() => _hashCallbacksByUrlId.Clear();
}
