using System.Net;

namespace Kvat.Engine;

/// <summary>
/// The app's one HTTP client. It starts GET transfers that run off the main thread (<see cref="HttpTransfer"/>);
/// the app polls them or takes their callbacks on the main thread. Certificates go through the platform's standard
/// validation, always; plain http is refused except to this machine (<see cref="HttpUrlPolicy"/>). Bodies arrive as
/// sent (no automatic decompression), cookies are not kept, and redirects are followed only to allowed addresses,
/// the request headers going along only to the same origin, since they carry the app's secrets.
/// Nothing here logs a header value.
/// </summary>
public sealed class HttpService : IDisposable
{
    /// <summary>Most redirects one transfer follows.</summary>
    public const int MaxRedirects = 5;

    /// <summary>Largest body a transfer accepts, so a faulty server cannot exhaust the memory.</summary>
    public const long MaxResponseBytes = 128L * 1024 * 1024;

    private readonly HttpClient _client;
    private readonly MainThreadQueue _mainThread;

    /// <param name="mainThread">Where <see cref="HttpTransfer.OnDone"/> callbacks are posted.</param>
    /// <param name="defaultTimeout">Time a transfer may take when its caller gives none (100 s when null); <see cref="Timeout.InfiniteTimeSpan"/> for none.</param>
    public HttpService(MainThreadQueue mainThread, TimeSpan? defaultTimeout = null)
    {
        ArgumentNullException.ThrowIfNull(mainThread);
        _mainThread = mainThread;
        DefaultTimeout = CheckTimeout(defaultTimeout ?? TimeSpan.FromSeconds(100), nameof(defaultTimeout));
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.None,
            AllowAutoRedirect = false,
            UseCookies = false,
            ConnectTimeout = TimeSpan.FromSeconds(30),

            // Renew connections now and then, so a changed DNS entry is seen.
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        _client = new HttpClient(handler)
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
    }

    public TimeSpan DefaultTimeout { get; }

    /// <summary>
    /// Escapes a text for a URL's path segment or query value, as <see cref="Uri.EscapeDataString(string)"/>: every
    /// character but the unreserved ones (letters, digits, "-", ".", "_", "~") becomes %XX of its UTF-8 bytes; a
    /// space becomes "%20" (never "+").
    /// </summary>
    public static string Escape(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Uri.EscapeDataString(value);
    }

    /// <summary>Checks a back-end root address against <see cref="HttpUrlPolicy"/>.</summary>
    /// <exception cref="ArgumentException">The root is not an absolute https address, nor an http one on this machine.</exception>
    public static void ValidateBackendRoot(string root)
    {
        if (!HttpUrlPolicy.TryAccept(root, out _, out var refusal))
        {
            throw new ArgumentException($"The back-end root '{root}' is not usable. {refusal}", nameof(root));
        }
    }

    /// <summary>
    /// Starts a GET of <paramref name="url"/> and returns at once. <paramref name="headers"/> are sent in their order
    /// (copied now, so the caller may reuse its list). A refused URL or header gives a transfer that is already done
    /// with its error set, and nothing is sent.
    /// </summary>
    /// <param name="timeout">Time the whole transfer may take (<see cref="DefaultTimeout"/> when null); it then ends with the error "Timeout".</param>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="timeout"/> is zero or negative (and not infinite).</exception>
    public HttpTransfer Get(string url, IReadOnlyList<KeyValuePair<string, string>>? headers = null, TimeSpan? timeout = null)
    {
        var limit = CheckTimeout(timeout ?? DefaultTimeout, nameof(timeout));
        var transfer = new HttpTransfer(url ?? string.Empty, _mainThread);
        if (!HttpUrlPolicy.TryAccept(url, out var uri, out var refusal))
        {
            transfer.Complete(HttpOutcome.Failed(refusal));
            return transfer;
        }

        var sent = headers?.ToArray() ?? [];
        foreach (var (name, value) in sent)
        {
            if (!HttpRequestBuilder.IsSendable(name) || value == null)
            {
                // The name may be shown; the value never is (values carry secrets).
                transfer.Complete(HttpOutcome.Failed($"Refused: the request header '{name}' cannot be sent with a GET."));
                return transfer;
            }
        }

        transfer.Start(token => SendAsync(uri!, sent, token), limit);
        return transfer;
    }

    public void Dispose() => _client.Dispose();

    private static TimeSpan CheckTimeout(TimeSpan timeout, string paramName)
    {
        if (timeout <= TimeSpan.Zero && timeout != Timeout.InfiniteTimeSpan)
        {
            throw new ArgumentOutOfRangeException(paramName, timeout, "A time-out must be positive, or infinite.");
        }

        return timeout;
    }

    private async Task<HttpOutcome> SendAsync(Uri uri, KeyValuePair<string, string>[] headers, CancellationToken token)
    {
        var origin = uri;
        for (var redirects = 0; ; redirects++)
        {
            using var request = HttpRequestBuilder.Get(uri, HttpRequestBuilder.SameOrigin(uri, origin) ? headers : []);
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseContentRead, token).ConfigureAwait(false);
            var bytes = await response.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            var location = response.Headers.Location;
            if (status is >= 300 and < 400 && location != null)
            {
                var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                if (redirects < MaxRedirects && HttpUrlPolicy.IsAllowed(next, out _))
                {
                    uri = next;
                    continue;
                }

                return new HttpOutcome(status, bytes, HttpErrorText.OfStatus(response) + " (redirect not followed)", HttpRequestBuilder.HeadersOf(response));
            }

            var error = status >= 400 ? HttpErrorText.OfStatus(response) : string.Empty;
            return new HttpOutcome(status, bytes, error, HttpRequestBuilder.HeadersOf(response));
        }
    }
}
