namespace Kvat.Engine;

/// <summary>Builds the request messages of <see cref="HttpService"/> and reads the answers' headers.</summary>
internal static class HttpRequestBuilder
{
    /// <summary>
    /// Whether a header of this name can go with a GET: a valid token that is no content header (a GET has no
    /// content). Checked before the transfer starts so that a bad name is refused without sending anything.
    /// </summary>
    public static bool IsSendable(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        using var probe = new HttpRequestMessage();
        return probe.Headers.TryAddWithoutValidation(name, string.Empty);
    }

    /// <summary>A GET with <paramref name="headers"/> added in their order and unchanged (no validation rewrites them).</summary>
    public static HttpRequestMessage Get(Uri uri, IEnumerable<KeyValuePair<string, string>> headers)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, uri);
        foreach (var (name, value) in headers)
        {
            request.Headers.TryAddWithoutValidation(name, value);
        }

        return request;
    }

    public static bool SameOrigin(Uri a, Uri b) =>
        string.Equals(a.Scheme, b.Scheme, StringComparison.OrdinalIgnoreCase)
        && string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase)
        && a.Port == b.Port;

    public static IReadOnlyDictionary<string, string> HeadersOf(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers.Concat(response.Content.Headers))
        {
            headers[name] = string.Join(", ", values);
        }

        return headers;
    }
}
