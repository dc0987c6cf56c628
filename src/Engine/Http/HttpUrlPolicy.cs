using System.Net;

namespace Kvat.Engine;

/// <summary>
/// Which addresses the app may talk to: https anywhere; plain http only to this machine (127.0.0.0/8, ::1,
/// localhost), which is how a local back-end is reached. Anything else would send the app's headers in clear.
/// </summary>
public static class HttpUrlPolicy
{
    /// <summary>Parses <paramref name="url"/> and applies the rule; <paramref name="refusal"/> says why when it returns false.</summary>
    public static bool TryAccept(string? url, out Uri? uri, out string refusal)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed))
        {
            refusal = "Refused: not an absolute URL.";
            return false;
        }

        if (!IsAllowed(parsed, out refusal))
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    public static bool IsAllowed(Uri uri, out string refusal)
    {
        ArgumentNullException.ThrowIfNull(uri);
        refusal = string.Empty;
        if (!uri.IsAbsoluteUri)
        {
            refusal = "Refused: not an absolute URL.";
            return false;
        }

        if (uri.Scheme == Uri.UriSchemeHttps)
        {
            return true;
        }

        if (uri.Scheme != Uri.UriSchemeHttp)
        {
            refusal = $"Refused: the scheme '{uri.Scheme}' is not http or https.";
            return false;
        }

        if (IsLoopbackHost(uri))
        {
            return true;
        }

        refusal = $"Refused: plain http is allowed only to this machine, not to '{uri.Host}'; use https.";
        return false;
    }

    public static bool IsLoopbackHost(Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        return uri.HostNameType switch
        {
            UriHostNameType.IPv4 or UriHostNameType.IPv6 => IPAddress.TryParse(uri.IdnHost.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address),
            UriHostNameType.Dns => string.Equals(uri.IdnHost, "localhost", StringComparison.OrdinalIgnoreCase),
            _ => false,
        };
    }
}
