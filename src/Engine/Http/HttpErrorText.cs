namespace Kvat.Engine;

/// <summary>The error text of a failed transfer, built from the client's exception and its causes.</summary>
internal static class HttpErrorText
{
    public static string Of(Exception exception)
    {
        var parts = new List<string>();
        for (var e = exception; e != null; e = e.InnerException)
        {
            var message = e.Message.Trim();
            // A cause often repeats its wrapper's words ("Connection refused (host:port)" over "Connection refused").
            if (message.Length > 0 && !parts.Any(p => p.Contains(message, StringComparison.Ordinal)))
            {
                parts.Add(message);
            }
        }

        return parts.Count == 0 ? exception.GetType().Name : string.Join(" ", parts);
    }

    public static string OfStatus(HttpResponseMessage response) =>
        $"HTTP/{response.Version.Major}.{response.Version.Minor} {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd();
}
