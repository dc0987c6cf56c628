using Kvat.App;
using Kvat.Backend.Data;
using Kvat.Backend.Hosting;
using Kvat.Engine;

namespace Kvat.Bench;

/// <summary>
/// One answer of the local back-end, fetched once before the measure, and a transport that gives it back at once
/// (every other request gets a 404): the measure then times the app alone.
/// </summary>
internal static class ServedAnswer
{
    /// <summary>The back-end's answer at <paramref name="path"/> (relative to its root) over <paramref name="data"/>, signatures unchecked.</summary>
    public static string Fetch(Settings shared, DataSet data, string path)
    {
        var backend = BackendHost.StartAsync(new BackendOptions
        {
            Settings = shared.With(BackendSettings.SignatureCheckKey, "false"),
            Port = 0,
            SocketPort = 0,
            DataSet = data,
            ScriptedReferee = false,
        }).GetAwaiter().GetResult();
        try
        {
            using var http = new HttpClient();
            return http.GetStringAsync(new Uri(backend.Root, path)).GetAwaiter().GetResult();
        }
        finally
        {
            backend.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>Answers the URLs containing <paramref name="urlPart"/> with <paramref name="answer"/>, and every other one with a 404.</summary>
    public static IWebTransport Transport(string urlPart, string answer) => new OneAnswerTransport(urlPart, answer);

    private sealed class OneAnswerTransport(string urlPart, string answer) : IWebTransport
    {
        public IWebTransfer Get(string url, IReadOnlyList<KeyValuePair<string, string>> headers)
        {
            var served = url.Contains(urlPart, StringComparison.Ordinal);
            return new FinishedTransfer(url, served ? 200 : 404, served ? answer : string.Empty);
        }
    }
}
