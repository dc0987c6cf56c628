namespace Kvat.Backend.Http;

/// <summary>
/// Finds the service of a request path. Paths are compared after runs of slashes are folded into one, so the
/// app's "//sync" and "v1//proxy/…" and their single-slash forms reach the same service. A template segment "*" takes
/// one segment of letters, digits and "_" as the path argument.
/// </summary>
public sealed class RouteTable
{
    private const int MaxArgumentLength = 32;

    private readonly Dictionary<string, ServiceRoute> _exact = new(StringComparer.Ordinal);
    private readonly List<(string[] Segments, ServiceRoute Route)> _templates = [];

    /// <summary>Adds a route; <paramref name="template"/> is a normalised path ("/v1/joueur/*").</summary>
    public void Add(string template, ServiceRoute route)
    {
        ArgumentException.ThrowIfNullOrEmpty(template);
        ArgumentNullException.ThrowIfNull(route);
        if (Normalize(template) != template)
        {
            throw new ArgumentException("A template is a normalised path.", nameof(template));
        }

        if (template.Contains('*', StringComparison.Ordinal))
        {
            _templates.Add((template.Split('/'), route));
        }
        else if (!_exact.TryAdd(template, route))
        {
            throw new ArgumentException("The path " + template + " has a route already.", nameof(template));
        }
    }

    /// <summary>The route of <paramref name="path"/> (a raw path) and its argument; null when none.</summary>
    public (ServiceRoute Route, string Argument)? Match(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var normalized = Normalize(path);
        if (_exact.TryGetValue(normalized, out var exact))
        {
            return (exact, "");
        }

        var segments = normalized.Split('/');
        foreach (var (template, route) in _templates)
        {
            if (template.Length == segments.Length && TryBind(template, segments, out var argument))
            {
                return (route, argument);
            }
        }

        return null;
    }

    /// <summary>The path with every run of slashes folded into one.</summary>
    public static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!path.Contains("//", StringComparison.Ordinal))
        {
            return path;
        }

        var folded = new System.Text.StringBuilder(path.Length);
        foreach (var c in path)
        {
            if (c != '/' || folded.Length == 0 || folded[^1] != '/')
            {
                folded.Append(c);
            }
        }

        return folded.ToString();
    }

    private static bool TryBind(string[] template, string[] segments, out string argument)
    {
        argument = "";
        for (int i = 0; i < template.Length; i++)
        {
            if (template[i] == "*")
            {
                var segment = segments[i];
                if (segment.Length is 0 or > MaxArgumentLength || !segment.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
                {
                    return false;
                }

                argument = segment;
            }
            else if (!string.Equals(template[i], segments[i], StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }
}
