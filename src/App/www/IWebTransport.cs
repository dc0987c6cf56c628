namespace Kvat.App;

/// <summary>Starts polled GETs; the engine's HTTP client in the app, a scripted one in tests.</summary>
public interface IWebTransport
{
    /// <summary>Starts a GET of <paramref name="url"/> with <paramref name="headers"/> sent in their order; returns at once.</summary>
    IWebTransfer Get(string url, IReadOnlyList<KeyValuePair<string, string>> headers);
}
