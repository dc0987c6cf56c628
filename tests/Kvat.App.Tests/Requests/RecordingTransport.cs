namespace Kvat.App.Tests;

/// <summary>The engine's HTTP client, with every GET recorded.</summary>
internal sealed class RecordingTransport(IWebTransport inner) : IWebTransport
{
    private readonly List<(string Url, IReadOnlyList<KeyValuePair<string, string>> Headers)> _sent = [];

    public IReadOnlyList<(string Url, IReadOnlyList<KeyValuePair<string, string>> Headers)> Sent
    {
        get
        {
            lock (_sent)
            {
                return [.. _sent];
            }
        }
    }

    public IWebTransfer Get(string url, IReadOnlyList<KeyValuePair<string, string>> headers)
    {
        lock (_sent)
        {
            _sent.Add((url, [.. headers]));
        }

        return inner.Get(url, headers);
    }

    /// <summary>The values that must never be disclosed: every HASH, TMC and SECRET sent.</summary>
    public IEnumerable<string> SignatureValues() =>
        Sent.SelectMany(s => s.Headers).Where(h => h.Key is "HASH" or "TMC" or "SECRET" && h.Value.Length > 0).Select(h => h.Value).Distinct();
}
