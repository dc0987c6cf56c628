using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace Kvat.Backend.Http;

/// <summary>
/// The request target exactly as it came on the wire, split into path and query. The raw form keeps the double
/// slashes the app sends and the dot segments that a hostile client might; the framework's path would hide both.
/// </summary>
/// <param name="Raw">The whole target, as received.</param>
/// <param name="Path">The path, undecoded.</param>
/// <param name="Query">The query without its "?", undecoded; "" when none.</param>
public sealed record RequestTarget(string Raw, string Path, string Query)
{
    /// <summary>Longest path served; the query has its own bound per service.</summary>
    public const int MaxPathLength = 256;

    /// <exception cref="RequestRefusedException">The path is too long (414), or holds characters, escapes or dot segments no service uses (400).</exception>
    public static RequestTarget From(HttpContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var raw = context.Features.Get<IHttpRequestFeature>()?.RawTarget;
        if (string.IsNullOrEmpty(raw) || raw[0] != '/')
        {
            // Absolute-form targets (through a proxy) fall back to the parsed path, which keeps runs of slashes too.
            raw = context.Request.PathBase + context.Request.Path + context.Request.QueryString;
        }

        var mark = raw.IndexOf('?');
        var path = mark < 0 ? raw : raw[..mark];
        var query = mark < 0 ? "" : raw[(mark + 1)..];
        if (path.Length > MaxPathLength)
        {
            throw new RequestRefusedException(StatusCodes.Status414UriTooLong, "Chemin trop long");
        }

        foreach (var c in path)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '/' or '_' or '-' or '.'))
            {
                throw new RequestRefusedException("Chemin invalide");
            }
        }

        if (path.Contains("/.", StringComparison.Ordinal))
        {
            throw new RequestRefusedException("Chemin invalide");
        }

        return new RequestTarget(raw, path, query);
    }
}
