using System.Text.Json.Nodes;
using Kvat.Backend.Live;
using Microsoft.Extensions.Logging;

namespace Kvat.Backend.Tests.Live;

/// <summary>A live-score server on a free loopback port with an in-memory store and real tokens; no scripted referee unless asked.</summary>
internal sealed class LiveTestServer : IAsyncDisposable
{
    public const string Club1 = "08750012";
    public const string Club2 = "12690007";

    private LiveTestServer(LiveScoreOptions options, InMemoryLiveMatchStore store, RefereeTokenService tokens, LiveScoreHost host)
    {
        Options = options;
        Store = store;
        Tokens = tokens;
        Host = host;
    }

    public LiveScoreOptions Options { get; }

    public InMemoryLiveMatchStore Store { get; }

    public RefereeTokenService Tokens { get; }

    public LiveScoreHost Host { get; private set; }

    public LiveScoreHub Hub => Host.Hub;

    public int Port => Host.Port;

    public static async Task<LiveTestServer> StartAsync(LiveScoreOptions? options = null, bool scriptedReferee = false, ILoggerFactory? logging = null)
    {
        options ??= new LiveScoreOptions();
        options.ScriptedRefereeEnabled = scriptedReferee;
        var store = new InMemoryLiveMatchStore();
        var tokens = new RefereeTokenService(new byte[32], store.GetClubs, () => DateTimeOffset.UtcNow);
        var host = await LiveScoreHost.StartAsync(0, options, store, tokens, logging);
        return new LiveTestServer(options, store, tokens, host);
    }

    /// <summary>Holds a match between <see cref="Club1"/> and <see cref="Club2"/>, in progress unless told, without parties.</summary>
    public void PutMatch(string rencId, string status = "en_cours")
    {
        var json = LiveJson.CreateInitial(new LiveMatchSeed("PARIS TT 13 1", "LYON TT 2", Club1, Club2));
        json["status"] = status;
        Store.Put(rencId, json);
    }

    public string RefereeToken() => Tokens.Issue("arbitre.test", Club1, Club2);

    /// <summary>Stops the server and starts a new one on the same port over the same store.</summary>
    public async Task RestartAsync(Action? whileStopped = null)
    {
        var port = Host.Port;
        await Host.DisposeAsync();
        whileStopped?.Invoke();
        Host = await LiveScoreHost.StartAsync(port, Options, Store, Tokens);
    }

    public JsonObject State(string rencId) => (JsonObject)JsonNode.Parse(Store.GetLiveJson(rencId)!)!;

    public ValueTask DisposeAsync() => Host.DisposeAsync();
}
